using Decant.Platform;

namespace Decant.Levels;

/// <summary>
/// Chooses the palette: colours far apart in CIEDE2000 for normal vision and for simulated protanopia,
/// deuteranopia and tritanopia, with lightness kept between dark and light limits so that no colour is near
/// black or near white, and none near the look of an empty glass. A seeded random-restart hill climb over
/// 8-bit sRGB whose score is the worst pair measured against its goal.
/// </summary>
public static class PaletteDesigner
{
    public const double MinLightness = 32;
    public const double MaxLightness = 90;

    /// <summary>Least CIELAB chroma: greys read as dull liquid and near white on a light background.</summary>
    public const double MinChroma = 24;

    /// <summary>
    /// Least CIEDE2000 distance from what an empty glass looks like on the game's backgrounds (dark blue,
    /// violet and plum through clear glass): a layer of such a colour would read as a gap in the tube.
    /// </summary>
    public const double MinFromEmptyGlass = 22;

    /// <summary>
    /// Least contrast of a colour with black or with white, whichever is higher: the colour symbol drawn
    /// on a layer in that ink keeps 4.5:1 on screen, where the glass and the liquid's shading lighten it a little.
    /// </summary>
    public const double MinSymbolContrast = 5.0;

    /// <summary>The distance every pair should keep for normal vision.</summary>
    public const double NormalGoal = 20;

    /// <summary>The distance every pair should keep under each simulated dichromacy.</summary>
    public const double DichromatGoal = 12;

    public static readonly ColourVision[] Visions =
        [ColourVision.Normal, ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia];

    private static readonly byte[][] EmptyGlass =
    [
        [50, 50, 98], [67, 59, 109], [56, 51, 124], [76, 48, 85], [98, 56, 89], [64, 45, 77], [44, 43, 107], [40, 38, 62],
    ];

    /// <summary>The palette entries, entry 0 unused as [0, 0, 0, 0], then <paramref name="colours"/> colours with alpha 255.</summary>
    public static byte[][] Design(int colours, ulong seed, int restarts = 40, int steps = 60000)
    {
        var random = new SeededRandom(seed);
        byte[][]? best = null;
        double bestScore = double.MinValue;
        for (int restart = 0; restart < restarts; restart++)
        {
            var set = new byte[colours][];
            var labs = new LabColour[colours][];
            for (int i = 0; i < colours; i++)
            {
                set[i] = RandomColour(random);
                labs[i] = LabsOf(set[i]);
            }
            var pairs = new double[colours, colours];
            for (int i = 0; i < colours; i++)
                for (int j = i + 1; j < colours; j++)
                    pairs[i, j] = pairs[j, i] = PairScore(labs[i], labs[j]);
            double score = Score(pairs, colours);
            var row = new double[colours];
            for (int step = 0; step < steps; step++)
            {
                int radius = Math.Max(2, (int)(64 * (1 - (double)step / steps)));
                int i = random.NextDouble() < 0.7 ? WorstMember(pairs, colours) : random.Next(colours);
                var moved = new byte[3];
                for (int c = 0; c < 3; c++) moved[c] = (byte)Math.Clamp(set[i][c] + random.Next(2 * radius + 1) - radius, 0, 255);
                if (!Fits(moved)) continue;
                var movedLabs = LabsOf(moved);
                for (int j = 0; j < colours; j++)
                {
                    row[j] = pairs[i, j];
                    if (j != i) pairs[i, j] = pairs[j, i] = PairScore(movedLabs, labs[j]);
                }
                double next = Score(pairs, colours);
                if (next >= score)
                {
                    score = next;
                    set[i] = moved;
                    labs[i] = movedLabs;
                }
                else
                {
                    for (int j = 0; j < colours; j++)
                        if (j != i) pairs[i, j] = pairs[j, i] = row[j];
                }
            }
            if (score > bestScore) { bestScore = score; best = set.Select(c => (byte[])c.Clone()).ToArray(); }
        }
        var ordered = best!.OrderBy(c => Math.Atan2(ColourScience.ToLab(c[0], c[1], c[2]).B, ColourScience.ToLab(c[0], c[1], c[2]).A)).ToList();
        var entries = new List<byte[]> { new byte[] { 0, 0, 0, 0 } };
        entries.AddRange(ordered.Select(c => new byte[] { c[0], c[1], c[2], 255 }));
        return entries.ToArray();
    }

    /// <summary>Smallest pairwise distance among the colours (entry 0 excluded by the caller) for one vision.</summary>
    public static double MinDistance(IReadOnlyList<byte[]> colours, ColourVision vision) => ClosestPair(colours, vision).Distance;

    /// <summary>The closest pair of colours for one vision: their indices in <paramref name="colours"/> and their distance.</summary>
    public static (int First, int Second, double Distance) ClosestPair(IReadOnlyList<byte[]> colours, ColourVision vision)
    {
        var closest = (0, 0, double.MaxValue);
        for (int i = 0; i < colours.Count; i++)
            for (int j = i + 1; j < colours.Count; j++)
            {
                double d = ColourScience.DeltaE2000(colours[i], colours[j], vision);
                if (d < closest.Item3) closest = (i, j, d);
            }
        return closest;
    }

    private static LabColour[] LabsOf(byte[] c) => Visions.Select(v => ColourScience.ToLab(c[0], c[1], c[2], v)).ToArray();

    /// <summary>How far a pair stands from its goals: 1 when it just meets the tightest of them.</summary>
    private static double PairScore(LabColour[] a, LabColour[] b)
    {
        double s = ColourScience.DeltaE2000(a[0], b[0]) / NormalGoal;
        for (int v = 1; v < Visions.Length; v++) s = Math.Min(s, ColourScience.DeltaE2000(a[v], b[v]) / DichromatGoal);
        return s;
    }

    /// <summary>The smallest pair score, with a small share of the mean so that ties still improve.</summary>
    private static double Score(double[,] pairs, int colours)
    {
        double min = double.MaxValue, sum = 0;
        int count = 0;
        for (int i = 0; i < colours; i++)
            for (int j = i + 1; j < colours; j++)
            {
                double d = Math.Min(pairs[i, j], 2);
                min = Math.Min(min, d);
                sum += d;
                count++;
            }
        return min + 0.05 * sum / count;
    }

    private static int WorstMember(double[,] pairs, int colours)
    {
        double min = double.MaxValue;
        int worst = 0;
        for (int i = 0; i < colours; i++)
            for (int j = i + 1; j < colours; j++)
                if (pairs[i, j] < min) { min = pairs[i, j]; worst = (i + j) % 2 == 0 ? i : j; }
        return worst;
    }

    private static bool Fits(byte[] c)
    {
        var lab = ColourScience.ToLab(c[0], c[1], c[2]);
        if (lab.L < MinLightness || lab.L > MaxLightness || Math.Sqrt(lab.A * lab.A + lab.B * lab.B) < MinChroma) return false;
        if (SymbolContrast(c) < MinSymbolContrast) return false;
        foreach (var glass in EmptyGlass)
            if (ColourScience.DeltaE2000(c, glass) < MinFromEmptyGlass) return false;
        return true;
    }

    /// <summary>The contrast of the colour with black or with white, whichever is higher.</summary>
    public static double SymbolContrast(byte[] c)
    {
        double y = Legibility.Luminance(c[0], c[1], c[2]);
        return Math.Max(Legibility.Ratio(y, 0), Legibility.Ratio(y, 1));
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
