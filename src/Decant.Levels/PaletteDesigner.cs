namespace Decant.Levels;

/// <summary>
/// Chooses the palette: colours far apart in CIEDE2000 for normal vision and, with a smaller demand, for
/// simulated protanopia and deuteranopia, with lightness kept between dark and light limits so that no
/// colour is near black or near white. A seeded random-restart hill climb over 8-bit sRGB.
/// </summary>
public static class PaletteDesigner
{
    public const double MinLightness = 36;
    public const double MaxLightness = 86;

    /// <summary>Least CIELAB chroma: greys read as dull liquid and near white on a light background.</summary>
    public const double MinChroma = 30;

    /// <summary>
    /// Least CIEDE2000 distance from what an empty glass looks like on the game's backgrounds (dark blue,
    /// violet and plum through clear glass): a layer of such a colour would read as a gap in the tube.
    /// </summary>
    public const double MinFromEmptyGlass = 22;

    private static readonly byte[][] EmptyGlass =
    [
        [50, 50, 98], [67, 59, 109], [56, 51, 124], [76, 48, 85], [98, 56, 89], [64, 45, 77], [44, 43, 107], [40, 38, 62],
    ];

    /// <summary>Weight of a dichromat distance against a normal one: 2 means half the distance is asked for.</summary>
    public const double DichromatWeight = 2.0;

    private static readonly ColourVision[] Dichromats = [ColourVision.Protanopia, ColourVision.Deuteranopia];

    /// <summary>The palette entries, entry 0 unused as [0, 0, 0, 0], then <paramref name="colours"/> colours with alpha 255.</summary>
    public static byte[][] Design(int colours, ulong seed, int restarts = 6, int steps = 6000)
    {
        var random = new SeededRandom(seed);
        byte[][]? best = null;
        double bestScore = double.MinValue;
        for (int restart = 0; restart < restarts; restart++)
        {
            var set = new byte[colours][];
            for (int i = 0; i < colours; i++) set[i] = RandomColour(random);
            double score = Score(set);
            for (int step = 0; step < steps; step++)
            {
                int radius = Math.Max(2, (int)(64 * (1 - (double)step / steps)));
                int worst = WorstMember(set);
                int i = random.NextDouble() < 0.7 ? worst : random.Next(colours);
                var old = set[i];
                var moved = new byte[3];
                for (int c = 0; c < 3; c++) moved[c] = (byte)Math.Clamp(old[c] + random.Next(2 * radius + 1) - radius, 0, 255);
                if (!Fits(moved)) continue;
                set[i] = moved;
                double next = Score(set);
                if (next >= score) score = next;
                else set[i] = old;
            }
            if (score > bestScore) { bestScore = score; best = set.Select(c => (byte[])c.Clone()).ToArray(); }
        }
        var ordered = best!.OrderBy(c => Math.Atan2(ColourScience.ToLab(c[0], c[1], c[2]).B, ColourScience.ToLab(c[0], c[1], c[2]).A)).ToList();
        var entries = new List<byte[]> { new byte[] { 0, 0, 0, 0 } };
        entries.AddRange(ordered.Select(c => new byte[] { c[0], c[1], c[2], 255 }));
        return entries.ToArray();
    }

    /// <summary>Smallest pairwise distance among the colours (entry 0 excluded by the caller) for one vision.</summary>
    public static double MinDistance(IReadOnlyList<byte[]> colours, ColourVision vision)
    {
        double min = double.MaxValue;
        for (int i = 0; i < colours.Count; i++)
            for (int j = i + 1; j < colours.Count; j++)
                min = Math.Min(min, ColourScience.DeltaE2000(colours[i], colours[j], vision));
        return min;
    }

    private static double PairScore(byte[] a, byte[] b)
    {
        double d = ColourScience.DeltaE2000(a, b);
        foreach (var v in Dichromats) d = Math.Min(d, DichromatWeight * ColourScience.DeltaE2000(a, b, v));
        return d;
    }

    /// <summary>The smallest pair score, with a small share of the mean so that ties still improve.</summary>
    private static double Score(byte[][] set)
    {
        double min = double.MaxValue, sum = 0;
        int pairs = 0;
        for (int i = 0; i < set.Length; i++)
            for (int j = i + 1; j < set.Length; j++)
            {
                double d = Math.Min(PairScore(set[i], set[j]), 40);
                min = Math.Min(min, d);
                sum += d;
                pairs++;
            }
        return min + 0.05 * sum / pairs;
    }

    private static int WorstMember(byte[][] set)
    {
        double min = double.MaxValue;
        int worst = 0;
        for (int i = 0; i < set.Length; i++)
            for (int j = i + 1; j < set.Length; j++)
            {
                double d = PairScore(set[i], set[j]);
                if (d < min) { min = d; worst = (i + j) % 2 == 0 ? i : j; }
            }
        return worst;
    }

    private static bool Fits(byte[] c)
    {
        var lab = ColourScience.ToLab(c[0], c[1], c[2]);
        if (lab.L < MinLightness || lab.L > MaxLightness || Math.Sqrt(lab.A * lab.A + lab.B * lab.B) < MinChroma) return false;
        foreach (var glass in EmptyGlass)
            if (ColourScience.DeltaE2000(c, glass) < MinFromEmptyGlass) return false;
        return true;
    }

    private static byte[] RandomColour(SeededRandom random)
    {
        while (true)
        {
            var c = new[] { (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256) };
            if (Fits(c)) return c;
        }
    }
}
