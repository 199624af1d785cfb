using System.Globalization;

namespace Decant.Rules;

/// <summary>
/// Whether a board code may be played, in the order it is cheapest to tell: it is a well-formed code,
/// its board keeps the rules every level keeps, and the solver wins it. Each refusal says which of the
/// three it is, in words for the player and the command line alike.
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
        return rule is null ? null : "That board breaks the rules: " + rule;
    }

    /// <summary>Whether the solver wins the board; null when it does, else the refusal. May take a second: not for the frame thread.</summary>
    public static string? Winnable(CodedBoard board, Palette palette, CancellationToken stop = default)
    {
        var found = LevelSolver.Solve(LevelChecker.ByPaletteColour(board.Level, palette), Limits, stop);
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
