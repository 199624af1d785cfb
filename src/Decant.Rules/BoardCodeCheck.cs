using System.Globalization;

namespace Decant.Rules;

/// <summary>
/// Whether a board code may be played, in the order it is cheapest to tell: it is a well-formed code,
/// its board keeps the rules every level keeps and has something to solve, and the solver wins it. Each
/// refusal says which it is, in words for the player and the command line alike.
/// </summary>
public static class BoardCodeCheck
{
    /// <summary>The solver's budget for a code's board: the default, as for a level that is verified.</summary>
    public static readonly SolverLimits Limits = SolverLimits.Default;

    /// <summary>
    /// Reads a code and checks its board against the rules, quickly enough for the frame thread. Null when
    /// it passes (its board in <paramref name="board"/>), else the refusal.
    /// </summary>
    public static string? Read(string? text, Palette palette, out CodedBoard board)
    {
        if (!BoardCode.TryRead(text, out board, out var problem)) return "Not a board code: " + problem;
        var rule = RulesProblem(board, palette);
        if (rule is not null) return "That board breaks the rules: " + rule;
        // Told apart by the palette's colours, as the player sees them.
        return IsSorted(LevelChecker.ByPaletteColour(board.Level, palette)) ? SortedRefusal : null;
    }

    /// <summary>The refusal of a board with nothing to solve: every tube empty or four layers of one colour.</summary>
    public const string SortedRefusal = "That board is already sorted";

    /// <summary>Whether a board (slot entries, entry 0 the top) has nothing left to solve: each tube empty or four of one colour.</summary>
    public static bool IsSorted(IReadOnlyList<int[]> tubes)
    {
        foreach (var slots in tubes)
        {
            bool empty = slots[0] == 0 && slots[1] == 0 && slots[2] == 0 && slots[3] == 0;
            bool full = slots[0] != 0 && slots[0] == slots[1] && slots[1] == slots[2] && slots[2] == slots[3];
            if (!empty && !full) return false;
        }
        return true;
    }

    /// <summary>Whether the solver wins the board; null when it does, else the refusal. May take a second: not for the frame thread.</summary>
    public static string? Winnable(CodedBoard board, Palette palette, CancellationToken stop = default)
    {
        var found = LevelSolver.Solve(LevelChecker.ByPaletteColour(board.Level, palette), Limits, stop);
        return Refusal(found);
    }

    /// <summary>The refusal a search's result gives a code's board: null when it was won.</summary>
    public static string? Refusal(SolverResult found)
    {
        if (found.Solved) return null;
        return found.Proven ? "That board cannot be won" : "That board could not be shown to be winnable in time";
    }

    /// <summary>The first rule the board breaks, or null: a board of a code is held to what a level file is.</summary>
    public static string? RulesProblem(CodedBoard board, Palette palette)
    {
        int largest = board.Tubes.SelectMany(t => t).DefaultIfEmpty(0).Max();
        if (LevelRules.CoversTubeCount(board.Tubes.Length) && largest >= palette.Count)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"it has colour {largest}, and the palette has colours 1 … {palette.Count - 1}");
        }
        var problems = LevelChecker.Problems(board.Level, palette);
        return problems.Count > 0 ? problems[0] : null;
    }
}
