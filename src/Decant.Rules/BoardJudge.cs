using System.Globalization;

namespace Decant.Rules;

/// <summary>
/// The one verdict on a board, for the board editor as the player builds it and for the level tooling
/// (<c>levels verify</c>, <c>levels grade</c>) alike. <see cref="Quick"/> says at once what needs no
/// search (empty, a rule broken, a colour short of layers, sorted); <see cref="Judge"/> goes on to the
/// solver within a budget of stored boards and of time, and grades a winnable board by the player model.
/// A board is given as its tubes' layers, bottom first, as palette colour ids 1 … the palette's colours.
/// </summary>
public static class BoardJudge
{
    /// <summary>
    /// The editor's search budget: larger than a pasted code's, since it works while the player edits,
    /// yet bounded in time too so that a board whose search space is vast says "unknown" in a few seconds.
    /// </summary>
    public static readonly SolverLimits EditorLimits = new(ShortestBudget: 1_500_000, FallbackBudget: 600_000);

    /// <summary>How long the editor's search may run before the board counts as not proven.</summary>
    public static readonly TimeSpan EditorTime = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The verdict that needs no search, quickly enough for the frame thread; a board that keeps the rules,
    /// is complete and is not sorted gets <see cref="VerdictKind.Checking"/> with its code.
    /// </summary>
    /// <param name="paletteColours">Colour ids the palette offers: 1 … this.</param>
    public static BoardVerdict Quick(IReadOnlyList<IReadOnlyList<int>> tubes, bool hidesColours, int paletteColours)
    {
        int layers = 0;
        foreach (var tube in tubes) layers += tube.Count;
        if (layers == 0) return new BoardVerdict(VerdictKind.Empty, "The board is empty: put layers in its tubes", null);
        if (RulesProblem(tubes, paletteColours) is { } rule)
            return new BoardVerdict(VerdictKind.Rules, "The board breaks the rules: " + rule, null);
        if (Shortfall(tubes) is { } missing)
            return new BoardVerdict(VerdictKind.Incomplete, "Not every colour has its four layers: " + missing, null);
        string code = BoardCode.Write(Slots(tubes), hidesColours);
        if (IsSorted(tubes)) return new BoardVerdict(VerdictKind.Sorted, "The board is sorted already: there is nothing to pour", code);
        return new BoardVerdict(VerdictKind.Checking, "Checking whether the board can be won …", code);
    }

    /// <summary>
    /// The whole verdict: <see cref="Quick"/>, then for a board it leaves checking the solver's search and
    /// the grade. Off the frame thread: it may take the time budget and more for the grade.
    /// </summary>
    /// <param name="grades">The shipped levels' grades, to say which level the board is like; null leaves <c>Like</c> out.</param>
    /// <param name="limits">The solver's budget of stored boards (<see cref="EditorLimits"/> unless told).</param>
    /// <param name="time">How long the search may run (<see cref="EditorTime"/> unless told); null for no time limit.</param>
    /// <param name="stop">Cancelling it (the board changed) ends the work with an <see cref="OperationCanceledException"/>.</param>
    public static BoardVerdict Judge(IReadOnlyList<IReadOnlyList<int>> tubes, bool hidesColours, int paletteColours,
        GradeTable? grades, SolverLimits? limits = null, TimeSpan? time = default, CancellationToken stop = default)
    {
        var quick = Quick(tubes, hidesColours, paletteColours);
        if (quick.Kind != VerdictKind.Checking) return quick;
        var found = Search(Slots(tubes), grades, limits ?? EditorLimits, time ?? EditorTime, stop);
        return found with { Code = quick.Code };
    }

    /// <summary>
    /// The search and the grade of a board that keeps the rules, as slot entries (entry 0 the top slot):
    /// the part of the verdict <c>levels verify</c> and <c>levels grade</c> run on every level file.
    /// </summary>
    /// <param name="time">How long the search may run before the board counts as not proven; null for no limit.</param>
    public static BoardVerdict Search(IReadOnlyList<int[]> slots, GradeTable? grades, SolverLimits limits, TimeSpan? time, CancellationToken stop = default)
    {
        using var timer = time is null ? null : CancellationTokenSource.CreateLinkedTokenSource(stop);
        // No time at all is out of time at once, not when the timer thread next gets round to it.
        if (time <= TimeSpan.Zero) timer!.Cancel();
        else if (time is { } t) timer!.CancelAfter(t);
        SolverResult found;
        try { found = LevelSolver.Solve(slots, limits, timer?.Token ?? stop); }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new BoardVerdict(VerdictKind.Unknown, "The search ran out of time before it could tell whether the board can be won", null);
        }
        if (!found.Solved)
        {
            return found.Proven
                ? new BoardVerdict(VerdictKind.Unwinnable, "The board cannot be won: no sequence of pours sorts it", null, found)
                : new BoardVerdict(VerdictKind.Unknown, "The search ran out of its budget before it could tell whether the board can be won", null, found);
        }
        stop.ThrowIfCancellationRequested();
        var parts = PlayerModel.Grade(slots, found);
        return new BoardVerdict(VerdictKind.Winnable, null, null, found, parts, grades?.Like(parts.Score));
    }

    /// <summary>The board as slot entries, four to a tube, entry 0 the top slot, 0 = empty; layers past four are left out.</summary>
    public static int[][] Slots(IReadOnlyList<IReadOnlyList<int>> tubes)
    {
        var slots = new int[tubes.Count][];
        for (int t = 0; t < tubes.Count; t++)
        {
            slots[t] = new int[LevelRules.Capacity];
            for (int j = 0; j < tubes[t].Count && j < LevelRules.Capacity; j++) slots[t][LevelRules.Capacity - 1 - j] = tubes[t][j];
        }
        return slots;
    }

    /// <summary>The board's tubes as layers, bottom first, from slot entries (entry 0 the top slot).</summary>
    public static int[][] Layers(IReadOnlyList<int[]> slots) =>
        slots.Select(s => s.Reverse().Where(id => id != 0).ToArray()).ToArray();

    /// <summary>The first rule broken: the tube count, a tube over full, a colour the palette lacks, a colour over four layers, more colours than tubes.</summary>
    private static string? RulesProblem(IReadOnlyList<IReadOnlyList<int>> tubes, int paletteColours)
    {
        // A board code names colours 1 … 31 at most, whatever a palette of another level folder offers.
        paletteColours = Math.Min(paletteColours, TubeCode.MaxColours);
        if (!LevelRules.CoversTubeCount(tubes.Count))
            return Invariant($"it has {tubes.Count} tubes, and a board has {LevelRules.MinTubes} … {LevelRules.MaxTubes}");
        for (int t = 0; t < tubes.Count; t++)
        {
            if (tubes[t].Count > LevelRules.Capacity)
                return Invariant($"tube {t + 1} holds {tubes[t].Count} layers, and a tube holds {LevelRules.Capacity}");
            foreach (var id in tubes[t])
                if (id < 1 || id > paletteColours) return Invariant($"tube {t + 1} has colour {id}, and the palette has colours 1 … {paletteColours}");
        }
        var counts = LayerCounts(tubes);
        foreach (var (colour, count) in counts)
        {
            if (count > LevelRules.Capacity)
                return Invariant($"colour {colour} has {count} layers, and a colour has {LevelRules.Capacity}");
        }
        if (counts.Count > tubes.Count)
            return Invariant($"its {counts.Count} colours need {counts.Count} tubes, and it has {tubes.Count}");
        return null;
    }

    /// <summary>The colours short of layers and how many each lacks, or null when every colour has its four.</summary>
    private static string? Shortfall(IReadOnlyList<IReadOnlyList<int>> tubes)
    {
        var missing = LayerCounts(tubes).Where(p => p.Value < LevelRules.Capacity)
            .Select(p => Invariant($"colour {p.Key} lacks {LevelRules.Capacity - p.Value} {(LevelRules.Capacity - p.Value == 1 ? "layer" : "layers")}"))
            .ToList();
        return missing.Count == 0 ? null : string.Join(", ", missing);
    }

    private static bool IsSorted(IReadOnlyList<IReadOnlyList<int>> tubes) =>
        tubes.All(t => t.Count == 0 || (t.Count == LevelRules.Capacity && t.All(id => id == t[0])));

    /// <summary>Layers of each colour on the board, by colour id in ascending order.</summary>
    private static SortedDictionary<int, int> LayerCounts(IReadOnlyList<IReadOnlyList<int>> tubes)
    {
        var counts = new SortedDictionary<int, int>();
        foreach (var tube in tubes)
            foreach (var id in tube) counts[id] = counts.GetValueOrDefault(id) + 1;
        return counts;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
