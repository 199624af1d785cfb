using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>The first level's pointer: a white arrow with a dark rim pointing down at a tube (y up).</summary>
public static class PointerPainter
{
    public static void Pointer(ShapeBrush b, float w, float h, Color tint)
    {
        float a = tint.A / 255f;
        Arrow(b, w, h, w * 0.09f, Rgb(0x1A1840, 0.9f * a));
        Arrow(b, w, h, 0f, Rgb(0xFFFFFF, a));
    }

    private static void Arrow(ShapeBrush b, float w, float h, float grow, Color c)
    {
        b.Triangle(new Vector2(w * 0.5f, -grow * 1.4f), new Vector2(-grow, h * 0.48f + grow * 0.6f), new Vector2(w + grow, h * 0.48f + grow * 0.6f), c);
        b.RoundedRect(w * 0.3f - grow, h * 0.4f, w * 0.7f + grow, h + grow, w * 0.12f, c);
    }
}
