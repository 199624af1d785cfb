namespace Decant.Levels;

/// <summary>
/// Plays a board with random legal pours until it is won or no useful pour is left: a rough measure of
/// how many dead ends a board holds for a player who does not plan ahead.
/// </summary>
internal static class RandomPlay
{
    public static double StuckRate(IReadOnlyList<int[]> tubes, SeededRandom random, int plays = 64)
    {
        var start = tubes.Select(t => TubeCode.FromSlots(t)).ToArray();
        var board = new uint[start.Length];
        var choices = new List<(int From, int To, uint NewFrom, uint NewTo)>();
        int stuck = 0;
        for (int play = 0; play < plays; play++)
        {
            start.CopyTo(board, 0);
            bool won = false;
            for (int step = 0; step < 400; step++)
            {
                if (board.All(TubeCode.IsDone)) { won = true; break; }
                choices.Clear();
                for (int from = 0; from < board.Length; from++)
                {
                    for (int to = 0; to < board.Length; to++)
                    {
                        if (from == to || !LevelSolver.TryPour(board[from], board[to], out var a, out var b)) continue;
                        if (a == 0 && board[to] == 0) continue; // moves a whole tube into an empty one
                        choices.Add((from, to, a, b));
                    }
                }
                if (choices.Count == 0) break;
                var pick = choices[random.Next(choices.Count)];
                board[pick.From] = pick.NewFrom;
                board[pick.To] = pick.NewTo;
            }
            if (!won) stuck++;
        }
        return (double)stuck / plays;
    }
}
