using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>
/// The contrast of a text on a screenshot: its pixels are those close to the label's colour inside the
/// label's rectangle; what is behind it is every other pixel of the text's bounds, away from the glyphs'
/// soft edges and shadow. The ratio is the WCAG one, against the darkest (or lightest) of those pixels
/// that is not a stray: the worst 2 % are left out.
/// </summary>
public static class ContrastMeter
{
    private const int NearText = 48, EdgeGap = 2, Margin = 4;

    /// <summary>
    /// The text's glyphs as drawn, or null when they are not found: the worst contrast of their own
    /// pixels (the median of them, so that their soft edges count) against what is behind them, and
    /// their height. A text drawn larger than its box (the smallest size the window allows) is looked
    /// for in a box as tall as its lines.
    /// </summary>
    public static TextReading? Read(PngImage image, ShownText text)
    {
        var rect = text.Rect;
        float tall = text.Px * 1.15f;
        if (rect.Height < tall) rect = rect with { Y = rect.Y - (tall - rect.Height) / 2f, Height = tall };
        var found = Find(image, rect, text.Colour, 0.02, text.Beside, fromGlyphs: true);
        return found is null ? null : new TextReading(found.Value.Ratio, found.Value.Height);
    }

    /// <summary>The worst contrast of a mark of one colour inside a rectangle of the screen against what is behind it, or null when it is not found.</summary>
    /// <paramref name="share"/> is the share of the pixels behind that are left out as the worst.
    public static double? Measure(PngImage image, UiRect rect, Colour colour, double share = 0.02, IReadOnlyList<UiRect>? beside = null) =>
        Find(image, rect, colour, share, beside, fromGlyphs: false)?.Ratio;

    private static (double Ratio, int Height)? Find(PngImage image, UiRect rect, Colour colour, double share, IReadOnlyList<UiRect>? beside, bool fromGlyphs)
    {
        int x0 = Math.Max(0, (int)rect.X), y0 = Math.Max(0, (int)rect.Y);
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(rect.X + rect.Width));
        int y1 = Math.Min(image.Height, (int)MathF.Ceiling(rect.Y + rect.Height));
        var ink = (R: Byte(colour.R), G: Byte(colour.G), B: Byte(colour.B));
        int w = image.Width, h = image.Height;
        var glyph = new bool[w, h];
        int count = 0, bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (Inside(beside, x, y)) continue;
                var p = image[x, y];
                if (Math.Max(Math.Abs(p.R - ink.R), Math.Max(Math.Abs(p.G - ink.G), Math.Abs(p.B - ink.B))) > NearText) continue;
                glyph[x, y] = true;
                count++;
                bx0 = Math.Min(bx0, x); by0 = Math.Min(by0, y); bx1 = Math.Max(bx1, x); by1 = Math.Max(by1, y);
            }
        if (count < 12) return null;
        double textLuminance = Luminance(ink.R, ink.G, ink.B);
        if (fromGlyphs)
        {
            var own = new List<double>(count);
            for (int y = by0; y <= by1; y++)
                for (int x = bx0; x <= bx1; x++)
                    if (glyph[x, y]) own.Add(Luminance(image[x, y].R, image[x, y].G, image[x, y].B));
            own.Sort();
            textLuminance = own[own.Count / 2];
        }
        var ratios = new List<double>();
        for (int y = Math.Max(0, by0 - Margin); y <= Math.Min(h - 1, by1 + Margin); y++)
            for (int x = Math.Max(0, bx0 - Margin); x <= Math.Min(w - 1, bx1 + Margin); x++)
            {
                if (NearGlyph(glyph, x, y, w, h) || Inside(beside, x, y)) continue;
                var p = image[x, y];
                ratios.Add(Ratio(textLuminance, Luminance(p.R, p.G, p.B)));
            }
        if (ratios.Count == 0) return null;
        ratios.Sort();
        return (ratios[(int)(ratios.Count * share)], by1 - by0 + 1);
    }

    public static double Ratio(double first, double second) => Legibility.Ratio(first, second);

    /// <summary>Relative luminance of an 8-bit sRGB colour.</summary>
    public static double Luminance(int r, int g, int b) => Legibility.Luminance(r / 255.0, g / 255.0, b / 255.0);

    private static int Byte(float v) => Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static bool Inside(IReadOnlyList<UiRect>? rects, int x, int y)
    {
        if (rects is null) return false;
        foreach (var r in rects)
            if (x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height) return true;
        return false;
    }

    private static bool NearGlyph(bool[,] glyph, int x, int y, int w, int h)
    {
        for (int dy = -EdgeGap; dy <= EdgeGap; dy++)
            for (int dx = -EdgeGap; dx <= EdgeGap; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && glyph[nx, ny]) return true;
            }
        return false;
    }
}
