using System.Diagnostics;
using System.Globalization;

namespace Decant.Levels;

/// <summary><c>levels solve --board CODE</c>: the board a code names, checked as the game checks it, then solved.</summary>
public static partial class LevelsCommand
{
    private static int SolveCode(string code, TextWriter stdout, TextWriter stderr)
    {
        var dir = LevelsFolder.Shipped();
        var palette = dir is null ? null : LoadPalette(dir, stderr);
        if (palette is null)
        {
            stderr.WriteLine("cannot check a board code without the shipped palette");
            return 1;
        }
        var refusal = BoardCodeCheck.Read(code, palette, out var board);
        if (refusal is not null) return BadCommandLine(stderr, "board \"" + code.Trim() + "\": " + refusal);
        var clock = Stopwatch.StartNew();
        var tubes = LevelChecker.ByPaletteColour(board.Level, palette);
        var result = LevelSolver.Solve(tubes, BoardCodeCheck.Limits);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!result.Solved)
        {
            // Not winnable is a refusal of the code, as play and sim refuse it.
            return BadCommandLine(stderr, "board \"" + code.Trim() + "\": " + BoardCodeCheck.Winnable(board, palette));
        }
        for (int k = 0; k < board.Tubes.Length; k++)
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# tube{k}: {string.Join(", ", board.Tubes[k])}"));
        return PrintSolution("board " + board.Code, result, ms, stdout, stderr, tubes);
    }
}
