/*
 * Draws the game's icons as a few overlapping fills and strokes on the brush it is given, with no
 * state between calls. Measures are fractions of the icon's square with y growing downwards, so
 * angles run clockwise on screen and minus a quarter turn points up. Some shapes come from shared
 * helpers: the speaker, the phone, the turning arrow and the play triangle, which takes any centre
 * and size. Later shapes cover earlier ones, so where colours differ the order of calls in a
 * method matters.
 */
using System.Numerics;
using Decant.Game.Art;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// Vector icons, each drawn in a unit square (0,0 top-left, 1,1 bottom-right) that the registry fits
/// into the picture's rectangle, in the picture's tint. A white tint keeps an icon's own colours: white
/// for most, gold for the star, pale for the lock.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Width of the strokes in the restart, next and back icons, as a fraction of the icon's side.
    /// </summary>
    private const float Stroke = 0.12f;

    private static Vector2 P(float x, float y) => new(x, y);

    public static void Pause(ShapeBrush b, Color c)
    {
        b.RoundedRect(0.27f, 0.2f, 0.43f, 0.8f, 0.05f, c);
        b.RoundedRect(0.57f, 0.2f, 0.73f, 0.8f, 0.05f, c);
    }

    public static void Play(ShapeBrush b, Color c) => PlayTriangle(b, 0.5f, 0.5f, 0.34f, c);

    public static void Gear(ShapeBrush b, Color c)
    {
        b.Ring(0.5f, 0.5f, 0.3f, 0.13f, c);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart: i = 0 points right and i = 2 points down.
            float a = MathF.Tau * i / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Across the tooth, at right angles to d. The factors below taper it from 0.0805
            // either side at the root to 0.0595 at the tip.
            var n = new Vector2(-d.Y, d.X) * 0.07f;
            // The root lies at 0.26, inside the ring's edge at 0.3, so that no gap shows between
            // tooth and ring.
            var p0 = P(0.5f, 0.5f) + d * 0.26f;
            var p1 = P(0.5f, 0.5f) + d * 0.41f;
            b.Quad(p0 - n * 1.15f, p0 + n * 1.15f, p1 + n * 0.85f, p1 - n * 0.85f, c);
        }
    }

    public static void Restart(ShapeBrush b, Color c)
    {
        // From about -40 to 243 degrees, which leaves a gap of some 77 degrees at the upper right
        // for the arrowhead.
        float a0 = -0.22f * MathF.PI, a1 = 1.35f * MathF.PI, r = 0.27f;
        b.Arc(0.5f, 0.53f, r + Stroke / 2f, r - Stroke / 2f, a0, a1, c);
        var rad = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        // The middle of the stroke where the arc starts, about (0.71, 0.36). The head is built
        // around it, so it follows if a0 or r changes.
        var pt = P(0.5f, 0.53f) + rad * r;
        var back = new Vector2(rad.Y, -rad.X); // against the arc's direction
        b.Triangle(pt + back * 0.16f, pt + rad * 0.15f, pt - rad * 0.15f, c);
    }

    public static void Home(ShapeBrush b, Color c)
    {
        // The roof reaches down to 0.5 and the walls start at 0.46, so they join without a seam.
        // The door is simply the space left between the walls, below the bar that ends at 0.6.
        b.Polygon(stackalloc Vector2[] { P(0.5f, 0.14f), P(0.88f, 0.5f), P(0.12f, 0.5f) }, c);
        b.Rect(0.24f, 0.46f, 0.42f, 0.84f, c);
        b.Rect(0.58f, 0.46f, 0.76f, 0.84f, c);
        b.Rect(0.42f, 0.46f, 0.58f, 0.6f, c);
        b.Rect(0.66f, 0.16f, 0.76f, 0.36f, c);
    }

    public static void PlusTube(ShapeBrush b, Color c)
    {
        // The liquid: square at the top and round at the bottom, as the first radius belongs to
        // the smaller y. It runs 0.01 under the tube's walls, whose inner edges are at 0.23 and
        // 0.45, and so is drawn before them.
        b.RoundedRect(0.22f, 0.5f, 0.46f, 0.84f, 0.0f, 0.12f, Fade(c, 0.55f), Fade(c, 0.55f));
        b.RoundedFrame(0.16f, 0.12f, 0.52f, 0.9f, 0.0f, 0.18f, 0.07f, c);
        b.Rect(0.12f, 0.1f, 0.56f, 0.16f, c);
        b.Line(P(0.64f, 0.42f), P(0.92f, 0.42f), 0.11f, c);
        b.Line(P(0.78f, 0.28f), P(0.78f, 0.56f), 0.11f, c);
    }

    public static void SoundOn(ShapeBrush b, Color c)
    {
        Speaker(b, c);
        // Both waves are centred on the cone's mouth at x = 0.5 and open about 50 degrees to
        // either side of straight right.
        b.Arc(0.5f, 0.5f, 0.21f, 0.13f, -0.28f * MathF.PI, 0.28f * MathF.PI, c);
        b.Arc(0.5f, 0.5f, 0.37f, 0.29f, -0.3f * MathF.PI, 0.3f * MathF.PI, c);
    }

    public static void SoundOff(ShapeBrush b, Color c)
    {
        Speaker(b, c);
        // The cross takes the place of the waves, right of the cone, which ends at 0.5.
        b.Line(P(0.64f, 0.37f), P(0.86f, 0.63f), 0.09f, c);
        b.Line(P(0.86f, 0.37f), P(0.64f, 0.63f), 0.09f, c);
    }

    public static void VibrationOn(ShapeBrush b, Color c)
    {
        Phone(b, c);
        b.Line(P(0.23f, 0.36f), P(0.23f, 0.64f), 0.06f, c);
        b.Line(P(0.11f, 0.42f), P(0.11f, 0.58f), 0.06f, c);
        b.Line(P(0.77f, 0.36f), P(0.77f, 0.64f), 0.06f, c);
        b.Line(P(0.89f, 0.42f), P(0.89f, 0.58f), 0.06f, c);
    }

    public static void VibrationOff(ShapeBrush b, Color c)
    {
        Phone(b, c);
        b.Line(P(0.16f, 0.16f), P(0.84f, 0.84f), 0.09f, c);
    }

    public static void Next(ShapeBrush b, Color c)
    {
        // The shaft stops at 0.74, just short of the point at 0.77 where the head's strokes meet,
        // so its end stays within the head.
        b.Line(P(0.2f, 0.5f), P(0.74f, 0.5f), Stroke, c);
        b.Line(P(0.52f, 0.27f), P(0.77f, 0.5f), Stroke, c);
        b.Line(P(0.52f, 0.73f), P(0.77f, 0.5f), Stroke, c);
    }

    public static void Back(ShapeBrush b, Color c)
    {
        // The next icon with every x turned into 1 - x (0.2 becomes 0.8, 0.77 becomes 0.23);
        // change the two together.
        b.Line(P(0.8f, 0.5f), P(0.26f, 0.5f), Stroke, c);
        b.Line(P(0.48f, 0.27f), P(0.23f, 0.5f), Stroke, c);
        b.Line(P(0.48f, 0.73f), P(0.23f, 0.5f), Stroke, c);
    }

    /// <summary>One tube more: a plus, as broad in its strokes as the cross.</summary>
    public static void Plus(ShapeBrush b, Color c)
    {
        b.Line(P(0.5f, 0.24f), P(0.5f, 0.76f), 0.14f, c);
        b.Line(P(0.24f, 0.5f), P(0.76f, 0.5f), 0.14f, c);
    }

    /// <summary>One tube fewer.</summary>
    public static void Minus(ShapeBrush b, Color c) => b.Line(P(0.24f, 0.5f), P(0.76f, 0.5f), 0.14f, c);

    public static void Close(ShapeBrush b, Color c)
    {
        b.Line(P(0.27f, 0.27f), P(0.73f, 0.73f), 0.14f, c);
        b.Line(P(0.73f, 0.27f), P(0.27f, 0.73f), 0.14f, c);
    }

    public static void Store(ShapeBrush b, Color c)
    {
        b.Polygon(stackalloc Vector2[] { P(0.2f, 0.3f), P(0.88f, 0.3f), P(0.78f, 0.62f), P(0.3f, 0.62f) }, c);
        b.Line(P(0.06f, 0.18f), P(0.17f, 0.18f), 0.07f, c);
        b.Line(P(0.17f, 0.18f), P(0.3f, 0.7f), 0.07f, c);
        b.Line(P(0.3f, 0.72f), P(0.8f, 0.72f), 0.07f, c);
        b.Circle(0.36f, 0.84f, 0.07f, c);
        b.Circle(0.72f, 0.84f, 0.07f, c);
    }

    public static void Rate(ShapeBrush b, Color c)
    {
        b.StarOutline(0.5f, 0.56f, 0.36f, 0.16f, 5, -MathF.PI / 2f, 0.07f, c);
        // Half the outline's radii about the same centre, which leaves an even band of background
        // between the two stars.
        b.Star(0.5f, 0.56f, 0.18f, 0.08f, 5, -MathF.PI / 2f, c, c);
        b.Line(P(0.5f, 0.03f), P(0.5f, 0.1f), 0.05f, c);
        b.Line(P(0.16f, 0.14f), P(0.21f, 0.19f), 0.05f, c);
        b.Line(P(0.84f, 0.14f), P(0.79f, 0.19f), 0.05f, c);
    }

    public static void Star(ShapeBrush b, Color c)
    {
        // A white tint is swapped for gold but passes its alpha on, so the star still fades with
        // its picture.
        var gold = IsWhiteByte(c) ? Fade(From(UiPalette.StarGold), c.A / 255f) : c;
        // The darker star behind is larger and sits 0.01 lower, so it shows as a rim around the
        // one drawn next: 0.05 at the top tip.
        b.Star(0.5f, 0.54f, 0.47f, 0.22f, 5, -MathF.PI / 2f, Darken(gold, 0.25f), Darken(gold, 0.25f));
        b.Star(0.5f, 0.53f, 0.41f, 0.19f, 5, -MathF.PI / 2f, Lighten(gold, 0.35f), gold);
        b.Ellipse(0.42f, 0.4f, 0.07f, 0.045f, Fade(new Color(255, 255, 255, 255), 0.7f * c.A / 255f), Fade(new Color(255, 255, 255, 255), 0f));
    }

    public static void Lock(ShapeBrush b, Color c)
    {
        var body = IsWhiteByte(c) ? Fade(Rgb(0xF2F4FF), c.A / 255f) : c;
        // Half a turn to a full one is the upper half of the ring, as y grows downwards.
        b.Arc(0.5f, 0.46f, 0.23f, 0.14f, MathF.PI, MathF.Tau, Darken(body, 0.15f));
        // The legs carry on from the arc's ends, 0.5 - 0.23 = 0.27 to 0.5 - 0.14 = 0.36 and its
        // mirror image, and run to 0.52. The body starts at 0.48 and is drawn after them, hiding
        // their ends.
        b.Rect(0.27f, 0.46f, 0.36f, 0.52f, Darken(body, 0.15f));
        b.Rect(0.64f, 0.46f, 0.73f, 0.52f, Darken(body, 0.15f));
        b.RoundedRect(0.18f, 0.48f, 0.82f, 0.92f, 0.09f, 0.09f, Lighten(body, 0.1f), Darken(body, 0.12f));
        var hole = Darken(body, 0.65f);
        b.Circle(0.5f, 0.64f, 0.07f, hole);
        b.Quad(P(0.47f, 0.66f), P(0.53f, 0.66f), P(0.55f, 0.8f), P(0.45f, 0.8f), hole);
    }

    public static void Undo(ShapeBrush b, Color c) => TurnArrow(b, mirrored: false, c);

    public static void Redo(ShapeBrush b, Color c) => TurnArrow(b, mirrored: true, c);

    /// <summary>A light bulb: the glass, its neck and the screw base.</summary>
    public static void Hint(ShapeBrush b, Color c)
    {
        b.Circle(0.5f, 0.38f, 0.31f, c);
        // The neck's upper corners lie inside the bulb's circle, so the two merge into one
        // outline.
        b.Quad(P(0.33f, 0.58f), P(0.67f, 0.58f), P(0.62f, 0.72f), P(0.38f, 0.72f), c);
        b.RoundedRect(0.37f, 0.76f, 0.63f, 0.83f, 0.02f, c);
        b.RoundedRect(0.4f, 0.87f, 0.6f, 0.94f, 0.02f, c);
        // A darker curve inside the glass, at its upper left: from 189 to 261 degrees.
        b.Arc(0.5f, 0.38f, 0.22f, 0.16f, 1.05f * MathF.PI, 1.45f * MathF.PI, Fade(Darken(c, 0.5f), 0.6f));
    }

    /// <summary>An arrow that bends back over its own tail: pointing left for undo, mirrored for redo.</summary>
    private static void TurnArrow(ShapeBrush b, bool mirrored, Color c)
    {
        // Mirrors about the middle of the square: the head's x of 0.28 becomes 0.72. Every x below
        // must pass through it, or redo would come out lopsided.
        float X(float x) => mirrored ? 1f - x : x;
        // The bend: the upper half of a ring, from the tail at the lower right up and over to the left.
        float cx = 0.56f, cy = 0.6f, r = 0.28f, t = 0.14f;
        for (int i = 0; i < 12; i++)
        {
            // Twelve slices of 15 degrees. One slice's a1 is the next one's a0, so neighbours
            // share an edge. The sine is subtracted below to bend the arc upwards.
            float a0 = MathF.PI * i / 12f, a1 = MathF.PI * (i + 1) / 12f;
            var o0 = P(X(cx + MathF.Cos(a0) * (r + t / 2f)), cy - MathF.Sin(a0) * (r + t / 2f));
            var o1 = P(X(cx + MathF.Cos(a1) * (r + t / 2f)), cy - MathF.Sin(a1) * (r + t / 2f));
            var i0 = P(X(cx + MathF.Cos(a0) * (r - t / 2f)), cy - MathF.Sin(a0) * (r - t / 2f));
            var i1 = P(X(cx + MathF.Cos(a1) * (r - t / 2f)), cy - MathF.Sin(a1) * (r - t / 2f));
            b.Quad(o0, o1, i1, i0, c);
        }
        // The tail drops straight from the bend's right end, as thick as the bend, from y = 0.6 to
        // 0.8.
        b.Line(P(X(cx + r), cy), P(X(cx + r), cy + 0.2f), t, c);
        // The head at the left end of the bend, pointing down.
        var tip = P(X(cx - r), cy + 0.26f);
        // The base sits 0.02 above the bend's end so that they overlap, and is 0.4 wide against a
        // stroke of 0.14.
        b.Triangle(P(X(cx - r - 0.2f), cy - 0.02f), P(X(cx - r + 0.2f), cy - 0.02f), tip, c);
    }

    private static void Speaker(ShapeBrush b, Color c)
    {
        b.RoundedRect(0.12f, 0.38f, 0.3f, 0.62f, 0.03f, c);
        // The cone starts at 0.26, left of where the box's right corners begin to round at 0.27,
        // and so covers them.
        b.Polygon(stackalloc Vector2[] { P(0.26f, 0.38f), P(0.5f, 0.18f), P(0.5f, 0.82f), P(0.26f, 0.62f) }, c);
    }

    private static void Phone(ShapeBrush b, Color c)
    {
        b.RoundedFrame(0.34f, 0.16f, 0.66f, 0.84f, 0.07f, 0.07f, 0.07f, c);
        b.Rect(0.45f, 0.72f, 0.55f, 0.76f, c);
    }

    /// <summary>A play triangle with softened corners, centred on (cx, cy).</summary>
    public static void PlayTriangle(ShapeBrush b, float cx, float cy, float r, Color c)
    {
        // The back edge lies only 0.55 r behind the centre while the tip is a full r ahead, which
        // keeps the triangle's centre of mass within r / 30 of cx.
        var a = P(cx - r * 0.55f, cy - r);
        var bb = P(cx - r * 0.55f, cy + r);
        var d = P(cx + r, cy);
        b.Triangle(a, bb, d, c);
        // The strokes along the edges reach half this width past the triangle, so the shape is
        // about 0.11 r larger than its corners on each side.
        float round = r * 0.22f;
        b.Line(a, bb, round, c);
        b.Line(bb, d, round, c);
        b.Line(d, a, round, c);
    }
}
