
namespace Decant.Rules;

/// <summary>
/// Finds pour sequences that win a board, with the game's pour rule (<see cref="PourRule"/>): the whole
/// top run of the source moves onto an empty tube, or onto a tube whose top is the run's colour and which
/// has room for all of it. A tube that holds four layers of one colour is locked and never poured from.
///
/// The search runs over canonical boards (tube codes sorted, so the order of tubes does not matter) and
/// skips pours that change nothing: a tube of one colour into an empty tube, a second empty target, a
/// source or target equal to one already tried. First an A* search with an admissible, consistent
/// estimate (below) looks for a shortest solution within a budget of stored boards; if the budget runs
/// out, a weighted and then a greedy search look for any solution, which counts as shortest when its
/// length equals the lower bound the A* search had proven.
///
/// The estimate: a pour removes one run from its source and adds a run to its target only when that is
/// empty, so the number of runs on the board falls by at most one per pour and a won board has one run
/// per full tube. Besides, a colour that sits at the bottom of fewer tubes than it will fill needs one
/// pour into an empty tube for each missing bottom, and those pours do not lower the run count.
/// </summary>
public static class LevelSolver
{
    public static SolverResult Solve(LevelData level, SolverLimits? limits = null) => Solve(level.Tubes, limits);

    /// <param name="tubes">Board tubes in file order, each four slot entries, entry 0 the top slot, 0 = empty.</param>
    /// <param name="limits">The budgets of stored boards.</param>
    /// <param name="stop">Cancelling it ends the search with an <see cref="OperationCanceledException"/>.</param>
    public static SolverResult Solve(IReadOnlyList<int[]> tubes, SolverLimits? limits = null, CancellationToken stop = default)
    {
        limits ??= SolverLimits.Default;
        var board = Encode(tubes, out var tubesPerColour);
        int width = board.Length;
        if (tubesPerColour == null) return new SolverResult(null, true, 0, 0);

        var start = (uint[])board.Clone();
        Array.Sort(start);
        var search = new BoardSearch(width, tubesPerColour);

        var exact = search.Run(start, 1, 1, limits.ShortestBudget, stop);
        long visited = exact.Visited;
        if (exact.Goal >= 0)
            return new SolverResult(Replay(board, exact.Path), true, exact.Path.Count, visited);
        if (exact.Exhausted)
            return new SolverResult(null, true, exact.LowerBound, visited);

        int lowerBound = exact.LowerBound;
        foreach (var (costWeight, estimateWeight) in new[] { (1, 3), (0, 1) })
        {
            var found = search.Run(start, costWeight, estimateWeight, limits.FallbackBudget, stop);
            visited += found.Visited;
            if (found.Goal >= 0)
                return new SolverResult(Replay(board, found.Path), found.Path.Count == lowerBound, lowerBound, visited);
            if (found.Exhausted)
                return new SolverResult(null, true, lowerBound, visited);
        }
        return new SolverResult(null, false, lowerBound, visited);
    }

    /// <summary>
    /// Board-order tube codes with colour ids renumbered 1 … k in order of appearance. Sets
    /// <paramref name="tubesPerColour"/> (indexed by compact id) to null when some colour's layer count
    /// is not a multiple of four, so the board can never be won.
    /// </summary>
    private static uint[] Encode(IReadOnlyList<int[]> tubes, out int[]? tubesPerColour)
    {
        var ids = new Dictionary<int, uint>();
        var layers = new List<int> { 0 };
        var board = new uint[tubes.Count];
        uint Compact(int colour)
        {
            if (!ids.TryGetValue(colour, out var id))
            {
                if (ids.Count == TubeCode.MaxColours) throw new ArgumentException("too many colours");
                id = (uint)ids.Count + 1;
                ids.Add(colour, id);
                layers.Add(0);
            }
            layers[(int)id]++;
            return id;
        }
        for (int t = 0; t < tubes.Count; t++)
        {
            try { board[t] = TubeCode.FromSlots(tubes[t], Compact); }
            catch (ArgumentException e) { throw new ArgumentException($"tube {t}: {e.Message}", e); }
        }
        tubesPerColour = new int[layers.Count];
        for (int c = 1; c < layers.Count; c++)
        {
            if (layers[c] % PourRule.Capacity != 0) { tubesPerColour = null; break; }
            tubesPerColour[c] = layers[c] / PourRule.Capacity;
        }
        return board;
    }

    /// <summary>Turns a path of canonical boards into pours between board tubes in file order.</summary>
    private static List<SolverMove> Replay(uint[] board, List<uint[]> path)
    {
        var current = (uint[])board.Clone();
        var sorted = new uint[board.Length];
        var moves = new List<SolverMove>(path.Count);
        foreach (var next in path)
        {
            bool found = false;
            for (int from = 0; from < current.Length && !found; from++)
            {
                for (int to = 0; to < current.Length && !found; to++)
                {
                    if (!PourRule.TryPour(current[from], current[to], out var newFrom, out var newTo) || from == to) continue;
                    current.CopyTo(sorted, 0);
                    sorted[from] = newFrom;
                    sorted[to] = newTo;
                    Array.Sort(sorted);
                    if (!sorted.AsSpan().SequenceEqual(next)) continue;
                    current[from] = newFrom;
                    current[to] = newTo;
                    moves.Add(new SolverMove(from, to));
                    found = true;
                }
            }
            if (!found) throw new InvalidOperationException("solver path does not replay");
        }
        return moves;
    }
}
