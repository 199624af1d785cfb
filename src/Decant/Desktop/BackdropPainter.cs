/*
 * Paints the numbered backgrounds from gradients, glows and simple shapes. Draw wraps the number
 * into range and hands over to one private method per picture, which paints its still part, its
 * moving part or both. BackdropLayer relies on that split: it keeps the still part in a texture
 * and paints the moving part over it. Nothing is remembered between frames: each position and
 * brightness comes from the time passed in and from Hash, so the same arguments give the same
 * picture.
 */
using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// The nine backgrounds, drawn in code: deep calm gradients with soft shapes that drift slowly, dark
/// enough that glass highlights and bright liquid stand out in front of them. Screen pixels, y down.
/// </summary>
public static class BackdropPainter
{
    /// <summary>
    /// Must agree with the switch in Draw, where cases 0 to 7 and the default make nine. A new
    /// picture needs a case, a higher count and a look at Moves.
    /// </summary>
    public const int Count = 9;

    /// <summary>A steady pseudo-random number 0 … 1 for item i of a picture.</summary>
    public static float Hash(int i, int salt)
    {
        // The products may overflow; they wrap round, which suits a hash. Using a different salt
        // for each property of an item keeps its place, size and speed unrelated.
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps the low 24 bits, which a float holds exactly, and divides by 2 to the 24th, so the
        // result can be 0 but stays below 1.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Draws a background, or one part of it: <see cref="BackdropPart.Still"/> is what it draws before
    /// the first thing that moves, the same at any time; <see cref="BackdropPart.Moving"/> is the rest,
    /// drawn over it. The two, one over the other, are the whole picture.
    /// </summary>
    public static void Draw(ShapeBrush b, float x, float y, float w, float h, int number, Color tint, float time, BackdropPart part = BackdropPart.All)
    {
        // The brush may still be in another picture's frame, such as an icon's unit square, so the
        // frame is set here.
        b.ScreenFrame();
        // The second modulo brings negative numbers into range: 12 gives 3, and -1 gives 8 instead
        // of -1.
        int n = ((number % Count) + Count) % Count;
        // A background with nothing that moves is still as a whole.
        if (!Moves(n) && part == BackdropPart.Moving) return;
        // As the moving pass has already returned, the still pass must do everything, including
        // the tint wash at the end, which is skipped for BackdropPart.Still. For the other
        // pictures the wash waits for the moving part, so it covers both parts and is laid only
        // once.
        if (!Moves(n)) part = BackdropPart.All;
        switch (n)
        {
            case 0: Twilight(b, x, y, w, h, time, part); break;
            case 1: Ocean(b, x, y, w, h, time, part); break;
            case 2: Sunset(b, x, y, w, h); break;
            case 3: Forest(b, x, y, w, h, time, part); break;
            case 4: NightSky(b, x, y, w, h, time, part); break;
            case 5: Rose(b, x, y, w, h, time, part); break;
            case 6: Dunes(b, x, y, w, h, time, part); break;
            case 7: Aurora(b, x, y, w, h, time, part); break;
            default: Graphite(b, x, y, w, h, time, part); break;
        }
        // A tint other than white washes the picture in that colour.
        if (part != BackdropPart.Still && !IsWhiteByte(tint)) b.Rect(x, y, x + w, y + h, Fade(tint, 0.25f));
    }

    /// <summary>Whether anything in background <paramref name="number"/> moves with time.</summary>
    public static bool Moves(int number) => ((number % Count) + Count) % Count != 2;

    /// <summary>
    /// True for All as well as Still; Moving below mirrors it, so a whole picture passes both tests
    /// and is painted in order, still part first.
    /// </summary>
    private static bool Still(BackdropPart part) => part != BackdropPart.Moving;

    private static bool Moving(BackdropPart part) => part != BackdropPart.Still;

    /// <summary>A vertical gradient through three colours, the middle one at <paramref name="mid"/>.</summary>
    public static void Gradient(ShapeBrush b, float x, float y, float w, float h, Color top, Color middle, Color bottom, float mid = 0.55f)
    {
        // Both halves use the middle colour at the same height, so no seam shows. With h = 1000
        // and mid = 0.55 they meet at 550.
        b.RectV(x, y, x + w, y + h * mid, top, middle);
        b.RectV(x, y + h * mid, x + w, y + h, middle, bottom);
    }

    /// <summary>
    /// Soft discs that rise slowly and sway. Each uses the salts salt, +1, +2, +3 and +5, so a
    /// picture's own Hash calls should stay clear of those.
    /// </summary>
    private static void Bokeh(ShapeBrush b, float x, float y, float w, float h, float time, int n, int salt, Color c, float minR, float maxR, float drift)
    {
        float unit = MathF.Min(w, h);
        for (int i = 0; i < n; i++)
        {
            float r = unit * (minR + (maxR - minR) * Hash(i, salt + 3));
            float px = x + w * Hash(i, salt) + MathF.Sin(time * 0.11f * drift + i) * unit * 0.03f;
            // The extra 2r lets a disc leave fully past the top before it comes back below the
            // bottom, so the jump is not seen.
            float span = h + 2 * r;
            // Time is subtracted, so discs rise, at 0.5 to 1.5 times the common speed. The double
            // modulo keeps the offset within 0 and span once it turns negative: with y = 0, h =
            // 1000 and r = 50, span is 1100, and an offset of -30 becomes 1070, placing the centre
            // at 1020.
            float py = y - r + ((h * Hash(i, salt + 1) - time * drift * unit * 0.01f * (0.5f + Hash(i, salt + 5))) % span + span) % span;
            float a = 0.35f + 0.65f * Hash(i, salt + 2);
            b.Glow(px, py, r, Fade(c, a * c.A / 255f));
        }
    }

    private static void Twilight(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part))
        {
            Gradient(b, x, y, w, h, Rgb(0x1B1E4B), Rgb(0x34307A), Rgb(0x5E4689));
            b.Glow(x + w * 0.15f, y + h * 0.2f, MathF.Max(w, h) * 0.45f, Rgb(0x6B5BC8, 0.25f));
            b.Glow(x + w * 0.9f, y + h * 0.85f, MathF.Max(w, h) * 0.5f, Rgb(0xC77DB0, 0.18f));
        }
        if (Moving(part)) Bokeh(b, x, y, w, h, t, 14, 11, Rgb(0xB9A8FF, 0.10f), 0.03f, 0.12f, 1f);
    }

    private static void Ocean(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part)) Gradient(b, x, y, w, h, Rgb(0x0E4A66), Rgb(0x0B3552), Rgb(0x071F36), 0.5f);
        if (!Moving(part)) return;
        // Light shafts from the surface.
        for (int i = 0; i < 5; i++)
        {
            // Shafts are centred at 10, 30, 50, 70 and 90 percent of the width, each swaying by up
            // to 3 percent.
            float cx = x + w * (0.1f + 0.2f * i) + MathF.Sin(t * 0.2f + i) * w * 0.03f;
            // Half-widths: the lower one cycles through 12, 17 and 22 percent of the width, so
            // neighbouring shafts differ.
            float top = w * 0.05f, bottom = w * (0.12f + 0.05f * (i % 3));
            b.Quad(new Vector2(cx - top, y), new Vector2(cx + top, y),
                   new Vector2(cx + bottom + w * 0.1f, y + h * 0.8f), new Vector2(cx - bottom + w * 0.1f, y + h * 0.8f),
                   Rgb(0x9FE8FF, 0.07f), Rgb(0x9FE8FF, 0.07f), Rgb(0x9FE8FF, 0f), Rgb(0x9FE8FF, 0f));
        }
        // Rising bubbles.
        float unit = MathF.Min(w, h);
        for (int i = 0; i < 16; i++)
        {
            float r = unit * (0.006f + 0.018f * Hash(i, 21));
            float span = h + 4 * r;
            // Wraps as in Bokeh, but with a margin of 2r at each end, so centres run from 2r above
            // the picture to 2r below it.
            float py = y + ((h * Hash(i, 22) - t * unit * 0.03f * (0.4f + Hash(i, 23))) % span + span) % span - 2 * r;
            float px = x + w * Hash(i, 24) + MathF.Sin(t * 1.3f + i * 2f) * r * 1.5f;
            b.Ring(px, py, r, r * 0.72f, Rgb(0xC8F4FF, 0.22f));
            b.Circle(px - r * 0.35f, py - r * 0.35f, r * 0.22f, Rgb(0xFFFFFF, 0.25f));
        }
        // The darkening does not move, yet it is in the moving part because it must lie over the
        // shafts and bubbles.
        b.RectV(x, y + h * 0.82f, x + w, y + h, Rgb(0x04121F, 0f), Rgb(0x04121F, 0.55f));
    }

    /// <summary>
    /// Takes neither time nor part, as the one picture Moves reports as still. Giving it motion
    /// means changing Moves too, or BackdropLayer would never ask for a moving part.
    /// </summary>
    private static void Sunset(ShapeBrush b, float x, float y, float w, float h)
    {
        Gradient(b, x, y, w, h, Rgb(0x23183F), Rgb(0x6B3357), Rgb(0xB8644F), 0.6f);
        float sunY = y + h * 0.72f;
        b.Glow(x + w * 0.5f, sunY, MathF.Max(w, h) * 0.45f, Rgb(0xFFB070, 0.35f));
        b.Circle(x + w * 0.5f, sunY, w * 0.16f, Rgb(0xFFC98A, 0.55f));
        // Two rows of soft hills.
        Hills(b, x, y, w, h, 0.76f, 0.05f, 1.3f, 0.4f, Rgb(0x4A2540, 0.9f));
        // Opaque and lower than the first row, so it reads as the nearer one; it must come second
        // to cover it.
        Hills(b, x, y, w, h, 0.84f, 0.04f, 2.1f, 1.7f, Rgb(0x2C1630));
    }

    /// <summary>A band of rolling hills from height <paramref name="level"/> (fraction of h) to the bottom.</summary>
    public static void Hills(ShapeBrush b, float x, float y, float w, float h, float level, float amp, float freq, float phase, Color c)
    {
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float u0 = i / (float)n, u1 = (i + 1) / (float)n;
            // Heights grow downwards, so a larger level means lower hills. With level 0.76 and amp
            // 0.05 the crest line runs between 71 and 81 percent of the height. Each strip's right
            // edge is computed like the next one's left edge, so the strips join without gaps.
            float y0 = y + h * (level + amp * MathF.Sin(u0 * MathF.Tau * freq + phase));
            float y1 = y + h * (level + amp * MathF.Sin(u1 * MathF.Tau * freq + phase));
            b.Quad(new Vector2(x + w * u0, y0), new Vector2(x + w * u1, y1), new Vector2(x + w * u1, y + h), new Vector2(x + w * u0, y + h), c);
        }
    }

    private static void Forest(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part))
        {
            Gradient(b, x, y, w, h, Rgb(0x10302A), Rgb(0x173F31), Rgb(0x0B2219), 0.45f);
            b.Glow(x + w * 0.5f, y - h * 0.05f, MathF.Max(w, h) * 0.6f, Rgb(0x9BD98A, 0.16f));
            Hills(b, x, y, w, h, 0.8f, 0.03f, 3.3f, 0.2f, Rgb(0x0C2A1F, 0.85f));
        }
        if (!Moving(part)) return;
        // Fireflies.
        float unit = MathF.Min(w, h);
        for (int i = 0; i < 22; i++)
        {
            float px = x + w * Hash(i, 31) + MathF.Sin(t * 0.4f + i * 1.9f) * unit * 0.03f;
            float py = y + h * (0.25f + 0.7f * Hash(i, 32)) + MathF.Cos(t * 0.33f + i) * unit * 0.02f;
            // Pulses between 0 and 1, each firefly at its own rate and phase, so they do not blink
            // together.
            float glow = 0.5f + 0.5f * MathF.Sin(t * (0.8f + Hash(i, 33)) + i * 3f);
            float r = unit * (0.012f + 0.012f * Hash(i, 34));
            b.Glow(px, py, r * 3f, Rgb(0xD8FF8A, 0.16f * glow));
            b.Circle(px, py, r * 0.35f, Rgb(0xF0FFC0, 0.5f * glow));
        }
    }

    private static void NightSky(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part)) Gradient(b, x, y, w, h, Rgb(0x050818), Rgb(0x0F1838), Rgb(0x202C58), 0.6f);
        if (!Moving(part)) return;
        float unit = MathF.Min(w, h);
        for (int i = 0; i < 60; i++)
        {
            float px = x + w * Hash(i, 41), py = y + h * 0.85f * Hash(i, 42);
            // Twinkles between 0.1 and 1, so a star never goes out fully.
            float tw = 0.55f + 0.45f * MathF.Sin(t * (1f + 2f * Hash(i, 43)) + i);
            float r = unit * (0.0025f + 0.004f * Hash(i, 44));
            b.Circle(px, py, r, Rgb(0xFFFFFF, 0.55f * tw));
            // Only stars hashed above 0.85, roughly one in seven, get a halo.
            if (Hash(i, 45) > 0.85f) b.Glow(px, py, r * 5f, Rgb(0xBFD0FF, 0.2f * tw));
        }
        // Crescent moon.
        float mx = x + w * 0.78f, my = y + h * 0.14f, mr = unit * 0.08f;
        b.Circle(mx, my, mr, Rgb(0xF4F0D8, 0.95f));
        // The crescent is the moon's disc partly covered by a smaller one in the sky's colour at
        // the moon's height: 0.14 / 0.6, about 23 percent of the way from the top colour to the
        // middle one. The colours and the 0.6 must follow the gradient above, or the covering disc
        // would show.
        b.Circle(mx + mr * 0.45f, my - mr * 0.25f, mr * 0.9f, Mix(Rgb(0x050818), Rgb(0x0F1838), (my - y) / (h * 0.6f)));
        b.Glow(mx, my, mr * 4f, Rgb(0xBFD0FF, 0.14f));
        b.RectV(x, y + h * 0.85f, x + w, y + h, Rgb(0x3A4A80, 0f), Rgb(0x3A4A80, 0.25f));
    }

    private static void Rose(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part)) Gradient(b, x, y, w, h, Rgb(0x2E1B3A), Rgb(0x55304F), Rgb(0x7C4660), 0.55f);
        if (!Moving(part)) return;
        float big = MathF.Max(w, h);
        for (int i = 0; i < 6; i++)
        {
            float px = x + w * Hash(i, 51) + MathF.Sin(t * 0.07f + i) * w * 0.05f;
            float py = y + h * Hash(i, 52) + MathF.Cos(t * 0.05f + i) * h * 0.03f;
            b.Glow(px, py, big * (0.18f + 0.15f * Hash(i, 53)), Rgb(i % 2 == 0 ? 0xE08AB0 : 0x9A7BD8, 0.14f));
        }
        // Salt 57 keeps these discs apart from the salts 51 to 53 used for the large glows.
        Bokeh(b, x, y, w, h, t, 10, 57, Rgb(0xFFD6E8, 0.08f), 0.02f, 0.07f, 0.6f);
    }

    private static void Dunes(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part))
        {
            Gradient(b, x, y, w, h, Rgb(0x231D3D), Rgb(0x5A3A55), Rgb(0x9A5F55), 0.62f);
            b.Glow(x + w * 0.25f, y + h * 0.6f, MathF.Max(w, h) * 0.35f, Rgb(0xFFC18A, 0.22f));
            Hills(b, x, y, w, h, 0.68f, 0.035f, 0.9f, 2.2f, Rgb(0x7A4A4A, 0.9f));
            Hills(b, x, y, w, h, 0.77f, 0.04f, 1.2f, 0.6f, Rgb(0x5E3839));
            Hills(b, x, y, w, h, 0.87f, 0.03f, 1.6f, 4.0f, Rgb(0x40262C));
        }
        // Only the top 55 percent of the height is passed, so the discs' centres stay above the
        // highest dune crest, at 64.5 percent, though they are painted after the dunes.
        if (Moving(part)) Bokeh(b, x, y, w, h * 0.55f, t, 8, 61, Rgb(0xFFE2C0, 0.06f), 0.01f, 0.03f, 0.3f);
    }

    private static void Aurora(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part)) Gradient(b, x, y, w, h, Rgb(0x05121E), Rgb(0x0A2233), Rgb(0x0E3140), 0.6f);
        if (!Moving(part)) return;
        Ribbon(b, x, y, w, h, t, 0.22f, 0.16f, Rgb(0x46F0B0), 0.0f);
        Ribbon(b, x, y, w, h, t, 0.33f, 0.12f, Rgb(0x3FB8F0), 1.7f);
        Ribbon(b, x, y, w, h, t, 0.15f, 0.10f, Rgb(0xA070F0), 3.1f);
        float unit = MathF.Min(w, h);
        // The stars hold still but are painted with the moving part, so that they lie over the
        // ribbons.
        for (int i = 0; i < 30; i++)
            b.Circle(x + w * Hash(i, 71), y + h * 0.7f * Hash(i, 72), unit * 0.003f, Rgb(0xFFFFFF, 0.4f + 0.3f * Hash(i, 73)));
        Hills(b, x, y, w, h, 0.86f, 0.025f, 2.6f, 1.1f, Rgb(0x04101A));
    }

    private static void Ribbon(ShapeBrush b, float x, float y, float w, float h, float t, float level, float depth, Color c, float phase)
    {
        // Each of the 32 columns is two quads meeting on a wavy line: brightest on the line,
        // fading out a short way above it and further below.
        const int n = 32;
        for (int i = 0; i < n; i++)
        {
            float u0 = i / (float)n, u1 = (i + 1) / (float)n;
            float Y(float u) => y + h * (level + 0.05f * MathF.Sin(u * 5f + t * 0.25f + phase) + 0.03f * MathF.Sin(u * 11f - t * 0.4f));
            float y0 = Y(u0), y1 = Y(u1), d = h * depth;
            // Ranges from 0.02 to 0.18, so it stays positive; the factor 1.4 below raises the peak
            // to about 0.25.
            float a0 = 0.10f + 0.08f * MathF.Sin(u0 * 9f + t * 0.5f + phase), a1 = 0.10f + 0.08f * MathF.Sin(u1 * 9f + t * 0.5f + phase);
            b.Quad(new Vector2(x + w * u0, y0 - d * 0.35f), new Vector2(x + w * u1, y1 - d * 0.35f),
                   new Vector2(x + w * u1, y1), new Vector2(x + w * u0, y0),
                   Fade(c, 0f), Fade(c, 0f), Fade(c, a1 * 1.4f), Fade(c, a0 * 1.4f));
            b.Quad(new Vector2(x + w * u0, y0), new Vector2(x + w * u1, y1),
                   new Vector2(x + w * u1, y1 + d), new Vector2(x + w * u0, y0 + d),
                   Fade(c, a0 * 1.4f), Fade(c, a1 * 1.4f), Fade(c, 0f), Fade(c, 0f));
        }
    }

    private static void Graphite(ShapeBrush b, float x, float y, float w, float h, float t, BackdropPart part)
    {
        if (Still(part))
        {
            Gradient(b, x, y, w, h, Rgb(0x1A1E28), Rgb(0x262C3A), Rgb(0x323A4C), 0.5f);
            b.Glow(x + w * 0.5f, y + h * 0.45f, MathF.Max(w, h) * 0.55f, Rgb(0x5C78B8, 0.16f));
        }
        if (!Moving(part)) return;
        float cell = MathF.Min(w, h) * 0.16f;
        // One extra column makes up for the truncation and one for the half-cell shift of odd
        // rows. With w = 1000 and h = 500 a cell is 80, giving 14 columns and 9 rows. Both sides
        // must be above zero, as cell is a divisor; BackdropLayer.Draw returns early for an empty
        // box.
        int cols = (int)(w / cell) + 2, rows = (int)(h / (cell * 0.866f)) + 2;
        for (int r = 0; r < rows; r++)
            for (int q = 0; q < cols; q++)
            {
                float cx = x + q * cell + (r % 2) * cell * 0.5f, cy = y + r * cell * 0.866f;
                // A fixed brightness per cell plus a slow wave across the grid, between 0.01 and
                // 0.10 in all.
                float a = 0.03f + 0.05f * Hash(r * 31 + q, 81) + 0.02f * MathF.Sin(t * 0.5f + q + r);
                Hexagon(b, cx, cy, cell * 0.42f, cell * 0.035f, Rgb(0xA8C0FF, a));
            }
    }

    private static void Hexagon(ShapeBrush b, float cx, float cy, float r, float width, Color c)
    {
        for (int i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts corners at the top and bottom, so hexagons in a row face
            // each other with flat sides.
            float a0 = MathF.PI / 3f * i + MathF.PI / 6f, a1 = a0 + MathF.PI / 3f;
            b.Line(new Vector2(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r),
                   new Vector2(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r), width, c, roundEnds: false);
        }
    }
}
