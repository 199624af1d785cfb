/*
 * Draws a symbol from a few brush primitives picked by its id, and holds no state between calls.
 * The centre and shorter side of the box give cx, cy and r, and each case places its parts in
 * fractions of r, so a symbol scales evenly and does not stretch in an oblong box. The glow is
 * drawn before the switch because it has to lie under the shape: black for a colour whose red is
 * above 127, white otherwise, and fading with the colour's own alpha.
 */
using System.Numerics;
using Decant.Game.Art;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The colour symbols: one flat shape per colour id, in the largest square of the sprite (y up). No shape
/// is another one turned, so none can be mistaken for another at any tilt.
/// </summary>
public static class SymbolPainter
{
    /// <param name="x">Where the box starts: 0 in a sprite's own space, its place on screen for a picture of the interface.</param>
    public static void Draw(ShapeBrush b, float w, float h, int shape, Color c, float x = 0f, float y = 0f)
    {
        float s = MathF.Min(w, h);
        // A 100 by 60 box at 0, 0 gives s = 60, centre 50, 30 and r = 24, so a full-width shape
        // spans 48.
        float cx = x + w / 2f, cy = y + h / 2f, r = s * 0.4f;
        // A soft shade of the other ink behind the shape, where the glass's sheen would wash it out.
        b.Glow(cx, cy, s * 0.7f, c.R > 127 ? ColourMath.Rgb(0x000000, 0.45f * c.A / 255f) : ColourMath.Rgb(0xFFFFFF, 0.45f * c.A / 255f));
        // Ids from Count up wrap round to the first shapes. A negative id can leave a negative
        // remainder, which ends in the default case.
        switch (shape % ColourSymbol.Count)
        {
            case 0: b.Circle(cx, cy, r, c); break;
            case 1: b.Ring(cx, cy, r, r * 0.6f, c); break;
            case 2:
                b.Ring(cx, cy, r, r * 0.74f, c);
                b.Circle(cx, cy, r * 0.36f, c);
                break;
            case 3: b.Rect(cx - r * 0.82f, cy - r * 0.82f, cx + r * 0.82f, cy + r * 0.82f, c); break;
            case 4:
            {
                float q = r * 0.86f, t = r * 0.3f;
                b.Rect(cx - q, cy - q, cx + q, cy - q + t, c);
                b.Rect(cx - q, cy + q - t, cx + q, cy + q, c);
                // The side bars stop where the top and bottom bars begin, so a translucent colour
                // is not laid twice at the corners.
                b.Rect(cx - q, cy - q + t, cx - q + t, cy + q - t, c);
                b.Rect(cx + q - t, cy - q + t, cx + q, cy + q - t, c);
                break;
            }
            case 5: b.Triangle(new Vector2(cx, cy + r), new Vector2(cx - r * 0.95f, cy - r * 0.75f), new Vector2(cx + r * 0.95f, cy - r * 0.75f), c); break;
            case 6:
            {
                var top = new Vector2(cx, cy + r * 0.92f);
                var left = new Vector2(cx - r * 0.88f, cy - r * 0.68f);
                var right = new Vector2(cx + r * 0.88f, cy - r * 0.68f);
                float t = r * 0.26f;
                b.Line(top, left, t, c);
                b.Line(left, right, t, c);
                b.Line(right, top, t, c);
                break;
            }
            case 7:
                b.Rect(cx - r, cy - r * 0.2f, cx + r, cy + r * 0.2f, c);
                b.Rect(cx - r * 0.2f, cy - r, cx + r * 0.2f, cy + r, c);
                break;
            case 8: b.Star(cx, cy - r * 0.06f, r * 1.05f, r * 0.45f, 5, MathF.PI / 2f, c, c); break;
            case 9:
            {
                float k = r * 0.5f;
                // The lobes' radius of 0.51r slightly exceeds their 0.5r offset, so they overlap
                // at the middle and leave no slit.
                b.Circle(cx - k, cy + r * 0.28f, k * 1.02f, c);
                b.Circle(cx + k, cy + r * 0.28f, k * 1.02f, c);
                b.Triangle(new Vector2(cx - r * 0.98f, cy + r * 0.16f), new Vector2(cx + r * 0.98f, cy + r * 0.16f), new Vector2(cx, cy - r * 0.95f), c);
                break;
            }
            // From 54 to 306 degrees, which leaves a gap of 108 degrees centred on the right.
            case 10: b.Arc(cx, cy, r, r * 0.56f, MathF.PI * 0.3f, MathF.PI * 1.7f, c); break;
            case 11:
            {
                Span<Vector2> hexagon = stackalloc Vector2[6];
                // Corners start at angle 0, so the hexagon points left and right with flat edges
                // above and below.
                for (int i = 0; i < 6; i++)
                    hexagon[i] = new Vector2(cx + MathF.Cos(MathF.PI / 3f * i) * r, cy + MathF.Sin(MathF.PI / 3f * i) * r);
                b.Polygon(hexagon, c);
                break;
            }
            case 12:
                b.Circle(cx, cy + r * 0.55f, r * 0.38f, c);
                b.Circle(cx, cy - r * 0.55f, r * 0.38f, c);
                break;
            case 13:
                // Bars 0.34r thick at a pitch of 0.66r leave gaps of 0.32r.
                for (int i = -1; i <= 1; i++) b.Rect(cx - r, cy + i * r * 0.66f - r * 0.17f, cx + r, cy + i * r * 0.66f + r * 0.17f, c);
                break;
            case 14: b.Arc(cx, cy - r * 0.4f, r * 1.05f, 0f, 0f, MathF.PI, c); break;
            default:
                // Both triangles have their tip at the centre, where they meet.
                b.Triangle(new Vector2(cx - r * 0.8f, cy + r), new Vector2(cx + r * 0.8f, cy + r), new Vector2(cx, cy), c);
                b.Triangle(new Vector2(cx - r * 0.8f, cy - r), new Vector2(cx + r * 0.8f, cy - r), new Vector2(cx, cy), c);
                break;
        }
    }
}
