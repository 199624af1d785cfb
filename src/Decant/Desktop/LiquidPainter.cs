using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// Everything made of liquid, and the covers of hidden layers: drawn as plain shapes in the sprite's own
/// frame (y up, (0,0) bottom-left), left to the glass's clip to be cut to the tube's inside.
/// </summary>
public static class LiquidPainter
{
    /// <summary>One layer: flat colour, a touch darker low down and at the sides, with a light line on top.</summary>
    public static void Layer(ShapeBrush b, float w, float h, Color c)
    {
        b.RectV(0, 0, w, h, Darken(c, 0.10f), Lighten(c, 0.04f));
        SideShade(b, w, h, c);
        if (h * b.Scale > 3f)
        {
            float band = MathF.Min(h * 0.12f, 6f / MathF.Max(b.Scale, 1e-3f));
            b.RectV(0, h - band * 2.2f, w, h - band, Fade(Lighten(c, 0.3f), 0f), Fade(Lighten(c, 0.3f), 0.35f));
            b.Rect(0, h - band, w, h, Fade(Lighten(c, 0.45f), 0.55f));
        }
    }

    /// <summary>
    /// A layer with one of its own colour on it: the shade the layer above starts from, all the way up, and
    /// no surface line, so that the two read as one body of liquid.
    /// </summary>
    public static void JoinedLayer(ShapeBrush b, float w, float h, Color c)
    {
        b.Rect(0, 0, w, h, Darken(c, 0.10f));
        SideShade(b, w, h, c);
    }

    /// <summary>The darker sides of a layer, where the glass curves away.</summary>
    private static void SideShade(ShapeBrush b, float w, float h, Color c)
    {
        var edge = Fade(Darken(c, 0.35f), 0.55f);
        var none = Fade(edge, 0f);
        b.RectH(0, 0, w * 0.16f, h, edge, none);
        b.RectH(w * 0.80f, 0, w, h, none, Fade(edge, 0.9f));
    }

    /// <summary>The bright band of a layer that is being poured in, gently pulsing.</summary>
    public static void FillGlow(ShapeBrush b, float w, float h, Color c)
    {
        float pulse = 0.75f + 0.25f * MathF.Sin(b.Time * 10f);
        var light = Lighten(c, 0.55f);
        b.RectV(0, 0, w, h, Fade(light, 0f), Fade(light, 0.55f * pulse * c.A / 255f));
        b.Rect(0, h * 0.9f, w, h, Fade(Lighten(c, 0.8f), 0.6f * pulse * c.A / 255f));
    }

    /// <summary>The lip of liquid at the mouth of a tube that pours: a rounded blob of the colour.</summary>
    public static void PourEdge(ShapeBrush b, float w, float h, Color c)
    {
        b.RoundedRect(0, 0, w, h, MathF.Min(w, h) * 0.5f, c);
        b.Ellipse(w * 0.45f, h * 0.65f, w * 0.3f, h * 0.18f, Fade(Lighten(c, 0.5f), 0.6f), Fade(Lighten(c, 0.5f), 0f));
    }

    /// <summary>The falling stream: a band of the colour hanging down from its top, softly wavering, with a bright core and a splash.</summary>
    public static void Stream(ShapeBrush b, float w, float h, Color c)
    {
        const int slices = 28;
        float t = b.Time;
        var light = Lighten(c, 0.45f);
        var soft = Fade(c, 0f);
        float prevY = h, prevOff = Wobble(h, h, w, t), prevW = Width(h, h, w);
        for (int i = 1; i <= slices; i++)
        {
            float y = h * (1f - i / (float)slices);
            float off = Wobble(y, h, w, t), bw = Width(y, h, w);
            float c0 = w / 2f + prevOff, c1 = w / 2f + off;
            // Body.
            b.Quad(new Vector2(c0 - prevW * 0.42f, prevY), new Vector2(c0 + prevW * 0.42f, prevY),
                   new Vector2(c1 + bw * 0.42f, y), new Vector2(c1 - bw * 0.42f, y), c);
            // Soft edges.
            b.Quad(new Vector2(c0 - prevW * 0.5f, prevY), new Vector2(c0 - prevW * 0.42f, prevY),
                   new Vector2(c1 - bw * 0.42f, y), new Vector2(c1 - bw * 0.5f, y), soft, c, c, soft);
            b.Quad(new Vector2(c0 + prevW * 0.42f, prevY), new Vector2(c0 + prevW * 0.5f, prevY),
                   new Vector2(c1 + bw * 0.5f, y), new Vector2(c1 + bw * 0.42f, y), c, soft, soft, c);
            // Core.
            var core = Fade(light, 0.65f);
            b.Quad(new Vector2(c0 - prevW * 0.16f, prevY), new Vector2(c0 - prevW * 0.02f, prevY),
                   new Vector2(c1 - bw * 0.02f, y), new Vector2(c1 - bw * 0.16f, y), core);
            prevY = y; prevOff = off; prevW = bw;
        }
        // Splash where it lands.
        float sw = w * 1.1f;
        b.Ellipse(w / 2f + prevOff, 0, sw, w * 0.35f, Fade(Lighten(c, 0.2f), 0.85f), Fade(c, 0f));
        b.Ellipse(w / 2f + prevOff, w * 0.05f, sw * 0.45f, w * 0.16f, Fade(light, 0.7f), Fade(light, 0f));
    }

    private static float Wobble(float y, float h, float w, float t)
    {
        float depth = 1f - y / MathF.Max(h, 1e-4f); // 0 at the mouth, 1 at the bottom
        return MathF.Sin(y * 2.1f / MathF.Max(w, 1e-4f) + t * 14f) * w * 0.05f * (0.3f + depth);
    }

    private static float Width(float y, float h, float w)
    {
        float depth = 1f - y / MathF.Max(h, 1e-4f);
        return w * (1f - 0.18f * depth);
    }

    /// <summary>Dark smoked glass over a hidden layer.</summary>
    public static void Cover(ShapeBrush b, float w, float h, Color tint)
    {
        float a = tint.A / 255f;
        float r = MathF.Min(w, h) * 0.08f;
        b.RoundedRect(0, 0, w, h, r, r, Fade(Rgb(0x1B1D2E), 0.96f * a), Fade(Rgb(0x34374F), 0.96f * a));
        b.RectV(0, h * 0.78f, w, h, Fade(Rgb(0xFFFFFF), 0f), Fade(Rgb(0xFFFFFF), 0.10f * a));
        b.Rect(0, h * 0.96f, w, h, Fade(Rgb(0xFFFFFF), 0.16f * a));
        b.Rect(0, 0, w, h * 0.03f, Fade(Rgb(0x000000), 0.35f * a));
    }

    /// <summary>The question mark on a cover, in the largest square of the sprite.</summary>
    public static void CoverMark(ShapeBrush b, float w, float h, Color tint)
    {
        float s = MathF.Min(w, h);
        float ox = (w - s) / 2f, oy = (h - s) / 2f;
        var c = ColourMath.IsWhiteByte(tint) ? Rgb(0xE9ECFF, 0.92f) : tint;
        float cx = ox + 0.5f * s, cy = oy + 0.64f * s, r = 0.2f * s, th = 0.1f * s;
        float a0 = -0.28f * MathF.PI, a1 = 1.05f * MathF.PI;
        b.Arc(cx, cy, r + th / 2f, r - th / 2f, a0, a1, c);
        var arcEnd = new Vector2(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
        var stemTop = new Vector2(ox + 0.5f * s, oy + 0.45f * s);
        b.Line(arcEnd, stemTop, th, c);
        b.Line(stemTop, new Vector2(ox + 0.5f * s, oy + 0.36f * s), th, c);
        b.Circle(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r, th / 2f, c);
        b.Circle(ox + 0.5f * s, oy + 0.18f * s, th * 0.62f, c);
    }
}
