namespace Decant.Platform;

/// <summary>
/// Relative luminance and contrast ratio as the accessibility guidelines for the web define them: the one
/// formula behind the symbols' ink, the palette designer's contrast floor and the screenshot contrast tests.
/// </summary>
public static class Legibility
{
    /// <summary>An sRGB channel (0 … 1) in linear light.</summary>
    public static double Linear(double channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>Relative luminance of an sRGB colour with channels 0 … 1: 0 black … 1 white.</summary>
    public static double Luminance(double r, double g, double b) =>
        0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    /// <summary>Relative luminance of an 8-bit sRGB colour.</summary>
    public static double Luminance(byte r, byte g, byte b) => Luminance(r / 255.0, g / 255.0, b / 255.0);

    /// <summary>The contrast ratio of two relative luminances: (lighter + 0.05) / (darker + 0.05).</summary>
    public static double Ratio(double first, double second) =>
        (Math.Max(first, second) + 0.05) / (Math.Min(first, second) + 0.05);
}
