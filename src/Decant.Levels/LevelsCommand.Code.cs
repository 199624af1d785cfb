using System.Diagnostics;

namespace Decant.Levels;

/// <summary><c>levels solve --board CODE</c>: the board a code names, checked as the game checks it, then solved.</summary>
public static partial class LevelsCommand
{
    /// <summary>
    /// Checks the code as play checks it and solves its board once. A refusal is one line on standard error
    /// (exit 2, a code that cannot be played is a bad command line); a solution prints as <c>levels solve FILE</c>
    /// prints one, <c>FROM TO</c> pairs and, with <paramref name="layers"/>, the layers of each pour.
    /// </summary>
    private static int SolveCode(string code, bool layers, TextWriter stdout, TextWriter stderr)
    {
        var dir = LevelsFolder.Shipped();
        var palette = dir is null ? null : LoadPalette(dir, stderr);
        if (palette is null)
        {
            stderr.WriteLine("cannot check a board code without the shipped palette");
            return 1;
        }
        string name = "board \"" + code.Trim() + "\"";
        var refusal = BoardCodeCheck.Read(code, palette, out var board);
        if (refusal is not null)
        {
            stderr.WriteLine(name + ": " + refusal);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var tubes = LevelChecker.ByPaletteColour(board.Level, palette);
        var result = LevelSolver.Solve(tubes, BoardCodeCheck.Limits);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (BoardCodeCheck.Refusal(result) is { } lost)
        {
            // Not winnable is a refusal of the code, as play and sim refuse it.
            stderr.WriteLine(name + ": " + lost);
            return 2;
        }
        return PrintSolution("board " + board.Code, result, ms, stdout, stderr, layers ? tubes : null);
    }
}
