using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The toast overlay: each active toast as a dark rounded pill near the bottom of the screen, newest
/// lowest, fading in and out over its time. Text is wrapped once per toast and kept.
/// </summary>
public sealed class ToastPainter
{
    private const int Slots = 8;
    private const float FadeIn = 0.25f, FadeOut = 0.5f;

    private const float PadX = 26f, PadY = 14f, WidthShare = 0.84f;

    /// <summary>The toasts' text colour.</summary>
    public static readonly Colour Ink = Colour.FromHex(0xF4F5FAFF);

    private readonly TextPainter _text;
    private readonly Toast?[] _toasts = new Toast?[Slots];
    private readonly TextBlock[] _blocks = new TextBlock[Slots];
    private int _next;

    public ToastPainter(TextPainter text)
    {
        _text = text;
        for (int i = 0; i < Slots; i++) _blocks[i] = new TextBlock();
    }

    private TextBlock BlockFor(Toast t)
    {
        for (int i = 0; i < Slots; i++)
            if (ReferenceEquals(_toasts[i], t)) return _blocks[i];
        int at = _next;
        _next = (_next + 1) % Slots;
        _toasts[at] = t;
        _blocks[at].Source = "\u0001"; // forces a fresh layout
        return _blocks[at];
    }

    /// <summary>The toasts' text size on a screen of this interface scale, never under the smallest the window draws.</summary>
    public static float TextPixels(float scale) => MathF.Max(24f * scale, Label.SmallestPixels);

    /// <summary>Above the gameplay's add-tube button, which ends 72 reference pixels over the bottom edge.</summary>
    private static float Bottom(int height, float scale) => height - 84f * scale;

    /// <summary>
    /// The inside of the newest toast's pill when it is one line of <paramref name="textWidth"/> pixels:
    /// its text with half its side padding, clear of the pill's round ends.
    /// </summary>
    public static UiRect NewestLine(int width, int height, float textWidth)
    {
        float scale = UiElement.ScaleFor(width, height);
        float h = TextPixels(scale) * 1.15f + 2 * PadY * scale, bottom = Bottom(height, scale);
        float w = MathF.Min(textWidth, width * WidthShare - 2 * PadX * scale) + PadX * scale;
        return new UiRect((width - w) / 2f, bottom - h, w, h);
    }

    public void Draw(ToastBoard board, double now, int width, int height, ShapeBrush b)
    {
        var active = board.Active;
        if (active.Count == 0) return;
        float scale = UiElement.ScaleFor(width, height);
        float px = TextPixels(scale), padX = PadX * scale, padY = PadY * scale, gap = 12f * scale;
        float bottom = Bottom(height, scale);
        b.ScreenFrame();
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            var block = BlockFor(t);
            _text.Fit(block, t.Text, px, width * WidthShare - 2 * padX, 0f);
            double left = t.Until - now;
            double shown = now - t.Since;
            float alpha = (float)Math.Clamp(Math.Min(shown / FadeIn, left / FadeOut), 0.0, 1.0);
            if (alpha <= 0f) continue;
            float w = block.Width + 2 * padX, h = block.Height + 2 * padY;
            float x = (width - w) / 2f, y = bottom - h;
            float r = MathF.Min(h / 2f, 26f * scale);
            b.RoundedRect(x, y + 4f * scale, x + w, y + h + 4f * scale, r, ColourMath.Rgb(0x000000, 0.25f * alpha));
            b.RoundedRect(x, y, x + w, y + h, r, r, ColourMath.Rgb(0x2B2E3F, 0.93f * alpha), ColourMath.Rgb(0x1C1E2B, 0.93f * alpha));
            b.RoundedFrame(x, y, x + w, y + h, r, r, 1.5f * scale, ColourMath.Rgb(0xFFFFFF, 0.18f * alpha), ColourMath.Rgb(0xFFFFFF, 0.05f * alpha));
            _text.DrawBlock(block, x + padX, y + padY, w - 2 * padX, h - 2 * padY, 0.5f, ColourMath.Fade(ColourMath.From(Ink), alpha), shadow: false);
            bottom = y - gap;
        }
    }
}
