using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws the keyboard and gamepad focus: a bright rounded ring with a dark edge just outside what is
/// focused, so that it reads over light and dark backgrounds alike. Nothing while the focus is hidden.
/// </summary>
public static class FocusPainter
{
    private static readonly Color Ring = new(255, 214, 74, 255);
    private static readonly Color Edge = new(20, 22, 40, 200);

    public static void Draw(FocusMark focus, int width, int height, ShapeBrush brush)
    {
        if (!focus.Shown || !focus.HasTarget) return;
        float s = UiElement.ScaleFor(width, height);
        var r = focus.Rect;
        float gap = 5f * s, thick = 4f * s, edge = 2f * s;
        float x0 = r.X - gap, y0 = r.Y - gap, x1 = r.X + r.Width + gap, y1 = r.Y + r.Height + gap;
        float radius = MathF.Min(14f * s, MathF.Min(x1 - x0, y1 - y0) / 2f);
        brush.ScreenFrame();
        brush.RoundedFrame(x0 - edge, y0 - edge, x1 + edge, y1 + edge, radius + edge, radius + edge, thick + 2f * edge, Edge, Edge);
        brush.RoundedFrame(x0, y0, x1, y1, radius, radius, thick, Ring, Ring);
    }
}
