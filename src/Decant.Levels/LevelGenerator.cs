namespace Decant.Levels;

/// <summary>
/// Makes the game's levels: random boards (each colour exactly four layers, no tube complete at the
/// start) that the solver wins without any extra tube and proves shortest, graded by the player model and
/// picked to follow a curve of scores.
///
/// The shipped set in assets/levels was made with
///     dotnet run --project src/Decant -c Release -- levels generate assets/levels --seed 7
/// which writes the 150 level files (and the palette); the same seed gives the same files.
/// </summary>
public static class LevelGenerator
{
    public const ulong ShippedSeed = 7;

    /// <summary>The score the last level aims at; the curve rises to it from the end of the first ten.</summary>
    public const double TopScore = 84;

    /// <summary>
    /// The curve of the shipped set. The first ten teach: one colour on two tubes, then two colours, then
    /// three (two of them on four tubes), each level a little more than the one before. From level 11 the target score rises evenly to
    /// <see cref="TopScore"/>; the third level of every five is a breather a sixth below the curve, and the
    /// hidden-colour levels (the fifth of every five) sit on the curve like the rest. The boards grow with
    /// the curve, from 6 tubes at level 11 to 18 from level 126 on; candidates are dealt at that count and
    /// the next, with two free tubes' worth of room spread in each of the ways it can be (two, one or no
    /// empty tubes), and for a breather one tube fewer as well, so that the pick can land near the target.
    /// </summary>
    public static IReadOnlyList<LevelPlan> ShippedPlan()
    {
        var plan = new List<LevelPlan>
        {
            Teaching(0, new BoardShape(2, 1, 0)),
            Teaching(2, new BoardShape(3, 2, 1)),
            Teaching(3, new BoardShape(4, 2, 0), new BoardShape(4, 2, 1)),
            Teaching(4, new BoardShape(5, 3, 2)),
            Teaching(5, new BoardShape(5, 3, 2), new BoardShape(5, 3, 1)),
            Teaching(7, new BoardShape(5, 3, 1)),
            Teaching(8, new BoardShape(6, 4, 2)),
            Teaching(9, new BoardShape(5, 3, 0), new BoardShape(6, 4, 1)),
            Teaching(10, new BoardShape(6, 4, 1), new BoardShape(6, 4, 2)),
            Teaching(11, new BoardShape(6, 4, 1), new BoardShape(6, 4, 0)),
        };
        int first = plan.Count;
        for (int index = first; index < LevelRules.LevelCount; index++)
        {
            double along = (index - first) / (double)(LevelRules.LevelCount - 1 - first);
            double target = 12 + (TopScore - 12) * along;
            int tubes = Math.Min(LevelRules.MaxTubes, 6 + (int)Math.Round(12 * Math.Min(1, along / 0.83)));
            bool breather = index % 5 == 2;
            if (breather) target *= 5.0 / 6;
            var shapes = new List<BoardShape>();
            // A breather may also be a board one tube smaller, so that its pick can land below the curve.
            var counts = new List<int> { tubes };
            if (tubes < LevelRules.MaxTubes) counts.Add(tubes + 1);
            if (breather) counts.Add(tubes - 1);
            foreach (int n in counts)
                for (int empty = 2; empty >= 0; empty--) shapes.Add(new(n, n - 2, empty));
            if (tubes == LevelRules.MaxTubes) shapes.Add(new(tubes, tubes - 2, 2, NoPairs: true));
            plan.Add(new LevelPlan(shapes, target, tubes >= 14 ? 18 : 15));
        }
        return plan;
    }

    private static LevelPlan Teaching(double target, BoardShape shape, params BoardShape[] more) => new([shape, .. more], target, 8);

    /// <summary>Generates one level per plan entry; <paramref name="paletteColours"/> is the number of usable colour ids.</summary>
    public static List<GeneratedLevel> Generate(IReadOnlyList<LevelPlan> plan, ulong seed, int paletteColours,
        Action<int, GeneratedLevel>? progress = null)
    {
        var random = new SeededRandom(seed);
        var seen = new HashSet<string>();
        var levels = new List<GeneratedLevel>(plan.Count);
        for (int i = 0; i < plan.Count; i++)
        {
            var level = Pick(plan[i], random, paletteColours, seen);
            seen.Add(BoardDealer.Canonical(level.Tubes));
            levels.Add(level);
            progress?.Invoke(i, level);
        }
        return levels;
    }

    /// <summary>
    /// Deals candidates in the plan's shapes in turn, keeps those the solver wins and proves shortest,
    /// grades them and takes the one whose score is nearest the target (the first dealt on a tie). Boards
    /// are dealt one after the other from the one random source and solved and graded side by side; both
    /// depend only on the board, so the pick is the same on every run.
    /// </summary>
    private static GeneratedLevel Pick(LevelPlan plan, SeededRandom random, int paletteColours, HashSet<string> seen)
    {
        var limits = new SolverLimits(200_000, 200_000);
        var candidates = new List<GeneratedLevel>();
        var dealt = new HashSet<string>();
        for (int round = 0; round < 50 && candidates.Count < plan.Candidates; round++)
        {
            var batch = new List<(BoardShape Shape, int[][] Tubes)>();
            for (int k = candidates.Count; k < plan.Candidates; k++)
            {
                var shape = plan.Shapes[(candidates.Count + batch.Count + round) % plan.Shapes.Count];
                var tubes = BoardDealer.Deal(shape, random, paletteColours);
                if (seen.Contains(BoardDealer.Canonical(tubes)) || !dealt.Add(BoardDealer.Canonical(tubes))) continue;
                batch.Add((shape, tubes));
            }
            var graded = new GeneratedLevel?[batch.Count];
            Parallel.For(0, batch.Count, b =>
            {
                var solution = LevelSolver.Solve(batch[b].Tubes, limits);
                if (!solution.Solved || !solution.Proven) return;
                graded[b] = new GeneratedLevel(plan, batch[b].Shape, batch[b].Tubes, solution, PlayerModel.Grade(batch[b].Tubes, solution));
            });
            candidates.AddRange(graded.OfType<GeneratedLevel>());
        }
        if (candidates.Count == 0)
            throw new InvalidOperationException($"no solvable board for the shapes {string.Join(", ", plan.Shapes)}");
        return candidates.MinBy(c => Math.Abs(c.Parts.Score - plan.Target))!;
    }

    /// <summary>A random board of one shape (see <see cref="BoardDealer"/>).</summary>
    public static int[][] RandomBoard(BoardShape shape, SeededRandom random, int paletteColours) =>
        BoardDealer.Deal(shape, random, paletteColours);
}
