using Decant.Game.Core;

namespace Decant.Tests.Levels;

/// <summary>
/// Plays pours on slot arrays (entry 0 the top slot) straight from the game's pour rule, apart from
/// the solver's own code, so that solutions can be checked against the rule.
/// </summary>
internal static class BoardPlay
{
    public static int Layers(int[] tube) => tube.Count(v => v != 0);

    public static bool IsWon(IEnumerable<int[]> board) =>
        board.All(t => Layers(t) == 0 || (Layers(t) == 4 && t.All(v => v == t[0])));

    /// <summary>Applies one pour; false (board unchanged) when the rule refuses it or the source is locked full.</summary>
    public static bool Pour(int[][] board, int from, int to)
    {
        var source = board[from];
        var target = board[to];
        int sourceLayers = Layers(source), targetLayers = Layers(target);
        if (from == to || sourceLayers == 0) return false;
        if (sourceLayers == 4 && source.All(v => v == source[0])) return false;
        int top = 4 - sourceLayers;
        int colour = source[top];
        int run = 1;
        while (top + run < 4 && source[top + run] == colour) run++;
        bool matches = targetLayers > 0 && target[4 - targetLayers] == colour;
        if (!PourRule.CanTake(targetLayers, matches, run)) return false;
        for (int k = 0; k < run; k++)
        {
            source[top + k] = 0;
            target[3 - targetLayers - k] = colour;
        }
        return true;
    }

    /// <summary>Plays the moves on a copy of the board; true when every pour is accepted and the board ends won.</summary>
    public static bool Wins(IReadOnlyList<int[]> tubes, IEnumerable<(int From, int To)> moves)
    {
        var board = tubes.Select(t => (int[])t.Clone()).ToArray();
        foreach (var (from, to) in moves)
            if (!Pour(board, from, to)) return false;
        return IsWon(board);
    }

    /// <summary>Length of a shortest win by plain breadth-first search over every pour, or −1 when there is none.</summary>
    public static int ShortestByBreadthFirst(IReadOnlyList<int[]> tubes)
    {
        static string Key(int[][] board) => string.Join("|", board.Select(t => string.Join(",", t)));
        var start = tubes.Select(t => (int[])t.Clone()).ToArray();
        var seen = new HashSet<string> { Key(start) };
        var layer = new List<int[][]> { start };
        for (int depth = 0; layer.Count > 0; depth++)
        {
            var next = new List<int[][]>();
            foreach (var board in layer)
            {
                if (IsWon(board)) return depth;
                for (int from = 0; from < board.Length; from++)
                    for (int to = 0; to < board.Length; to++)
                    {
                        var copy = board.Select(t => (int[])t.Clone()).ToArray();
                        if (Pour(copy, from, to) && seen.Add(Key(copy))) next.Add(copy);
                    }
            }
            layer = next;
        }
        return -1;
    }
}
