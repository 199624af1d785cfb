using Decant.Platform;

namespace Decant.Game.Art;

/// <summary>
/// The shape that names a colour on its layer, for players who cannot rely on colour: one of
/// <see cref="Count"/> shapes per colour id, in black or white, whichever stands out more from the liquid.
/// </summary>
public static class ColourSymbol
{
    public const int Count = 16;

    private static readonly string[] Keys = MakeKeys();

    private static string[] MakeKeys()
    {
        var keys = new string[Count];
        for (int i = 0; i < Count; i++) keys[i] = ArtKeys.Symbol + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>The art key of colour id <paramref name="id"/> (1 and up); ids past the last shape start the shapes again.</summary>
    public static string Key(int id) => Keys[(Math.Max(id, 1) - 1) % Count];

    public static readonly Colour Black = new(0f, 0f, 0f, 1f);
    public static readonly Colour White = new(1f, 1f, 1f, 1f);

    /// <summary>Black or white, whichever has the higher contrast with the colour.</summary>
    public static Colour InkFor(Colour liquid) =>
        Contrast(liquid, Black) >= Contrast(liquid, White) ? Black : White;

    /// <summary>The contrast ratio of two opaque colours: (lighter + 0.05) / (darker + 0.05) of their relative luminances.</summary>
    public static double Contrast(Colour first, Colour second)
    {
        return Legibility.Ratio(Luminance(first), Luminance(second));
    }

    public static double Luminance(Colour c) => Legibility.Luminance(c.R, c.G, c.B);
}
