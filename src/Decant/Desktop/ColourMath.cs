using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>Small colour sums for the painters, on raylib's byte colours.</summary>
public static class ColourMath
{
    public static Color Rgb(int hex, float alpha = 1f) =>
        new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255));

    public static Color From(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, Byte(c.A / 255f * alpha));

    public static Color Lighten(Color c, float t) => Mix(c, new Color(255, 255, 255, (int)c.A), t);

    public static Color Darken(Color c, float t) => Mix(c, new Color(0, 0, 0, (int)c.A), t);

    /// <summary>A colour multiplied channel by channel by a tint.</summary>
    public static Color Tint(Color c, Colour tint) =>
        new(Byte(c.R / 255f * tint.R), Byte(c.G / 255f * tint.G), Byte(c.B / 255f * tint.B), Byte(c.A / 255f * tint.A));

    /// <summary>Whether a tint is plain white, i.e. "use the picture's own colours".</summary>
    public static bool IsWhiteByte(Color c) => c.R == 255 && c.G == 255 && c.B == 255;

    /// <summary>Perceived lightness 0 … 1.</summary>
    public static float Lightness(Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    public static Color Grey(Color c, float t)
    {
        byte l = (byte)(Lightness(c) * 255f);
        return Mix(c, new Color(l, l, l, c.A), t);
    }
}
