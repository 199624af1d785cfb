using System.Globalization;

namespace Decant.Rules;

/// <summary>
/// A board made from a seed, the same on every machine: the daily board (its seed is the date written as
/// the number YYYYMMDD) or any board a player shares by its seed. The seed also sets how hard the board
/// is: a seed that reads as a date takes that date's weekday, any other seed its remainder by seven,
/// Monday gentle (0) … Sunday hard (6). Candidates are dealt one after the other from the seed until the
/// solver wins one and proves its shortest solution within a small budget, so that the board is ready
/// at once and its par is known; a candidate it cannot prove in time is never used.
/// </summary>
public sealed class SeedBoard
{
    /// <summary>The board of each difficulty, Monday first: about where levels 25, 40, 60, 80, 100, 120 and 140 stand.</summary>
    private static readonly BoardShape[] Shapes =
    [
        new(8, 6, 2), new(10, 8, 2), new(12, 10, 2), new(13, 11, 2), new(15, 13, 2), new(17, 15, 2), new(18, 16, 2),
    ];

    /// <summary>
    /// Boards the solver may store per candidate: most deals of 18 tubes are proven in a few milliseconds,
    /// and a deal that needs more is cheaper to pass over than to finish (300 Sunday deals: at most 45 ms).
    /// </summary>
    public static readonly SolverLimits Limits = new(ShortestBudget: 12_000, FallbackBudget: 1);

    /// <summary>Candidates tried before the seed gives up; none has ever been needed past a handful.</summary>
    public const int MaxCandidates = 200;

    private SeedBoard(ulong seed, int difficulty, int[][] tubes, SolverResult solution)
    {
        Seed = seed;
        Difficulty = difficulty;
        Tubes = tubes;
        Solution = solution;
    }

    public ulong Seed { get; }

    /// <summary>0 (Monday, gentle) … 6 (Sunday, hard).</summary>
    public int Difficulty { get; }

    /// <summary>Board tubes in layout order, four slot entries each, top slot first, colour ids 1 … <see cref="LevelRules.Colours"/>.</summary>
    public int[][] Tubes { get; }

    /// <summary>The proven shortest solution.</summary>
    public SolverResult Solution { get; }

    /// <summary>The seed of the daily board of <paramref name="date"/>: the date as the number YYYYMMDD.</summary>
    public static ulong DailySeed(DateOnly date) => (ulong)(date.Year * 10_000 + date.Month * 100 + date.Day);

    /// <summary>The date a seed stands for, when it reads as a real date YYYYMMDD.</summary>
    public static bool TryDate(ulong seed, out DateOnly date)
    {
        date = default;
        if (seed > 99_991_231) return false;
        int year = (int)(seed / 10_000), month = (int)(seed / 100 % 100), day = (int)(seed % 100);
        if (year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateOnly(year, month, day);
        return true;
    }

    /// <summary>How hard the board of a seed is: 0 (Monday) … 6 (Sunday).</summary>
    public static int DifficultyOf(ulong seed) =>
        TryDate(seed, out var date) ? ((int)date.DayOfWeek + 6) % 7 : (int)(seed % 7);

    /// <summary>Reads a seed as a player types it: a whole number 0 … 18446744073709551615.</summary>
    public static bool TryParseSeed(string text, out ulong seed) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed);

    /// <summary>Reads a date as <c>YYYY-MM-DD</c>.</summary>
    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The board of a seed; null only if no candidate could be proven (which no seed tried so far does).</summary>
    /// <param name="limits">The solver's budget per candidate; the game's own (<see cref="Limits"/>) unless told.</param>
    public static SeedBoard? Make(ulong seed, SolverLimits? limits = null)
    {
        limits ??= Limits;
        int difficulty = DifficultyOf(seed);
        var random = new SeededRandom(seed ^ 0x5EED_B0A2_D000_0000UL);
        for (int candidate = 0; candidate < MaxCandidates; candidate++)
        {
            var tubes = BoardDealer.Deal(Shapes[difficulty], random, LevelRules.Colours);
            var solution = LevelSolver.Solve(tubes, limits);
            if (solution.Solved && solution.Proven) return new SeedBoard(seed, difficulty, tubes, solution);
        }
        return null;
    }
}
