/*
 * Runs the `sim` and `levels solve` commands inside the test process and judges them by exit code,
 * output and error text. `Sim` feeds a fixed script to `SimCommand.Run` with the data folder of
 * this test instance, and `Levels` passes its arguments to `LevelsCommand.Run`, which needs no
 * folder. The rows of `Refused` go through both commands, so both have to give the same reason for
 * the same bad board.
 */
using System.Text.Json;
using Decant.Levels;
using Decant.Tests.Levels;

namespace Decant.Tests.Codes;

/// <summary><c>--board CODE</c> of <c>sim</c> (as of <c>play</c>, which checks it the same way) and <c>levels solve --board CODE</c>.</summary>
public sealed class CodeCommandLineTests : IDisposable
{
    /// <summary>
    /// Index 4 counts from zero, so this is the fifth level. `hidesColours` is part of what the
    /// code says, so it has to match the level for the dump's code to be equal to this one.
    /// </summary>
    private static readonly string Level5 = BoardCode.Write(ShippedLevels.Read(4).Tubes, hidesColours: true);

    private readonly string _dir = Directory.CreateTempSubdirectory("decant-code-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Sim(string board)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimCommand.Run(["--data-dir", _dir, "--board", board], new StringReader("frames 2\ndump\n"), output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private static (int Code, string Out, string Err) Levels(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = LevelsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_code_opens_its_board_and_a_seed_still_opens_the_seeds()
    {
        // Given in lower case, yet the dump below must show the upper-case code, so reading
        // ignores case and writing does not.
        var (code, output, _) = Sim(Level5.ToLowerInvariant());
        Assert.Equal(0, code);
        var dump = JsonDocument.Parse(output).RootElement;
        Assert.Equal(1, dump.GetProperty("scene").GetInt32());
        Assert.Equal(Level5, dump.GetProperty("play").GetProperty("code").GetString());
        Assert.Equal(JsonValueKind.Null, dump.GetProperty("daily").ValueKind);

        // The same option takes a seed when its value is a number. The expected board is made
        // directly from that seed and written with its colours shown.
        var (seedCode, seedOutput, _) = Sim("20261224");
        Assert.Equal(0, seedCode);
        var daily = SeedBoard.Make(20261224)!;
        Assert.Equal(BoardCode.Write(daily.Tubes, false), JsonDocument.Parse(seedOutput).RootElement.GetProperty("play").GetProperty("code").GetString());
    }

    /// <summary>
    /// The first three rows fail as text, the last two are readable codes of unfit boards. In the
    /// fourth, 0 is an empty layer and colour 1 fills 2 layers of the 4 it needs. In the fifth,
    /// both colours have their 4 layers, but both tubes are full, so no pour is possible and only
    /// the check for a win can refuse it.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "AXYZ", "Not a board code: its check character does not match" },
        { "A", "Not a board code: it is too short" },
        { "Q" + Level5[1..], "Not a board code: it does not start with the letter A" },
        { BoardCode.Write([[0, 0, 1, 1], [0, 0, 0, 0]], false), "That board breaks the rules: colour 1 has 2 layers, not 4" },
        { BoardCode.Write([[1, 2, 1, 2], [2, 1, 2, 1]], false), "That board cannot be won" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_code_that_cannot_be_played_is_a_bad_command_line_that_says_why(string board, string why)
    {
        var (code, output, errors) = Sim(board);
        Assert.Equal(2, code);
        // The script ends in a dump, so empty output shows that the board was refused before any
        // of the script's output.
        Assert.Equal("", output);
        Assert.Contains(why, errors);

        var (solveCode, _, solveErrors) = Levels("solve", "--board", board);
        Assert.Equal(2, solveCode);
        Assert.Contains(why, solveErrors);
    }

    [Fact]
    public void Levels_solve_prints_the_codes_board_and_a_shortest_win_of_it()
    {
        var (code, output, _) = Levels("solve", "--board", Level5);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("# tube2: 2, 2, 10, 10", lines[2]);
        int moves = ShippedLevels.Solution(4).Moves!.Count;
        Assert.StartsWith(moves + " moves, proven shortest", lines[^1]);
        // The lines without a leading # are one for each move and the closing summary, hence the
        // one taken off.
        Assert.Equal(moves, lines.Count(l => !l.StartsWith('#')) - 1);
    }
}
