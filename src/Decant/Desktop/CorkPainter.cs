using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>The cork in the mouth of a completed tube (y up), with a soft golden glow behind it.</summary>
public static class CorkPainter
{
    public static void Cork(ShapeBrush b, float w, float h, Color tint)
    {
        float a = tint.A / 255f;
        b.Glow(w / 2f, h * 0.45f, w * 0.75f, Rgb(0xFFD978, 0.35f * a));
        var body = Rgb(0xC08A52, a);
        var dark = Darken(body, 0.3f);
        // Narrower below, where it sits in the glass.
        b.Quad(new Vector2(w * 0.14f, 0f), new Vector2(w * 0.86f, 0f), new Vector2(w, h * 0.82f), new Vector2(0f, h * 0.82f), dark, dark, body, body);
        b.Ellipse(w / 2f, h * 0.82f, w / 2f, h * 0.16f, Lighten(body, 0.25f), body);
        for (int i = 0; i < 5; i++)
            b.Circle(w * (0.25f + 0.13f * i), h * (0.3f + 0.17f * (i % 3)), w * 0.03f, Fade(dark, 0.8f));
    }
}
