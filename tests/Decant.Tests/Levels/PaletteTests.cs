/*
 * Holds the shipped palette to measured rules: CIEDE2000 distances under four kinds of colour
 * vision, the spread of lightness, the distance from empty glass, and an opaque entry for every id
 * the levels use. The colour arithmetic behind these measurements is checked against reference
 * values at the end, so look there first when several tests fail together. A separate regeneration
 * test runs the designer again and compares its text with the shipped file, so a palette edited by
 * hand fails there even if it meets every measured rule.
 */
using Decant.Game.Levels;
using Decant.Levels;
using Xunit.Abstractions;

namespace Decant.Tests.Levels;

public class PaletteTests(ITestOutputHelper output)
{
    /// <summary>
    /// Entry 0 is left out, so index i here is colour id i + 1; the messages below add the one
    /// back. The list is rebuilt on each access.
    /// </summary>
    private static IReadOnlyList<byte[]> Colours =>
        Enumerable.Range(1, ShippedLevels.Palette.Count - 1).Select(i => ShippedLevels.Palette[i]).ToList();

    [Fact]
    public void Has_an_unused_entry_zero_and_an_opaque_colour_for_every_id_the_levels_use()
    {
        Assert.Equal([0, 0, 0, 0], ShippedLevels.Palette[0]);
        Assert.True(Colours.Count >= 16);
        Assert.All(Colours, c => Assert.Equal(255, c[3]));
        // Looks at every slot of levels 0 to 149. Ids count from zero, so the largest must stay
        // below the entry count: with 17 entries, 16 is the last usable id.
        int largestId = Enumerable.Range(0, 150).SelectMany(i => ShippedLevels.Read(i).Tubes).SelectMany(t => t).Max();
        Assert.True(largestId < ShippedLevels.Palette.Count);
    }

    [Theory]
    [InlineData(ColourVision.Normal, PaletteDesigner.NormalGoal)]
    [InlineData(ColourVision.Protanopia, PaletteDesigner.DichromatGoal)]
    [InlineData(ColourVision.Deuteranopia, PaletteDesigner.DichromatGoal)]
    [InlineData(ColourVision.Tritanopia, PaletteDesigner.DichromatGoal)]
    public void Colours_are_far_apart_in_CIEDE2000_for_every_vision(ColourVision vision, double threshold)
    {
        // The closest pair only feeds the log. The loops below measure every pair again, so the
        // verdict does not rest on the designer's own search.
        var (first, second, closest) = PaletteDesigner.ClosestPair(Colours, vision);
        output.WriteLine($"{vision}: closest pair colours {first + 1} and {second + 1}, ΔE2000 {closest:0.00} (goal {threshold})");
        for (int i = 0; i < Colours.Count; i++)
            for (int j = i + 1; j < Colours.Count; j++)
            {
                double d = ColourScience.DeltaE2000(Colours[i], Colours[j], vision);
                Assert.True(d >= threshold, $"{vision}: colours {i + 1} and {j + 1}: ΔE {d:0.0}");
            }
    }

    // The designer's whole search, one restart after another from one seed: a minute, so it runs with
    // the other regenerations (regeneration.runsettings, and .ci/run) rather than in the everyday suite.
    [Fact]
    [Trait("Category", "Regeneration")]
    public void The_shipped_palette_is_what_the_designer_makes_from_the_shipped_seed()
    {
        var shipped = File.ReadAllText(Path.Combine(ShippedLevels.Folder, LevelsFolder.PaletteFileName));
        // Compares whole texts, so the order of the colours and the layout of the file must match
        // as well as the values.
        Assert.Equal(shipped, PaletteFileWriter.Format(PaletteDesigner.Design(Colours.Count, LevelGenerator.ShippedSeed)));
    }

    [Fact]
    public void Lightness_is_spread_and_stays_clear_of_black_and_white()
    {
        var lightness = Colours.Select(c => ColourScience.ToLab(c[0], c[1], c[2]).L).ToList();

        Assert.All(lightness, l => Assert.InRange(l, 30, 90));
        Assert.True(lightness.Max() - lightness.Min() >= 40);
        // Spread, not two clusters: every third of the range holds some colours.
        double low = lightness.Min(), span = lightness.Max() - low;
        // For lightness from 30 to 90 the thirds are 30 to 50, 50 to 70 and 70 to 90, borders
        // included. The darkest and lightest colours fill the outer thirds by themselves, so the
        // middle one decides.
        for (int third = 0; third < 3; third++)
            Assert.Contains(lightness, l => l >= low + third * span / 3 && l <= low + (third + 1) * span / 3);
    }

    [Fact]
    public void No_colour_looks_like_an_empty_glass()
    {
        // Clear glass over the dark backgrounds: a layer that reads like this reads as a gap in the tube.
        byte[][] emptyGlass = [[50, 50, 98], [67, 59, 109], [76, 48, 85], [44, 43, 107]];
        foreach (var c in Colours)
            foreach (var glass in emptyGlass)
                Assert.True(ColourScience.DeltaE2000(c, glass) >= 20, $"#{c[0]:x2}{c[1]:x2}{c[2]:x2} is too close to an empty glass");
    }

    // Reference pairs for CIEDE2000 from Sharma, Wu and Dalal (2005).
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 3.1571, -77.2803, 50.0, 0.0, -82.7485, 2.8615)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void CIEDE2000_matches_published_values(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Starts from Lab values, which keeps the sRGB conversion out of this check. The tolerance
        // fits the four decimals of the expected values.
        Assert.Equal(expected, ColourScience.DeltaE2000(new LabColour(l1, a1, b1), new LabColour(l2, a2, b2)), 1e-4);
    }

    [Theory]
    [InlineData(255, 255, 255, 100.0, 0.0, 0.0)]
    [InlineData(255, 0, 0, 53.24, 80.09, 67.20)]
    [InlineData(0, 0, 255, 32.30, 79.19, -107.86)]
    public void Srgb_to_Lab_matches_known_values(byte r, byte g, byte b, double l, double a, double bb)
    {
        var lab = ColourScience.ToLab(r, g, b);
        Assert.Equal(l, lab.L, 0.05);
        Assert.Equal(a, lab.A, 0.05);
        Assert.Equal(bb, lab.B, 0.05);
    }
}
