using Decant.Game.Art;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// Panels, button faces, tabs, the dimming backdrop and the splash overlay, in screen pixels (y down).
/// A white tint means the picture's own colours; any other tint becomes the base colour.
/// </summary>
public static class PanelPainter
{
    public static void Dim(ShapeBrush b, float x, float y, float w, float h, Color tint)
    {
        var c = IsWhiteByte(tint) ? Fade(From(UiPalette.Dim), tint.A / 255f) : tint;
        b.Rect(x, y, x + w, y + h, c);
    }

    private static void SoftShadow(ShapeBrush b, float x, float y, float w, float h, float r, float depth, float alpha)
    {
        for (int i = 3; i >= 1; i--)
        {
            float grow = depth * i * 0.6f;
            b.RoundedRect(x - grow, y - grow + depth, x + w + grow, y + h + grow + depth, r + grow, Rgb(0x000000, alpha / (i * 1.6f)));
        }
    }

    public static void Panel(ShapeBrush b, float x, float y, float w, float h, Color tint, float scale)
    {
        float a = tint.A / 255f;
        float r = MathF.Min(28f * scale, MathF.Min(w, h) / 2f);
        Color top, bottom, border;
        if (IsWhiteByte(tint)) { top = From(UiPalette.PanelTop); bottom = From(UiPalette.PanelBottom); border = From(UiPalette.PanelBorder); }
        else { top = Lighten(tint, 0.12f); bottom = Darken(tint, 0.25f); border = Lighten(tint, 0.45f); }
        SoftShadow(b, x, y, w, h, r, 8f * scale, 0.35f * a);
        b.RoundedRect(x, y, x + w, y + h, r, r, Fade(top, a), Fade(bottom, a));
        b.RoundedFrame(x, y, x + w, y + h, r, r, 3.5f * scale, Fade(border, 0.95f * a), Fade(border, 0.45f * a));
        // Soft sheen over the upper part.
        float inset = 3.5f * scale;
        b.RoundedRect(x + inset, y + inset, x + w - inset, y + h * 0.42f, r - inset, r * 0.2f, Rgb(0xFFFFFF, 0.08f * a), Rgb(0xFFFFFF, 0.0f));
    }

    /// <summary>A raised, glossy face; round when <paramref name="round"/>.</summary>
    public static void Face(ShapeBrush b, float x, float y, float w, float h, Color tint, float scale, bool round, bool dimmed)
    {
        float a = tint.A / 255f;
        var baseColour = IsWhiteByte(tint) ? From(round ? UiPalette.RoundViolet : UiPalette.ButtonGreen) : new Color(tint.R, tint.G, tint.B, (byte)255);
        if (dimmed) { baseColour = Grey(baseColour, 0.7f); a *= 0.55f; }
        float lip = MathF.Max(2f, MathF.Min(w, h) * 0.08f);
        float fx0 = x, fy0 = y, fx1 = x + w, fy1 = y + h - lip, r;
        if (round)
        {
            // A disc: the face and the layers under it are squares, so every layer stays a circle.
            float d = MathF.Min(w, h) - lip;
            fx0 = x + (w - d) / 2f; fy0 = y + (h - d - lip) / 2f; fx1 = fx0 + d; fy1 = fy0 + d;
            r = d / 2f;
        }
        else r = MathF.Min(h * 0.32f, 22f * scale);
        // Shadow and the darker lip under the face.
        b.RoundedRect(fx0, fy0 + lip * 1.6f, fx1, fy1 + lip * 1.6f, r, Rgb(0x000000, 0.22f * a));
        b.RoundedRect(fx0, fy0 + lip, fx1, fy1 + lip, r, Fade(Darken(baseColour, 0.35f), a));
        // Face: a gentle lift at the top only, small enough that a white caption keeps 7:1 all over.
        b.RoundedRect(fx0, fy0, fx1, fy1, r, r, Fade(Lighten(baseColour, 0.07f), a), Fade(baseColour, a));
        // Its rim is light along the top edge and fades down the sides, where a long caption comes close.
        b.RoundedFrame(fx0, fy0, fx1, fy1, r, r, MathF.Max(1.5f, 2f * scale), Fade(Lighten(baseColour, 0.4f), 0.8f * a), Fade(Darken(baseColour, 0.1f), 0.3f * a));
        x = fx0; y = fy0; w = fx1 - fx0; h = fy1 - fy0 + lip;
        // Gloss across the top, ending a few pixels above where a caption's letters start even on the
        // smallest faces, since white text reads at less than 7:1 on the gloss itself; on a face only
        // some 25 px tall the letters come within a few pixels of it even so, and it is fainter there.
        float g = MathF.Max(2f, 3f * scale);
        if (round)
            b.RoundedRect(x + w * 0.2f, y + g, x + w * 0.8f, y + (h - lip) * 0.42f, w * 0.3f, w * 0.12f, Rgb(0xFFFFFF, 0.30f * a), Rgb(0xFFFFFF, 0.04f * a));
        else
        {
            float shine = Math.Clamp((h - lip - 20f) / 30f, 0.3f, 1f);
            b.RoundedRect(x + g * 1.5f, y + g, x + w - g * 1.5f, y + (h - lip) * 0.22f, r * 0.8f, r * 0.3f, Rgb(0xFFFFFF, 0.22f * shine * a), Rgb(0xFFFFFF, 0.0f));
        }
    }

    public static void Tab(ShapeBrush b, float x, float y, float w, float h, Color tint, float scale, bool selected)
    {
        float a = tint.A / 255f;
        float r = MathF.Min(18f * scale, h / 2f);
        if (selected)
        {
            // Deep enough under its white caption.
            var c = IsWhiteByte(tint) ? From(UiPalette.TabSelected) : tint;
            b.RoundedRect(x, y + 3f * scale, x + w, y + h + 3f * scale, r, r * 0.3f, Rgb(0x000000, 0.25f * a), Rgb(0x000000, 0.25f * a));
            // A lift and a gloss soft enough that the white caption keeps 7:1, the gloss along the top edge
            // only, clear of a caption drawn at the smallest size in a tab at half size.
            b.RoundedRect(x, y, x + w, y + h, r, r * 0.3f, Fade(Lighten(c, 0.05f), a), Fade(Darken(c, 0.12f), a));
            b.RoundedRect(x + 4f * scale, y + 3f * scale, x + w - 4f * scale, y + h * 0.2f, r * 0.7f, r * 0.2f, Rgb(0xFFFFFF, 0.18f * a), Rgb(0xFFFFFF, 0.0f));
        }
        else
        {
            var c = IsWhiteByte(tint) ? From(UiPalette.Tab) : tint;
            b.RoundedRect(x, y, x + w, y + h, r, r * 0.3f, Fade(Lighten(c, 0.08f), 0.92f * a), Fade(Darken(c, 0.15f), 0.92f * a));
            b.RoundedFrame(x, y, x + w, y + h, r, r * 0.3f, 2f * scale, Fade(Rgb(0x8A93F0), 0.5f * a), Fade(Rgb(0x8A93F0), 0.15f * a));
        }
    }

    /// <summary>The overlay that covers the board for a moment while the tubes move to their new places.</summary>
    public static void Splash(ShapeBrush b, float x, float y, float w, float h, Color tint, float time)
    {
        float a = tint.A / 255f;
        BackdropPainter.Gradient(b, x, y, w, h, Fade(Rgb(0x1B1E4B), a), Fade(Rgb(0x2C2A6E), a), Fade(Rgb(0x1B1E4B), a), 0.5f);
        float unit = MathF.Min(w, h);
        b.Glow(x + w / 2f, y + h / 2f, unit * 0.5f, Rgb(0x8C7BFF, 0.25f * a));
        for (int i = 0; i < 3; i++)
        {
            float tx = x + w / 2f + (i - 1) * unit * 0.13f;
            float bob = MathF.Sin(time * 6f + i * 1.3f) * unit * 0.012f;
            CelebrationPainter.SmallTube(b, tx, y + h / 2f + bob, unit * 0.08f, unit * 0.25f, CelebrationPainter.Liquids[(i * 2) % CelebrationPainter.Liquids.Length], 0.6f, a);
        }
    }
}
