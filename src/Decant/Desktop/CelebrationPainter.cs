/*
 * Draws decorative pictures from flat shapes and outlined text through the caller's ShapeBrush,
 * working everything out anew from the box it is given. The two pictures with words live on the
 * instance, which prepares their text once in the constructor, while the tubes are static and need
 * no font. Sizes are fractions of the box, so the pictures scale with it, and motion comes from
 * the time passed in, with nothing remembered between calls. Later shapes cover earlier ones, so
 * the order of drawing matters. Of a tint only the alpha is used.
 */
using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>
/// The pictures that carry words or little tubes: the three congratulation pictures (a sunburst, a
/// ribbon and a big word), the game's title and the store's tube packs. Screen pixels, y down.
/// </summary>
public sealed class CelebrationPainter
{
    /// <summary>Bright liquid colours for decorative tubes and letters.</summary>
    public static readonly Color[] Liquids =
    {
        Rgb(0xFF5A5F), Rgb(0xFFB43A), Rgb(0xFFE14D), Rgb(0x4CD07D), Rgb(0x3DB8F5), Rgb(0x7A6CFF), Rgb(0xE46CD8),
    };

    /// <summary>
    /// Chosen by the same wrapped number as Schemes, so the two must keep equal lengths, and the
    /// literal 3 in Congrats must match them.
    /// </summary>
    private static readonly string[] Words = { "Great!", "Splendid!", "Brilliant!" };

    private static readonly (int Ray, int Ribbon, int Word)[] Schemes =
    {
        (0xFFC640, 0xF0644A, 0xFFF3C4),
        (0xF58CFF, 0x8A4CE8, 0xFFE8FF),
        (0x7FE7FF, 0x2F8FE8, 0xE6FBFF),
    };

    private readonly TextPainter _text;
    private readonly CachedText[] _words;
    private readonly CachedText[] _titleLetters;

    /// <summary>
    /// Each string is looked up here once, so that drawing a frame builds no new text. The title is
    /// split into letters because each has its own colour and height.
    /// </summary>
    public CelebrationPainter(TextPainter text)
    {
        _text = text;
        _words = new CachedText[Words.Length];
        for (int i = 0; i < Words.Length; i++) _words[i] = text.Get(Words[i]);
        const string title = "Decant";
        _titleLetters = new CachedText[title.Length];
        for (int i = 0; i < title.Length; i++) _titleLetters[i] = text.Get(title[i].ToString());
    }

    /// <summary>
    /// Draws back to front: glow, rays, stars, ribbon tails, folds, band, then the word. The word
    /// is measured before the ribbon is drawn, since the ribbon's size follows from it.
    /// </summary>
    public void Congrats(ShapeBrush b, float x, float y, float w, float h, int number, Color tint, float time)
    {
        b.ScreenFrame();
        // The double remainder keeps the index in 0 … 2 for negative numbers too: -1 gives (-1 +
        // 3) % 3 = 2, and 3 gives 0.
        var s = Schemes[((number % 3) + 3) % 3];
        float a = tint.A / 255f;
        float cx = x + w / 2f, cy = y + h / 2f, unit = MathF.Min(w, h);
        var ray = Rgb(s.Ray);

        // Sunburst turning slowly behind everything.
        b.Glow(cx, cy, unit * 0.62f, Fade(ray, 0.45f * a));
        const int rays = 18;
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills half of its 20-degree share of the circle, leaving an equal gap. At
            // 0.35 radians a second a full turn takes about 18 seconds.
            float a0 = time * 0.35f + MathF.Tau * i / rays, a1 = a0 + MathF.Tau / rays * 0.5f;
            float len = unit * (i % 2 == 0 ? 0.62f : 0.5f);
            b.Triangle(new Vector2(cx, cy),
                new Vector2(cx + MathF.Cos(a0) * len, cy + MathF.Sin(a0) * len),
                new Vector2(cx + MathF.Cos(a1) * len, cy + MathF.Sin(a1) * len),
                Fade(ray, 0.55f * a), Fade(ray, 0f), Fade(ray, 0f));
        }
        // Little stars around the burst.
        for (int i = 0; i < 7; i++)
        {
            float ang = MathF.Tau * i / 7f + 0.4f;
            float dist = unit * (0.36f + 0.08f * BackdropPainter.Hash(i, number + 91));
            // The size swings between 0.4 and 1 of its full value; the offset per star keeps them
            // from twinkling together.
            float tw = 0.7f + 0.3f * MathF.Sin(time * 4f + i * 1.9f);
            float sr = unit * 0.045f * tw;
            b.Star(cx + MathF.Cos(ang) * dist * 1.15f, cy + MathF.Sin(ang) * dist * 0.8f, sr, sr * 0.4f, 5, -MathF.PI / 2f,
                Fade(Rgb(0xFFFFFF), a), Fade(Lighten(ray, 0.3f), a));
        }

        // The word, fitted to the picture's width; the ribbon is sized to carry it.
        var word = _words[((number % 3) + 3) % 3];
        float px = unit * 0.2f;
        var size = _text.Measure(word, px);
        // Measured again after shrinking, since the ribbon and the centring use the size. With a
        // limit of 248 and a measured width of 310, 80 pixels become 64.
        if (size.X > w * 0.62f) { px *= w * 0.62f / size.X; size = _text.Measure(word, px); }

        var rib = Rgb(s.Ribbon);
        float rw = MathF.Max(size.X + px * 0.9f, w * 0.55f), rh = px * 1.45f;
        float rx0 = cx - rw / 2f, rx1 = cx + rw / 2f, ry0 = cy - rh / 2f, ry1 = cy + rh / 2f;
        // The tails hang lower than the band by drop, so their notch height is the band's middle
        // moved down by the same amount.
        float tail = rh * 0.75f, drop = rh * 0.32f, fold = rh * 0.35f, mid = (ry0 + ry1) / 2f + drop;
        var dark = Fade(Darken(rib, 0.45f), a);
        var back = Fade(Darken(rib, 0.2f), a);
        // Tails behind, each with a notch cut into its end.
        Tail(b, rx0 + fold, rx0 - tail, ry0 + drop, ry1 + drop, mid, back);
        // The tails start a fold's width inside the band, which is drawn later and hides their
        // inner ends. This one mirrors the left, so its triangles wind the other way; the window
        // has culling off.
        Tail(b, rx1 - fold, rx1 + tail, ry0 + drop, ry1 + drop, mid, back);
        // Folds where the band turns back into the tails.
        b.Triangle(new(rx0, ry1), new(rx0 + fold, ry1), new(rx0 + fold, ry1 + drop), dark);
        b.Triangle(new(rx1, ry1), new(rx1 - fold, ry1), new(rx1 - fold, ry1 + drop), dark);
        // The band.
        b.RectV(rx0, ry0, rx1, ry1, Fade(Lighten(rib, 0.18f), a), Fade(Darken(rib, 0.08f), a));
        b.Rect(rx0, ry0, rx1, ry0 + rh * 0.1f, Fade(Lighten(rib, 0.45f), 0.8f * a));
        b.Rect(rx0, ry1 - rh * 0.08f, rx1, ry1, Fade(Darken(rib, 0.3f), 0.8f * a));

        var at = new Vector2(MathF.Round(cx - size.X / 2f), MathF.Round(cy - size.Y / 2f - px * 0.02f));
        _text.Draw(word, at + new Vector2(0, px * 0.07f), px, Fade(Rgb(0x000000), 0.3f * a));
        _text.DrawOutlined(word, at, px, Fade(Rgb(s.Word), a), Fade(Darken(rib, 0.5f), a), MathF.Max(2f, px * 0.05f));
    }

    /// <summary>A ribbon tail from the inner edge <paramref name="xIn"/> out to <paramref name="xOut"/>, notched at the end.</summary>
    private static void Tail(ShapeBrush b, float xIn, float xOut, float y0, float y1, float notchY, Color c)
    {
        // Signed, so it serves both sides: the notch reaches 30% of the way back from the outer
        // end towards the inner one.
        float notchX = xOut + (xIn - xOut) * 0.3f;
        var a = new Vector2(xIn, y0); var o0 = new Vector2(xOut, y0); var n = new Vector2(notchX, notchY);
        var o1 = new Vector2(xOut, y1); var e = new Vector2(xIn, y1);
        // The outline bends inwards at the notch, so it is cut into three triangles that all meet
        // there.
        b.Triangle(a, o0, n, c);
        b.Triangle(a, n, e, c);
        b.Triangle(n, o1, e, c);
    }

    /// <summary>The word "Decant", each letter in a different liquid colour, gently bobbing.</summary>
    public void Title(ShapeBrush b, float x, float y, float w, float h, Color tint, float time)
    {
        float a = tint.A / 255f;
        float px = h * 0.8f;
        float total = 0;
        for (int i = 0; i < _titleLetters.Length; i++) total += _text.Measure(_titleLetters[i], px).X + px * 0.04f;
        // A title too wide is shrunk in proportion: 400 wide in a box of 300 takes 80 pixels down
        // to 60. The widths are then summed again at the final size.
        if (total > w) { px *= w / total; total = w; }
        total = 0;
        for (int i = 0; i < _titleLetters.Length; i++) total += _text.Measure(_titleLetters[i], px).X + px * 0.04f;
        float lx = x + (w - total) / 2f;
        float ly = y + (h - px) / 2f;
        for (int i = 0; i < _titleLetters.Length; i++)
        {
            var letter = _titleLetters[i];
            var c = Liquids[i % Liquids.Length];
            // The shift in phase from letter to letter makes the bobbing run through the word as a
            // wave.
            float bob = MathF.Sin(time * 2.2f + i * 0.7f) * px * 0.03f;
            var at = new Vector2(lx, ly + bob);
            _text.Draw(letter, at + new Vector2(0, px * 0.09f), px, Fade(Rgb(0x000000), 0.35f * a));
            _text.DrawOutlined(letter, at, px, Fade(c, a), Fade(Rgb(0x1A1840), a), MathF.Max(2f, px * 0.07f));
            // A glint on each letter.
            _text.Draw(letter, at - new Vector2(px * 0.015f, px * 0.02f), px, Fade(Lighten(c, 0.35f), 0.35f * a));
            // This step must match the one summed into total, or the word drifts off centre.
            lx += _text.Measure(letter, px).X + px * 0.04f;
        }
    }

    /// <summary>A store picture of <paramref name="count"/> small tubes side by side (one empty outline for none).</summary>
    public static void TubePack(ShapeBrush b, float x, float y, float w, float h, int count, Color tint)
    {
        b.ScreenFrame();
        float a = tint.A / 255f;
        int n = Math.Max(count, 1);
        // Room for n tubes, gaps of half a tube and half a tube of margin at either end: three
        // tubes in a width of 100 are 20 wide, unless the height limits them first.
        float tw = MathF.Min(w / (n * 1.5f + 0.5f), h * 0.3f);
        float th = MathF.Min(h * 0.82f, tw * 3.2f);
        float gap = tw * 0.5f;
        float start = x + (w - (n * tw + (n - 1) * gap)) / 2f + tw / 2f;
        // Steps of 3 through seven colours go 1, 4, 0, 3, 6, 2, 5, so no colour repeats within
        // seven tubes.
        for (int i = 0; i < n; i++)
            SmallTube(b, start + i * (tw + gap), y + h / 2f, tw, th, Liquids[(i * 3 + 1) % Liquids.Length], count == 0 ? 0f : 0.55f, a);
    }

    /// <summary>A small upright tube centred on (cx, cy), filled to <paramref name="fill"/> of its height.</summary>
    public static void SmallTube(ShapeBrush b, float cx, float cy, float w, float h, Color liquid, float fill, float alpha)
    {
        float x0 = cx - w / 2f, x1 = cx + w / 2f, y0 = cy - h / 2f, y1 = cy + h / 2f, r = w / 2f;
        b.RoundedRect(x0, y0, x1, y1, 0f, r, Rgb(0x0A0C1E, 0.35f * alpha), Rgb(0x0A0C1E, 0.45f * alpha));
        if (fill > 0f)
        {
            float inset = w * 0.12f;
            // The level is measured from the outer bottom, so a fill above zero must reach higher
            // than the inset or the shape turns over. The radius shrinks by the inset to keep the
            // liquid's curve parallel to the glass.
            b.RoundedRect(x0 + inset, y1 - h * fill, x1 - inset, y1 - inset, 0f, r - inset, Fade(Lighten(liquid, 0.1f), alpha), Fade(Darken(liquid, 0.1f), alpha));
            b.Rect(x0 + inset, y1 - h * fill, x1 - inset, y1 - h * fill + MathF.Max(1.5f, h * 0.02f), Fade(Lighten(liquid, 0.45f), 0.8f * alpha));
        }
        // Drawn after the liquid so that the glass edge and its highlight lie over it; the minimum
        // of 1.5 keeps the outline visible on tiny tubes.
        b.RoundedFrame(x0, y0, x1, y1, 0f, r, MathF.Max(1.5f, w * 0.09f), Fade(Rgb(0xE8F4FF), 0.7f * alpha), Fade(Rgb(0xE8F4FF), 0.5f * alpha));
        b.Rect(x0 + w * 0.2f, y0 + h * 0.1f, x0 + w * 0.3f, y1 - h * 0.2f, Rgb(0xFFFFFF, 0.35f * alpha));
        b.RoundedRect(x0 - w * 0.1f, y0 - h * 0.02f, x1 + w * 0.1f, y0 + h * 0.045f, h * 0.03f, Rgb(0xF0F6FF, 0.85f * alpha));
    }
}
