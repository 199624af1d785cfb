
/*
 * Looks for a series of pours that wins a board given as sorted tube codes. Run stores each
 * distinct board once in a StateTable, with its cost, estimate and parent, and takes the next one
 * to expand from a BucketQueue keyed by the weighted sum. Children are sorted again before lookup,
 * then added or, if reached more cheaply, improved. Table and queue live for a single Run, so one
 * instance serves runs with different weights.
 */
namespace Decant.Rules;

/// <summary>
/// One best-first search over canonical boards (see <see cref="LevelSolver"/>), ordered by
/// costWeight·g + estimateWeight·h; with both weights 1 it is A* and stops only at a proven shortest win.
/// </summary>
internal sealed class BoardSearch
{
    private readonly int _width;
    private readonly int[] _tubesPerColour;
    /// <summary>
    /// Runs on a won board: one per full tube, so the sum of _tubesPerColour.
    /// </summary>
    private readonly int _finalRuns;

    public BoardSearch(int width, int[] tubesPerColour)
    {
        _width = width;
        _tubesPerColour = tubesPerColour;
        foreach (var k in tubesPerColour) _finalRuns += k;
    }

    /// <summary>
    /// Expects start sorted ascending. The outcome carries a goal state, or -1 with the flag
    /// telling an emptied queue (true) from a spent budget (false).
    /// </summary>
    public SearchOutcome Run(uint[] start, int costWeight, int estimateWeight, int budget, CancellationToken stop = default)
    {
        var table = new StateTable(_width);
        var queue = new BucketQueue();
        bool exact = costWeight == 1 && estimateWeight == 1;
        int h0 = Estimate(start, out bool done0);
        table.Find(start, out var hash0);
        int root = table.Add(start, hash0, 0, h0, -1);
        if (done0) return new SearchOutcome(root, false, 0, 1, new List<uint[]>());
        queue.Push(estimateWeight * h0, root);

        Span<uint> current = stackalloc uint[_width];
        Span<uint> child = stackalloc uint[_width];
        int lowerBound = h0;
        int pops = 0;
        while (queue.Count > 0)
        {
            // Looking at the token now and then costs nothing next to the search.
            if ((++pops & 1023) == 0) stop.ThrowIfCancellationRequested();
            int state = queue.Pop(out int key);
            int g = table.Cost(state);
            // The key is recomputed from the stored cost, so an entry pushed before Improve
            // lowered that cost no longer matches and is dropped.
            if (key != costWeight * g + estimateWeight * table.Estimate(state)) continue; // superseded entry
            // A consistent estimate keeps popped keys from falling, so no win is shorter than the
            // current key. Weighted runs leave the bound at h0.
            if (exact) lowerBound = key;
            table.Codes(state).CopyTo(current);
            // A won board that was generated above the key of that moment was queued, and is
            // accepted only here, once nothing cheaper is left.
            if (exact && IsWon(current))
                return new SearchOutcome(state, false, g, table.Count, PathTo(table, state));

            for (int i = 0; i < _width; i++)
            {
                uint a = current[i];
                if (a == 0 || (i > 0 && current[i - 1] == a) || TubeCode.IsFull(a)) continue;
                int countA = TubeCode.Count(a);
                uint colour = TubeCode.Top(a, countA);
                int run = TubeCode.RunLength(a, countA);
                uint rest = TubeCode.Without(a, countA, run);
                for (int j = 0; j < _width; j++)
                {
                    if (j == i) continue;
                    uint b = current[j];
                    if (b == 0)
                    {
                        // One empty target is as good as another (empty tubes sort first), and a
                        // tube of one colour poured into an empty tube gives the same board.
                        if (j != 0 || rest == 0) continue;
                    }
                    else if ((j > 0 && current[j - 1] == b && j - 1 != i) || (j > 1 && j - 1 == i && current[j - 2] == b))
                    {
                        continue; // same contents as a target already tried
                    }
                    int countB = TubeCode.Count(b);
                    bool topMatches = countB > 0 && TubeCode.Top(b, countB) == colour;
                    if (!PourRule.CanTake(countB, topMatches, run)) continue;

                    current.CopyTo(child);
                    child[i] = rest;
                    child[j] = TubeCode.With(b, countB, colour, run);
                    SortNearlySorted(child);

                    int known = table.Find(child, out var hash);
                    if (known >= 0)
                    {
                        // With costWeight 0 the key ignores cost, so the first parent found is
                        // kept.
                        if (costWeight > 0 && g + 1 < table.Cost(known))
                        {
                            table.Improve(known, g + 1, state);
                            queue.Push(costWeight * (g + 1) + estimateWeight * table.Estimate(known), known);
                        }
                        continue;
                    }
                    int h = Estimate(child, out bool done);
                    int added = table.Add(child, hash, g + 1, h, state);
                    // With a consistent estimate a won board reached at the current key is shortest.
                    if (done && (!exact || g + 1 == key))
                        return new SearchOutcome(added, false, g + 1, table.Count, PathTo(table, added));
                    // Checked after adding, so the table can reach the budget but not pass it by
                    // more than the root.
                    if (table.Count >= budget)
                        return new SearchOutcome(-1, false, lowerBound, table.Count, new List<uint[]>());
                    queue.Push(costWeight * (g + 1) + estimateWeight * h, added);
                }
            }
        }
        // The queue ran dry, so no reachable board wins.
        return new SearchOutcome(-1, true, lowerBound, table.Count, new List<uint[]>());
    }

    private static bool IsWon(ReadOnlySpan<uint> codes)
    {
        foreach (var c in codes) if (!TubeCode.IsDone(c)) return false;
        return true;
    }

    /// <summary>
    /// Runs above the final number, plus one for each bottom a colour still lacks. Two tubes
    /// reading 1,1,2,2 from the bottom and an empty one have 4 runs against 2, and colour 2 lacks a
    /// bottom: 2 + 1 = 3 pours.
    /// </summary>
    private int Estimate(ReadOnlySpan<uint> codes, out bool done)
    {
        Span<int> bottoms = stackalloc int[_tubesPerColour.Length];
        int runs = 0;
        done = true;
        foreach (var c in codes)
        {
            if (c == 0) continue;
            int count = TubeCode.Count(c);
            runs += TubeCode.Runs(c, count);
            bottoms[(int)(c & TubeCode.LayerMask)]++;
            if (done && !TubeCode.IsDone(c)) done = false;
        }
        int h = runs - _finalRuns;
        for (int colour = 1; colour < bottoms.Length; colour++)
            if (bottoms[colour] < _tubesPerColour[colour]) h += _tubesPerColour[colour] - bottoms[colour];
        return h;
    }

    /// <summary>
    /// Insertion sort, cheap because a pour changes only two codes. Lookup and the duplicate skips
    /// rely on this order.
    /// </summary>
    private static void SortNearlySorted(Span<uint> codes)
    {
        for (int i = 1; i < codes.Length; i++)
        {
            uint v = codes[i];
            int k = i - 1;
            while (k >= 0 && codes[k] > v) { codes[k + 1] = codes[k]; k--; }
            codes[k + 1] = v;
        }
    }

    private static List<uint[]> PathTo(StateTable table, int state)
    {
        var path = new List<uint[]>();
        // The root's parent is -1, so the start board is left out and the path holds one board per
        // pour.
        for (int s = state; table.Parent(s) >= 0; s = table.Parent(s)) path.Add(table.Codes(s).ToArray());
        path.Reverse();
        return path;
    }
}
