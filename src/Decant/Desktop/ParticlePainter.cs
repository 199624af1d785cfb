using Raylib_cs;
using static Decant.Desktop.ColourMath;

namespace Decant.Desktop;

/// <summary>Confetti bits and sparkles of the completion effects, in the sprite's own frame.</summary>
public static class ParticlePainter
{
    /// <summary>A small paper bit that flutters: it narrows and widens as if turning in the air.</summary>
    public static void Confetti(ShapeBrush b, float w, float h, Color c, int seed)
    {
        float phase = (seed * 0.6180339f) % 1f * MathF.Tau;
        float turn = MathF.Abs(MathF.Cos(b.Time * (5f + seed % 5) + phase));
        float half = w / 2f * (0.25f + 0.75f * turn);
        float cx = w / 2f;
        var face = turn > 0.5f ? c : Darken(c, 0.25f);
        b.RoundedRect(cx - half, 0, cx + half, h, MathF.Min(half, h) * 0.25f, MathF.Min(half, h) * 0.25f, face, Lighten(face, 0.25f));
    }

    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static void Sparkle(ShapeBrush b, float w, float h, Color c, int seed)
    {
        float s = MathF.Min(w, h) / 2f;
        float twinkle = 0.7f + 0.3f * MathF.Sin(b.Time * 9f + seed * 1.7f);
        float cx = w / 2f, cy = h / 2f;
        b.Glow(cx, cy, s, Fade(c, 0.45f * twinkle));
        b.Star(cx, cy, s * twinkle, s * 0.14f, 4, MathF.PI / 2f, Lighten(c, 0.85f), Fade(Lighten(c, 0.3f), 0.9f));
        b.Circle(cx, cy, s * 0.12f, new Color(255, 255, 255, (int)c.A));
    }
}
