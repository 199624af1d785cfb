namespace Decant.Rules;

/// <summary>
/// How a board plays for people who do not plan far ahead, measured by playing it: a random player (any
/// pour that is not obviously useless, no undo), a greedy one (the pour that tidies most right now), and
/// how many of the positions they pass through can no longer be won. Along the shortest solution it also
/// counts the pours into empty tubes and the choices on offer. Every play draws from a random source
/// seeded by the board itself, so a board always gets the same grade.
/// </summary>
public static class PlayerModel
{
    public const int RandomPlays = 48;
    public const int GreedyPlays = 16;

    /// <summary>Positions of the random plays checked for a way to win.</summary>
    public const int DeadEndSamples = 64;

    /// <summary>States the solver may store to find a win from a sampled position; none found counts as a dead end.</summary>
    public const int DeadEndBudget = 2_000;

    /// <param name="tubes">The board as the solver takes it (colour ids 1 … 31, entry 0 the top slot).</param>
    /// <param name="solution">A solved result for that board.</param>
    public static DifficultyParts Grade(IReadOnlyList<int[]> tubes, SolverResult solution)
    {
        var board = tubes.Select(t => TubeCode.FromSlots(t)).ToArray();
        // The players start from the tubes in sorted order, so that a board's grade does not depend on the
        // order its tubes stand in.
        var start = (uint[])board.Clone();
        Array.Sort(start);
        var random = new SeededRandom(BoardHash(start));
        var moves = solution.Moves ?? throw new ArgumentException("grading needs a solved board");
        int stepLimit = 4 * moves.Count + 40;

        // Along one play, a position that can still be won comes only after others that can, and a dead end
        // only before others that are dead; so each play has one point of no return, and every position
        // the solver is asked about tells the model about the positions before or after it on that play.
        var plays = new List<uint[]>[RandomPlays];
        var lastWinnable = new int[RandomPlays];
        var firstDead = new int[RandomPlays];
        int randomWins = 0, positions = 0;
        for (int play = 0; play < RandomPlays; play++)
        {
            var path = plays[play] = new List<uint[]>();
            bool won = Play(start, random, greedy: false, stepLimit, path, out bool stuck);
            if (won) randomWins++;
            lastWinnable[play] = won ? path.Count - 1 : 0;
            firstDead[play] = stuck ? path.Count - 1 : int.MaxValue;
            positions += path.Count;
        }
        int greedyWins = 0;
        for (int play = 0; play < GreedyPlays; play++)
            if (Play(start, random, greedy: true, stepLimit, null, out _)) greedyWins++;

        int deadSamples = 0;
        for (int i = 0; i < DeadEndSamples; i++)
        {
            int at = random.Next(positions), play = 0;
            while (at >= plays[play].Count) at -= plays[play++].Count;
            if (at <= lastWinnable[play]) continue;
            if (at >= firstDead[play]) { deadSamples++; continue; }
            var check = LevelSolver.Solve(plays[play][at].Select(TubeCode.ToSlots).ToArray(), new SolverLimits(1, DeadEndBudget));
            if (check.Solved) lastWinnable[play] = at;
            else { firstDead[play] = at; deadSamples++; }
        }

        var (emptyPours, branching, decisions) = AlongSolution(board, moves);
        return new DifficultyParts(moves.Count, (double)deadSamples / DeadEndSamples,
            (double)randomWins / RandomPlays, (double)greedyWins / GreedyPlays, emptyPours, branching, decisions);
    }

    /// <summary>
    /// One play from <paramref name="start"/> until it is won, no useful pour is left (<paramref name="stuck"/>),
    /// or the step limit passes (wandering). The positions passed through go to <paramref name="path"/>.
    /// </summary>
    private static bool Play(uint[] start, SeededRandom random, bool greedy, int stepLimit, List<uint[]>? path, out bool stuck)
    {
        var board = (uint[])start.Clone();
        var choices = new List<Pour>();
        Pour last = default;
        stuck = false;
        for (int step = 0; ; step++)
        {
            path?.Add((uint[])board.Clone());
            if (board.All(TubeCode.IsDone)) return true;
            if (step == stepLimit) return false;
            UsefulPours(board, last, choices);
            if (choices.Count == 0) { stuck = true; return false; }
            var pick = greedy ? Greediest(board, choices, random) : choices[random.Next(choices.Count)];
            board[pick.From] = pick.NewFrom;
            board[pick.To] = pick.NewTo;
            last = pick;
        }
    }

    /// <summary>
    /// The pours a player would consider: legal, not a tube of one colour into an empty tube, not straight
    /// back where the last pour came from, and one empty tube standing for all of them.
    /// </summary>
    private static void UsefulPours(uint[] board, Pour last, List<Pour> choices)
    {
        choices.Clear();
        int firstEmpty = Array.IndexOf(board, 0u);
        for (int from = 0; from < board.Length; from++)
        {
            for (int to = 0; to < board.Length; to++)
            {
                if (from == to || (board[to] == 0 && to != firstEmpty)) continue;
                if (!PourRule.TryPour(board[from], board[to], out var newFrom, out var newTo)) continue;
                if (newFrom == 0 && board[to] == 0) continue;
                if (from == last.To && to == last.From && newFrom == last.OldTo && newTo == last.OldFrom) continue;
                choices.Add(new Pour(from, to, board[from], board[to], newFrom, newTo));
            }
        }
    }

    /// <summary>The pour that tidies most at once: one that completes a tube, then one onto its own colour, then one that empties a tube; ties at random.</summary>
    private static Pour Greediest(uint[] board, List<Pour> choices, SeededRandom random)
    {
        int best = int.MinValue, ties = 0;
        Pour pick = default;
        foreach (var pour in choices)
        {
            int value = (TubeCode.IsFull(pour.NewTo) ? 4 : 0) + (board[pour.To] != 0 ? 2 : 0) + (pour.NewFrom == 0 ? 1 : 0);
            if (value > best) { best = value; ties = 1; pick = pour; }
            else if (value == best && random.Next(++ties) == 0) pick = pour;
        }
        return pick;
    }

    /// <summary>
    /// Pours into empty tubes along the solution, the mean number of useful pours at its positions, and
    /// the sum of their base-2 logarithms: the bits of choice a player must get right to follow it.
    /// </summary>
    private static (int EmptyPours, double Branching, double Decisions) AlongSolution(uint[] start, IReadOnlyList<SolverMove> moves)
    {
        var board = (uint[])start.Clone();
        var choices = new List<Pour>();
        Pour last = default;
        int emptyPours = 0;
        double branching = 0, decisions = 0;
        foreach (var move in moves)
        {
            UsefulPours(board, last, choices);
            branching += choices.Count;
            decisions += Math.Log2(Math.Max(1, choices.Count));
            if (board[move.To] == 0) emptyPours++;
            PourRule.TryPour(board[move.From], board[move.To], out var newFrom, out var newTo);
            last = new Pour(move.From, move.To, board[move.From], board[move.To], newFrom, newTo);
            board[move.From] = newFrom;
            board[move.To] = newTo;
        }
        return (emptyPours, moves.Count == 0 ? 0 : branching / moves.Count, decisions);
    }

    /// <summary>FNV-1a over the tube codes: a seed that is the same for the same board on every machine.</summary>
    private static ulong BoardHash(uint[] sorted)
    {
        ulong h = 1469598103934665603UL;
        foreach (var c in sorted) h = (h ^ c) * 1099511628211UL;
        return h;
    }

    private readonly record struct Pour(int From, int To, uint OldFrom, uint OldTo, uint NewFrom, uint NewTo);
}
