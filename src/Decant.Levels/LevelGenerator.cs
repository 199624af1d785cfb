namespace Decant.Levels;

/// <summary>
/// Makes the game's levels: random boards (each colour exactly four layers, no tube complete at the
/// start) that the solver wins without any extra tube, graded by difficulty and picked along a curve.
///
/// The shipped set in assets/levels was made with
///     dotnet run --project src/Decant -c Release -- levels generate assets/levels --seed 7
/// which writes the 150 level files and the palette; the same seed gives the same files.
/// </summary>
public static class LevelGenerator
{
    public const ulong ShippedSeed = 7;

    /// <summary>
    /// The curve of the shipped set, in blocks of five levels: four levels that get harder, then a gentler
    /// hidden-colour level. The first blocks teach the pour on boards of 2 … 5 tubes; after that each tube
    /// count from 6 to 15 gets two blocks, each repeat picking harder boards. In a block the boards have
    /// two free tubes' worth of room: as two empty tubes, as one empty tube with the rest spread over
    /// partly filled tubes, or with no empty tube at all; the fourth level is tight (one tube less, so only
    /// one tube of room) while that is still solvable often enough, and the hidden level has an extra free
    /// tube. From level 110 on (<see cref="LateBlocks"/>) the boards grow from 16 to 18 tubes while the
    /// choice gets stricter, so that the last levels keep getting longer instead of levelling off.
    /// </summary>
    public static IReadOnlyList<LevelPlan> ShippedPlan()
    {
        var plan = new List<LevelPlan>
        {
            new(3, 2, 1, 0.0), new(2, 1, 0, 0.5), new(4, 2, 2, 0.4), new(4, 2, 0, 0.7), new(4, 2, 2, 0.1),
            new(5, 3, 2, 0.3), new(5, 3, 1, 0.5), new(5, 3, 0, 0.7), new(4, 3, 1, 0.3), new(5, 3, 2, 0.1),
        };
        int[] counts = [6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13, 14, 14, 15, 15];
        for (int b = 0; b < counts.Length; b++)
        {
            int n = counts[b];
            int repeat = 0;
            while (b - repeat > 0 && counts[b - repeat - 1] == n) repeat++;
            double lift = 0.12 * repeat;
            plan.Add(new(n, n - 2, 2, 0.25 + lift));
            plan.Add(new(n, n - 2, 1, 0.4 + lift));
            plan.Add(new(n, n - 2, 0, 0.55 + lift));
            plan.Add(n - 1 <= 8 ? new(n - 1, n - 2, 1, 0.35 + lift) : new(n, n - 2, 0, 0.6 + lift));
            plan.Add(new(n, n - 3, 2, 0.45));
        }
        foreach (var (n, candidates, noPairs, rank) in LateBlocks)
        {
            plan.Add(new(n, n - 2, 2, rank, candidates, noPairs));
            plan.Add(new(n, n - 2, 1, rank + 0.05, candidates, noPairs));
            plan.Add(new(n, n - 2, 0, rank + 0.1, candidates, noPairs));
            plan.Add(new(n, n - 2, 2, rank + 0.15, candidates, noPairs));
            plan.Add(new(n, n - 3, 2, 0.8, candidates, noPairs));
        }
        return plan;
    }

    /// <summary>
    /// The blocks of levels 110 … 149: tube count (two free tubes' worth of room, as in the earlier
    /// blocks), candidates graded, whether like layers are kept apart at the start, and the rank of the
    /// block's first level. Tight boards with one free tube are left out: at these sizes hardly any random
    /// deal of them can be won.
    /// </summary>
    private static readonly (int Tubes, int Candidates, bool NoPairs, double Rank)[] LateBlocks =
    [
        (16, 16, false, 0.6), (16, 16, true, 0.5),
        (17, 20, false, 0.7), (17, 20, true, 0.6),
        (18, 24, false, 0.6), (18, 24, true, 0.5), (18, 48, true, 0.8), (18, 96, true, 0.85),
    ];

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
            levels.Add(level);
            progress?.Invoke(i, level);
        }
        return levels;
    }

    /// <summary>Solves candidates for the plan and takes the one at the plan's rank in difficulty order.</summary>
    private static GeneratedLevel Pick(LevelPlan plan, SeededRandom random, int paletteColours, HashSet<string> seen)
    {
        int wanted = plan.Candidates > 0 ? plan.Candidates : plan.Tubes >= 14 ? 12 : 20;
        var candidates = new List<GeneratedLevel>();
        var limits = new SolverLimits(200_000, 200_000);
        for (int attempt = 0; attempt < 5000 && candidates.Count < wanted; attempt++)
        {
            var tubes = RandomBoard(plan, random, paletteColours);
            var key = Canonical(tubes);
            if (seen.Contains(key)) continue;
            var solution = LevelSolver.Solve(tubes, limits);
            if (!solution.Solved || !solution.Proven) continue;
            double stuck = 0;
            candidates.Add(new GeneratedLevel(plan, tubes, solution, stuck, Difficulty(plan, solution, stuck)));
        }
        if (candidates.Count == 0)
            throw new InvalidOperationException($"no solvable board for {plan.Tubes} tubes, {plan.Colours} colours");
        if (plan.Candidates > 0)
            candidates.Sort((a, b) => a.Solution.Moves!.Count != b.Solution.Moves!.Count
                ? a.Solution.Moves.Count.CompareTo(b.Solution.Moves.Count) : a.Difficulty.CompareTo(b.Difficulty));
        else
            candidates.Sort((a, b) => a.Difficulty.CompareTo(b.Difficulty));
        var chosen = candidates[(int)Math.Round(plan.Rank * (candidates.Count - 1))];
        seen.Add(Canonical(chosen.Tubes));
        return chosen;
    }

    /// <summary>
    /// The grade of a board: the length of its shortest solution, plus a share for dead ends met by random
    /// play, for the size of the search, for the colours to tell apart, less a share for room beyond two
    /// free tubes.
    /// </summary>
    public static double Difficulty(LevelPlan plan, SolverResult solution, double stuckRate)
    {
        double freeTubes = plan.Tubes - plan.Colours;
        return solution.Moves!.Count + 10 * stuckRate + Math.Log2(1 + solution.StatesVisited)
            + 0.5 * plan.Colours - 3 * (freeTubes - 2);
    }

    /// <summary>
    /// A random board for the plan: the 4·colours layers shuffled and dealt bottom-up into the tubes that
    /// are not empty, which hold 1 … 4 layers each; no tube is complete (and with the plan's NoPairs no two
    /// like layers touch); tubes in random order.
    /// </summary>
    public static int[][] RandomBoard(LevelPlan plan, SeededRandom random, int paletteColours)
    {
        int filled = plan.Tubes - plan.EmptyTubes;
        if (plan.Colours > paletteColours || 4 * plan.Colours > 4 * filled || plan.Colours * 4 < filled)
            throw new ArgumentException($"cannot lay out {plan.Colours} colours in {filled} tubes");
        var ids = Enumerable.Range(1, paletteColours).ToList();
        random.Shuffle(ids);
        while (true)
        {
            var layers = new List<int>();
            for (int c = 0; c < plan.Colours; c++) layers.AddRange(Enumerable.Repeat(ids[c], 4));
            random.Shuffle(layers);
            var sizes = Enumerable.Repeat(4, filled).ToArray();
            for (int remove = 4 * filled - layers.Count; remove > 0;)
            {
                int t = random.Next(filled);
                if (sizes[t] > 1) { sizes[t]--; remove--; }
            }
            var tubes = new List<int[]>();
            int next = 0;
            for (int t = 0; t < plan.Tubes; t++)
            {
                var slots = new int[4];
                int size = t < filled ? sizes[t] : 0;
                for (int s = 4 - size; s < 4; s++) slots[s] = layers[next++];
                tubes.Add(slots);
            }
            if (tubes.Any(s => s[0] != 0 && s.All(v => v == s[0]))) continue;
            if (plan.NoPairs && tubes.Any(s => s.Skip(1).Where((v, j) => s[j] != 0 && s[j] == v).Any())) continue;
            random.Shuffle(tubes);
            return tubes.ToArray();
        }
    }

    private static string Canonical(int[][] tubes) =>
        string.Join("|", tubes.Select(t => string.Join(",", t)).OrderBy(s => s, StringComparer.Ordinal));
}
