using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws filled shapes as triangles in a local frame of the caller's choosing: every vertex goes through
/// <see cref="Frame"/> to screen pixels and, when a clip is set, through the clip transform to the clip
/// shape's own coordinates, which ride along as texture coordinates for <see cref="ClipShader"/>.
/// Colours are per vertex, so linear and radial gradients come for free. Triangles go to a
/// <see cref="VertexBatch"/>, which draws them many shapes at a time. Nothing here allocates.
/// </summary>
public sealed class ShapeBrush
{
    private readonly VertexBatch _batch;
    private readonly Vector2[] _outer = new Vector2[1024];
    private readonly Vector2[] _inner = new Vector2[1024];
    private readonly Color[] _colours = new Color[1024];
    private Matrix3x2 _frame = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private Matrix3x2 _toClip;
    private bool _clipped;
    private float _scale = 1f;

    public ShapeBrush(VertexBatch batch) => _batch = batch;

    /// <summary>Draws the shapes drawn so far, before something else draws over them.</summary>
    public void Flush() => _batch.Flush();

    /// <summary>Local frame to screen pixels.</summary>
    public Matrix3x2 Frame
    {
        get => _frame;
        set
        {
            _frame = value;
            _scale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
            if (!Matrix3x2.Invert(value, out _inverse)) _inverse = default;
        }
    }

    /// <summary>Pixels per local unit (geometric mean of the two axes).</summary>
    public float Scale => _scale;

    /// <summary>The shape being drawn is mirrored left to right in its own frame (a tube turned half a turn).</summary>
    public bool Mirrored { get; set; }

    /// <summary>Seconds since the window opened, for shapes that move by themselves.</summary>
    public float Time { get; set; }

    public void ClipTo(in Matrix3x2 localToClip)
    {
        _toClip = localToClip;
        _clipped = true;
    }

    public void NoClip() => _clipped = false;

    public void ScreenFrame() => Frame = Matrix3x2.Identity;

    /// <summary>A frame in which (0,0)–(1,1) is the largest square centred in the rectangle, y down.</summary>
    public void UnitSquareFrame(float x, float y, float w, float h)
    {
        float s = MathF.Min(w, h);
        Frame = new Matrix3x2(s, 0, 0, s, x + (w - s) / 2f, y + (h - s) / 2f);
    }

    private void Vertex(Vector2 p, Color c) =>
        _batch.Add(Vector2.Transform(p, _frame), _clipped ? Vector2.Transform(p, _toClip) : Vector2.Zero, c);

    /// <summary>
    /// A texture laid untinted on the quad a, b, c, d of the frame: its (0,0) at a, (1,0) at b, (1,1) at c.
    /// Never clipped: the texture coordinates are the texture's own.
    /// </summary>
    public void Texture(uint id, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        _batch.UseTexture(id);
        var white = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        var sa = Vector2.Transform(a, _frame); var sb = Vector2.Transform(b, _frame);
        var sc = Vector2.Transform(c, _frame); var sd = Vector2.Transform(d, _frame);
        _batch.Add(sa, Vector2.Zero, white); _batch.Add(sb, Vector2.UnitX, white); _batch.Add(sc, Vector2.One, white);
        _batch.Add(sa, Vector2.Zero, white); _batch.Add(sc, Vector2.One, white); _batch.Add(sd, new Vector2(0f, 1f), white);
    }

    /// <summary>
    /// Part of a texture laid untinted on the rectangle (x0, y0)–(x1, y1) of the frame, with texture
    /// coordinates (u0, v0) at its first corner and (u1, v1) at the opposite one.
    /// </summary>
    public void TexturePart(uint id, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        _batch.UseTexture(id);
        var white = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        var a = Vector2.Transform(new Vector2(x0, y0), _frame); var b = Vector2.Transform(new Vector2(x1, y0), _frame);
        var c = Vector2.Transform(new Vector2(x1, y1), _frame); var d = Vector2.Transform(new Vector2(x0, y1), _frame);
        Vector2 ta = new(u0, v0), tb = new(u1, v0), tc = new(u1, v1), td = new(u0, v1);
        _batch.Add(a, ta, white); _batch.Add(b, tb, white); _batch.Add(c, tc, white);
        _batch.Add(a, ta, white); _batch.Add(c, tc, white); _batch.Add(d, td, white);
    }

    /// <summary>From here on, how far what is drawn reaches in screen pixels is noted, until <see cref="EndMeasure"/>.</summary>
    public void BeginMeasure() => _batch.BeginMeasure();

    /// <summary>Stops noting what is drawn, for a drawing into another target; says whether it was noting.</summary>
    public bool PauseMeasure() => _batch.PauseMeasure();

    public void ResumeMeasure(bool measuring) => _batch.ResumeMeasure(measuring);

    /// <summary>The screen box around everything drawn since <see cref="BeginMeasure"/>; empty (min above max) if nothing.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) EndMeasure() => _batch.EndMeasure();

    /// <summary>Shapes are untextured: the batch's plain white texel.</summary>
    private void Open() => _batch.UseTexture(0);

    /// <summary>Width in screen pixels of the soft rim that smooths the edges of curved shapes.</summary>
    public const float FeatherPixels = 1.1f;

    /// <summary>
    /// A soft rim around a closed outline: a band about one pixel wide outside it, fading from the
    /// outline's colours to nothing, so that edges look smooth without multisampling. The band is found
    /// in screen space, so it stays one pixel wide however the frame stretches.
    /// </summary>
    private void Feather(Vector2[] pts, Color[] cols, int n, bool inward = false)
    {
        if (n < 3 || !(_scale > 0f) || !float.IsFinite(_scale)) return;
        // Which way is outside: by the outline's turning direction on screen.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = Vector2.Transform(pts[i], _frame);
            var b = Vector2.Transform(pts[(i + 1) % n], _frame);
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-3f) return;
        float side = (area > 0 ? 1f : -1f) * (inward ? -1f : 1f);
        Open();
        var prev = Vector2.Transform(pts[n - 1], _frame);
        var cur = Vector2.Transform(pts[0], _frame);
        var firstOut = Vector2.Zero;
        var lastOut = Vector2.Zero;
        for (int i = 0; i <= n; i++)
        {
            var next = Vector2.Transform(pts[(i + 1) % n], _frame);
            var e0 = cur - prev; var e1 = next - cur;
            var n0 = e0.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e0.Y, -e0.X)) : Vector2.Zero;
            var n1 = e1.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(e1.Y, -e1.X)) : Vector2.Zero;
            var nrm = n0 + n1;
            nrm = nrm.LengthSquared() > 1e-8f ? Vector2.Normalize(nrm) : n1;
            var outLocal = pts[i % n] + Vector2.TransformNormal(nrm * (FeatherPixels * side), _inverse);
            if (i == 0) firstOut = outLocal;
            else
            {
                var c0 = cols[(i - 1) % n]; var c1 = cols[i % n];
                Vertex(pts[(i - 1) % n], c0); Vertex(pts[i % n], c1); Vertex(outLocal, ColourMath.Fade(c1, 0f));
                Vertex(pts[(i - 1) % n], c0); Vertex(outLocal, ColourMath.Fade(c1, 0f)); Vertex(lastOut, ColourMath.Fade(c0, 0f));
            }
            lastOut = i == n ? firstOut : outLocal;
            prev = cur; cur = next;
        }
    }

    /// <summary>Segments for a full turn of a circle of this radius in local units.</summary>
    public int Segments(float radius)
    {
        float px = MathF.Abs(radius) * _scale;
        return Math.Clamp((int)(MathF.Sqrt(px) * 5f) + 8, 10, 96);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        Open();
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col) => Triangle(a, b, c, col, col, col);

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Open();
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color col) => Quad(a, b, c, d, col, col, col, col);

    public void Rect(float x0, float y0, float x1, float y1, Color c) => RectV(x0, y0, x1, y1, c, c);

    /// <summary>A rectangle whose colour runs from <paramref name="atY0"/> at y0 to <paramref name="atY1"/> at y1.</summary>
    public void RectV(float x0, float y0, float x1, float y1, Color atY0, Color atY1) =>
        Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), atY0, atY0, atY1, atY1);

    /// <summary>A rectangle whose colour runs from <paramref name="atX0"/> at x0 to <paramref name="atX1"/> at x1.</summary>
    public void RectH(float x0, float y0, float x1, float y1, Color atX0, Color atX1) =>
        Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), atX0, atX1, atX1, atX0);

    /// <summary>Perimeter of a rounded rectangle, counter-clockwise in a y-up frame, with the same number of points for any radii.</summary>
    private int Perimeter(Vector2[] into, float x0, float y0, float x1, float y1, float rLow, float rHigh, int perCorner)
    {
        float hw = (x1 - x0) / 2f, hh = (y1 - y0) / 2f;
        float lim = MathF.Min(MathF.Abs(hw), MathF.Abs(hh));
        rLow = Math.Clamp(rLow, 0f, lim);
        rHigh = Math.Clamp(rHigh, 0f, lim);
        int n = 0;
        Corner(into, ref n, x1 - rLow, y0 + rLow, rLow, -MathF.PI / 2f, perCorner);
        Corner(into, ref n, x1 - rHigh, y1 - rHigh, rHigh, 0f, perCorner);
        Corner(into, ref n, x0 + rHigh, y1 - rHigh, rHigh, MathF.PI / 2f, perCorner);
        Corner(into, ref n, x0 + rLow, y0 + rLow, rLow, MathF.PI, perCorner);
        return n;
    }

    private static void Corner(Vector2[] into, ref int n, float cx, float cy, float r, float start, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = start + MathF.PI / 2f * i / steps;
            into[n++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    private int CornerSteps(float r) => Math.Clamp(Segments(r) / 4, 2, 24);

    /// <summary>A rounded rectangle: corners at y0 of radius <paramref name="rLow"/>, at y1 of <paramref name="rHigh"/>; colour graded along y.</summary>
    public void RoundedRect(float x0, float y0, float x1, float y1, float rLow, float rHigh, Color atY0, Color atY1)
    {
        int steps = CornerSteps(MathF.Max(rLow, rHigh));
        int n = Perimeter(_outer, x0, y0, x1, y1, rLow, rHigh, steps);
        var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var cc = ColourMath.Mix(atY0, atY1, 0.5f);
        float span = y1 - y0;
        Open();
        for (int i = 0; i < n; i++)
        {
            var a = _outer[i];
            var b = _outer[(i + 1) % n];
            Vertex(centre, cc);
            Vertex(a, ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (a.Y - y0) / span));
            Vertex(b, ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (b.Y - y0) / span));
        }
        for (int i = 0; i < n; i++) _colours[i] = ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (_outer[i].Y - y0) / span);
        Feather(_outer, _colours, n);
    }

    public void RoundedRect(float x0, float y0, float x1, float y1, float r, Color c) => RoundedRect(x0, y0, x1, y1, r, r, c, c);

    /// <summary>The outline band of a rounded rectangle, <paramref name="thickness"/> wide, inside its edge.</summary>
    public void RoundedFrame(float x0, float y0, float x1, float y1, float rLow, float rHigh, float thickness, Color c) =>
        RoundedFrame(x0, y0, x1, y1, rLow, rHigh, thickness, c, c);

    public void RoundedFrame(float x0, float y0, float x1, float y1, float rLow, float rHigh, float thickness, Color atY0, Color atY1)
    {
        float sy = y1 >= y0 ? 1f : -1f;
        int steps = CornerSteps(MathF.Max(rLow, rHigh));
        int n = Perimeter(_outer, x0, y0, x1, y1, rLow, rHigh, steps);
        Perimeter(_inner, x0 + thickness, y0 + thickness * sy, x1 - thickness, y1 - thickness * sy,
            MathF.Max(rLow - thickness, 0f), MathF.Max(rHigh - thickness, 0f), steps);
        float span = y1 - y0;
        Open();
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var oa = _outer[i]; var ob = _outer[j]; var ia = _inner[i]; var ib = _inner[j];
            Color Col(Vector2 p) => ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (p.Y - y0) / span);
            Vertex(oa, Col(oa)); Vertex(ob, Col(ob)); Vertex(ib, Col(ib));
            Vertex(oa, Col(oa)); Vertex(ib, Col(ib)); Vertex(ia, Col(ia));
        }
        for (int i = 0; i < n; i++) _colours[i] = ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (_outer[i].Y - y0) / span);
        Feather(_outer, _colours, n);
        for (int i = 0; i < n; i++) _colours[i] = ColourMath.Mix(atY0, atY1, span == 0 ? 0 : (_inner[i].Y - y0) / span);
        Feather(_inner, _colours, n, inward: true);
    }

    /// <summary>A filled ellipse with a radial gradient from the centre colour to the edge colour.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color centre, Color edge)
    {
        int n = Segments(MathF.Max(rx, ry));
        var c = new Vector2(cx, cy);
        Open();
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vertex(c, centre);
            Vertex(new Vector2(cx + MathF.Cos(a0) * rx, cy + MathF.Sin(a0) * ry), edge);
            Vertex(new Vector2(cx + MathF.Cos(a1) * rx, cy + MathF.Sin(a1) * ry), edge);
        }
        if (edge.A == 0 || n > _outer.Length) return;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            _outer[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            _colours[i] = edge;
        }
        Feather(_outer, _colours, n);
    }

    public void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c, c);

    /// <summary>A soft round glow: the colour at the centre fading to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c, ColourMath.Fade(c, 0f));

    /// <summary>A band between two radii from angle a0 to a1 (radians, counter-clockwise in the frame).</summary>
    public void Arc(float cx, float cy, float rOuter, float rInner, float a0, float a1, Color c)
    {
        int n = Math.Max(2, (int)(Segments(rOuter) * MathF.Abs(a1 - a0) / MathF.Tau) + 1);
        Open();
        for (int i = 0; i < n; i++)
        {
            float t0 = a0 + (a1 - a0) * i / n, t1 = a0 + (a1 - a0) * (i + 1) / n;
            float c0 = MathF.Cos(t0), s0 = MathF.Sin(t0), c1 = MathF.Cos(t1), s1 = MathF.Sin(t1);
            var o0 = new Vector2(cx + c0 * rOuter, cy + s0 * rOuter);
            var o1 = new Vector2(cx + c1 * rOuter, cy + s1 * rOuter);
            var i0 = new Vector2(cx + c0 * rInner, cy + s0 * rInner);
            var i1 = new Vector2(cx + c1 * rInner, cy + s1 * rInner);
            Vertex(o0, c); Vertex(o1, c); Vertex(i1, c);
            Vertex(o0, c); Vertex(i1, c); Vertex(i0, c);
        }
    }

    public void Ring(float cx, float cy, float rOuter, float rInner, Color c) => Arc(cx, cy, rOuter, rInner, 0f, MathF.Tau, c);

    /// <summary>A thick line, with round ends when asked.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c, bool roundEnds = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) { if (roundEnds) Circle(a.X, a.Y, width / 2f, c); return; }
        var nrm = new Vector2(-d.Y, d.X) / len * (width / 2f);
        Quad(a + nrm, b + nrm, b - nrm, a - nrm, c);
        if (roundEnds)
        {
            Circle(a.X, a.Y, width / 2f, c);
            Circle(b.X, b.Y, width / 2f, c);
        }
    }

    /// <summary>A convex polygon, fanned from its first point.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        Open();
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], c); Vertex(points[i], c); Vertex(points[i + 1], c);
        }
    }

    /// <summary>A star of <paramref name="points"/> tips, first tip at angle <paramref name="rotation"/> (radians).</summary>
    public void Star(float cx, float cy, float rOuter, float rInner, int points, float rotation, Color centre, Color tips)
    {
        var c = new Vector2(cx, cy);
        int n = points * 2;
        Open();
        for (int i = 0; i < n; i++)
        {
            float a0 = rotation + MathF.PI * i / points, a1 = rotation + MathF.PI * (i + 1) / points;
            float r0 = (i % 2 == 0) ? rOuter : rInner, r1 = (i % 2 == 0) ? rInner : rOuter;
            Vertex(c, centre);
            Vertex(new Vector2(cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0), (i % 2 == 0) ? tips : centre);
            Vertex(new Vector2(cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1), (i % 2 == 0) ? centre : tips);
        }
    }

    /// <summary>The outline of a star, <paramref name="width"/> thick.</summary>
    public void StarOutline(float cx, float cy, float rOuter, float rInner, int points, float rotation, float width, Color c)
    {
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            float a0 = rotation + MathF.PI * i / points, a1 = rotation + MathF.PI * (i + 1) / points;
            float r0 = (i % 2 == 0) ? rOuter : rInner, r1 = (i % 2 == 0) ? rInner : rOuter;
            Line(new Vector2(cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0),
                 new Vector2(cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1), width, c);
        }
    }
}
