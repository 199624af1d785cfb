using Decant.Game.Art;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// The tube itself: the dark inside behind the liquid and the clear glass over it. Drawn in the sprite's
/// own frame, y up, (0,0) its bottom-left corner and (w,h) its top-right, to the proportions of
/// <see cref="GlassShape"/>, which the liquid's clip follows too.
/// </summary>
public static class GlassPainter
{
    private const float BodyLeft = GlassShape.BodyLeft, BodyRight = GlassShape.BodyRight, Wall = GlassShape.Wall, LipHeight = GlassShape.LipHeight;

    /// <summary>Inside of the glass in the sprite frame.</summary>
    public static void Inside(float w, float h, out float x0, out float y0, out float x1, out float y1, out float radius)
    {
        x0 = (BodyLeft + Wall) * w;
        x1 = (BodyRight - Wall) * w;
        y0 = Wall * w;
        y1 = (1f - LipHeight) * h;
        radius = (x1 - x0) / 2f;
    }

    public static void Back(ShapeBrush b, float w, float h, Color tint)
    {
        Inside(w, h, out var x0, out var y0, out var x1, out var y1, out var r);
        var bottom = Rgb(0x0A0C1E, 0.42f);
        var top = Rgb(0x14183A, 0.22f);
        b.RoundedRect(x0, y0, x1, y1, r, r * 0.15f, Fade(bottom, tint.A / 255f), Fade(top, tint.A / 255f));
    }

    public static void Front(ShapeBrush b, float w, float h, Color tint)
    {
        float a = tint.A / 255f;
        var white = new Color(255, 255, 255, 255);
        Inside(w, h, out var ix0, out var iy0, out var ix1, out var iy1, out var ir);
        float bx0 = BodyLeft * w, bx1 = BodyRight * w, top = (1f - LipHeight * 0.5f) * h;
        float br = (bx1 - bx0) / 2f;

        // A faint sheen over the whole inside, brighter near the bottom where the glass curves.
        b.RoundedRect(ix0, iy0, ix1, iy1, ir, 0f, Fade(white, 0.10f * a), Fade(white, 0.03f * a));

        // The walls.
        b.RoundedFrame(bx0, 0f, bx1, top, br, 0f, Wall * w, Fade(Rgb(0xE8F4FF), 0.62f * a), Fade(Rgb(0xE8F4FF), 0.42f * a));
        // A thin bright line on the outer edge reads as the glass catching light.
        b.RoundedFrame(bx0, 0f, bx1, top, br, 0f, Wall * w * 0.3f, Fade(white, 0.55f * a), Fade(white, 0.35f * a));

        // Long highlight down the lit side, and a weaker one on the far side.
        float side = b.Mirrored ? -1f : 1f;
        float Sx(float fx) => side > 0 ? fx * w : (1f - fx) * w;
        Streak(b, Sx(0.20f), Sx(0.285f), h * 0.10f, h * 0.86f, Fade(white, 0.55f * a));
        Streak(b, Sx(0.31f), Sx(0.335f), h * 0.18f, h * 0.70f, Fade(white, 0.22f * a));
        Streak(b, Sx(0.77f), Sx(0.81f), h * 0.12f, h * 0.80f, Fade(white, 0.16f * a));

        // Bottom glint.
        b.Ellipse(Sx(0.40f), iy0 + ir * 0.35f, ir * 0.35f, ir * 0.16f, Fade(white, 0.35f * a), Fade(white, 0f));

        // The lip: a rounded band across the top, lighter along its upper edge.
        float ly0 = (1f - LipHeight) * h, lr = LipHeight * h * 0.5f;
        b.RoundedRect(0.02f * w, ly0 - LipHeight * h * 0.15f, 0.98f * w, h, lr, lr, Fade(Rgb(0xC9DDF2), 0.70f * a), Fade(Rgb(0xFFFFFF), 0.85f * a));
        b.Rect(0.06f * w, ly0 - LipHeight * h * 0.15f, 0.94f * w, ly0 - LipHeight * h * 0.05f, Fade(Rgb(0x1A2040), 0.18f * a));
        b.RoundedRect(0.08f * w, h - LipHeight * h * 0.45f, 0.55f * w, h - LipHeight * h * 0.2f, lr * 0.3f, Fade(white, 0.7f * a));
    }

    /// <summary>A vertical streak that fades in and out along its length.</summary>
    private static void Streak(ShapeBrush b, float xa, float xb, float y0, float y1, Color c)
    {
        float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
        float fade = (y1 - y0) * 0.18f;
        var clear = Fade(c, 0f);
        b.RectV(x0, y0, x1, y0 + fade, clear, c);
        b.Rect(x0, y0 + fade, x1, y1 - fade, c);
        b.RectV(x0, y1 - fade, x1, y1, c, clear);
    }
}
