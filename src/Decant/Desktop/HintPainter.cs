using System.Numerics;
using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>The hint's marks on the board, in the sprite's own frame (y up): a glow around a tube and an arrow pointing down.</summary>
public static class HintPainter
{
    /// <summary>A soft halo the size of the sprite, breathing slowly, that shows around the glass drawn over it.</summary>
    public static void Glow(ShapeBrush b, float w, float h, Color c)
    {
        float breath = 0.75f + 0.25f * MathF.Sin(b.Time * 3f);
        const int rings = 5;
        float step = MathF.Min(w, h) * 0.06f;
        for (int i = 0; i < rings; i++)
        {
            float inset = i * step;
            float r = w * 0.32f - inset * 0.5f;
            b.RoundedRect(inset, inset, w - inset, h - inset, r, Fade(c, 0.2f * breath));
        }
    }

    /// <summary>A thick arrow with its tip at the bottom middle.</summary>
    public static void Arrow(ShapeBrush b, float w, float h, Color c)
    {
        var edge = Darken(c, 0.35f);
        float headTop = h * 0.55f;
        b.Triangle(new Vector2(w * 0.5f, -h * 0.04f), new Vector2(w * 1.02f, headTop + h * 0.02f), new Vector2(-w * 0.02f, headTop + h * 0.02f), edge);
        b.Rect(w * 0.3f, headTop - h * 0.02f, w * 0.7f, h * 1.02f, edge);
        b.Triangle(new Vector2(w * 0.5f, h * 0.04f), new Vector2(w * 0.94f, headTop), new Vector2(w * 0.06f, headTop), c);
        b.Rect(w * 0.34f, headTop - h * 0.01f, w * 0.66f, h, c);
    }
}
