using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The toast overlay: each active toast as a dark rounded pill where the host placed it (in the room the
/// layout leaves free), fading in and out over its time. Text is wrapped once per toast and kept.
/// </summary>
public sealed class ToastPainter
{
    private const int Slots = 8;
    private const float FadeIn = 0.25f, FadeOut = 0.5f;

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
    public static float TextPixels(float scale) => ToastPlaces.TextPixels(scale);

    /// <summary>The inside of a toast's pill: its text, clear of the pill's round ends.</summary>
    public static UiRect TextArea(Toast toast, float scale)
    {
        var pill = toast.Rect;
        float padX = ToastPlaces.PadX * scale, padY = MathF.Max(0f, (pill.Height - toast.Lines * toast.TextSize * ToastPlaces.LineHeight) / 2f);
        return new UiRect(pill.X + padX / 2f, pill.Y + padY, pill.Width - padX, pill.Height - 2 * padY);
    }

    /// <summary>Each toast on its pill where the host's placing put it, fading in and out over its time.</summary>
    public void Draw(ToastBoard board, double now, int width, int height, ShapeBrush b)
    {
        var active = board.Active;
        if (active.Count == 0) return;
        float scale = UiElement.ScaleFor(width, height);
        float padX = ToastPlaces.PadX * scale;
        b.ScreenFrame();
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            var block = BlockFor(t);
            var pill = t.Rect;
            float px = t.TextSize, padY = MathF.Max(0f, (pill.Height - t.Lines * px * ToastPlaces.LineHeight) / 2f);
            // Fitted to the place found for it: the text shrinks rather than leave its pill.
            _text.Fit(block, t.Text, px, pill.Width - 2 * padX + 2f, pill.Height - 2 * padY + 2f, Label.SmallestPixels);
            double left = t.Until - now;
            double shown = now - t.Since;
            float alpha = (float)Math.Clamp(Math.Min(shown / FadeIn, left / FadeOut), 0.0, 1.0);
            if (alpha <= 0f) continue;
            float x = pill.X, y = pill.Y, w = pill.Width, h = pill.Height;
            float r = MathF.Min(h / 2f, 26f * scale);
            b.RoundedRect(x, y + 4f * scale, x + w, y + h + 4f * scale, r, ColourMath.Rgb(0x000000, 0.25f * alpha));
            b.RoundedRect(x, y, x + w, y + h, r, r, ColourMath.Rgb(0x2B2E3F, 0.93f * alpha), ColourMath.Rgb(0x1C1E2B, 0.93f * alpha));
            b.RoundedFrame(x, y, x + w, y + h, r, r, 1.5f * scale, ColourMath.Rgb(0xFFFFFF, 0.18f * alpha), ColourMath.Rgb(0xFFFFFF, 0.05f * alpha));
            _text.DrawBlock(block, x + padX, y + padY, w - 2 * padX, h - 2 * padY, 0.5f, ColourMath.Fade(ColourMath.From(Ink), alpha), shadow: false);
        }
    }
}
