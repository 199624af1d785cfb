namespace Decant.Rules;

/// <summary>
/// Fresh boards of a chosen difficulty: easy, medium, hard or expert, the quarters of the shipped levels'
/// grades. A deal is the same for the same seed and band on every machine. Its candidates take the shape
/// (tubes, colours, empty tubes) of a level of the band, past the levels that teach one and two colours;
/// each is kept only once the solver proves its shortest solution within a small budget and the player
/// model grades it into the band. Pure work, for a worker thread: a deal takes tens of milliseconds.
/// </summary>
public static class BandDealer
{
    /// <summary>Seeds of deals start here: no seed from here on reads as a date, so no deal is a daily board.</summary>
    public const ulong FirstSeed = 100_000_000;

    /// <summary>Candidates tried before the deal settles for the one graded nearest the band.</summary>
    public const int MaxCandidates = 120;

    /// <summary>The fewest colours of a level whose shape is dealt: the first levels teach with one or two.</summary>
    public const int FewestColours = 3;

    /// <summary>A seed for a fresh deal, from the range no date reaches.</summary>
    public static ulong FreshSeed(Random random) => FirstSeed + (ulong)random.NextInt64(long.MaxValue - (long)FirstSeed);

    /// <summary>Whether a seed may name a deal: it never reads as a date.</summary>
    public static bool IsDealSeed(ulong seed) => !SeedBoard.TryDate(seed, out _);

    /// <summary>
    /// The board of <paramref name="band"/> (0 easy … 3 expert) that <paramref name="seed"/> deals, graded
    /// against <paramref name="grades"/>. When no candidate of <see cref="MaxCandidates"/> grades into the
    /// band (a level set whose band is too narrow to hit) the one nearest it is dealt, with
    /// <see cref="DealtBoard.InBand"/> false; null only if no candidate could be proven at all.
    /// </summary>
    public static DealtBoard? Deal(int band, ulong seed, GradeTable grades, CancellationToken stop = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(band);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(band, GradeTable.Bands);
        var shapes = Shapes(band, grades);
        var (from, below) = grades.BandRange(band);
        var random = new SeededRandom(seed ^ (0xB0A2_D0DE_A100_0000UL + (ulong)band));
        DealtBoard? nearest = null;
        double nearestOff = double.MaxValue;
        for (int candidate = 0; candidate < MaxCandidates; candidate++)
        {
            stop.ThrowIfCancellationRequested();
            var tubes = BoardDealer.Deal(shapes[random.Next(shapes.Count)], random, LevelRules.Colours);
            var solution = LevelSolver.Solve(tubes, SeedBoard.Limits, stop);
            if (!solution.Solved || !solution.Proven) continue;
            var parts = PlayerModel.Grade(tubes, solution);
            double grade = GradeTable.Round(parts.Score);
            double off = grade < from ? from - grade : grade >= below ? grade - below + 1e-9 : 0;
            if (off == 0) return new DealtBoard(seed, band, tubes, solution, parts, InBand: true);
            if (off < nearestOff)
            {
                nearestOff = off;
                nearest = new DealtBoard(seed, band, tubes, solution, parts, InBand: false);
            }
        }
        return nearest;
    }

    /// <summary>The shapes of the band's levels that a deal may take (every level's, for a band with none of its own).</summary>
    private static List<BoardShape> Shapes(int band, GradeTable grades)
    {
        var fit = grades.Levels.Where(l => l.Colours >= FewestColours && l.Colours <= LevelRules.Colours).ToList();
        if (fit.Count == 0) fit = grades.Levels.Where(l => l.Colours <= LevelRules.Colours).ToList();
        var inBand = fit.Where(l => grades.BandOf(l.Grade) == band).ToList();
        return (inBand.Count > 0 ? inBand : fit).Select(l => new BoardShape(l.Tubes, l.Colours, l.EmptyTubes)).Distinct().ToList();
    }
}
