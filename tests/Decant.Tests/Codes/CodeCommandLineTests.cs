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

    /// <summary>Whether the privacy gate has been accepted in the folder.</summary>
    private bool _accepted;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Sim(string board)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimCommand.Run(["--data-dir", _dir, "--board", board], new StringReader(_accepted ? "frames 2\ndump\n" : "until button Acceptit\npress Acceptit\nframes 2\ndump\n"), output, errors);
        // The gate is accepted on the folder's first start that reached the menu: every later start goes straight to the board.
        _accepted |= code == 0;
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

    public static TheoryData<string, string> Refused() => new()
    {
        { "AXYZ", "Not a board code: its check character does not match" },
        { "A", "Not a board code: it is too short" },
        { "Q" + Level5[1..], "Not a board code: it does not start with the letter A" },
        { BoardCode.Write([[0, 0, 1, 1], [0, 0, 0, 0]], false), "That board breaks the rules: colour 1 has 2 layers, not 4" },
        { BoardCode.Write([[1, 2, 1, 2], [2, 1, 2, 1]], false), "That board cannot be won" },
        // Nothing to solve: it would open straight onto its win.
        { BoardCode.Write([[0, 0, 0, 0], [0, 0, 0, 0]], false), "That board is already sorted" },
        { BoardCode.Write([[1, 1, 1, 1], [0, 0, 0, 0], [2, 2, 2, 2]], false), "That board is already sorted" },
        // Letters that only look like a code's: their upper case is I and S, but they are not ASCII.
        { "A\u0131" + Level5[2..], "Not a board code: it has a character that no board code has" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_code_that_cannot_be_played_is_a_bad_command_line_that_says_why(string board, string why)
    {
        var (code, output, errors) = Sim(board);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(why, errors);

        var (solveCode, solveOutput, solveErrors) = Levels("solve", "--board", board);
        Assert.Equal(2, solveCode);
        Assert.Equal("", solveOutput);
        // One line that says why, without the usage: the command line was well-formed, the code is what is refused.
        var line = Assert.Single(solveErrors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("board \"" + board + "\": " + why, line);
    }

    /// <summary>The code's form prints a solution as the level file's form does: <c>FROM TO</c> pairs, a third column with <c>--layers</c>.</summary>
    [Fact]
    public void Levels_solve_prints_a_shortest_win_of_the_codes_board_as_the_file_form_does()
    {
        var file = Path.Combine(ShippedLevels.Folder, LevelFile.FileNameFor(4));
        var (_, fromFile, _) = Levels("solve", file);
        var (_, fromFileLayers, _) = Levels("solve", "--layers", file);
        var (code, output, _) = Levels("solve", "--board", Level5);
        var (layersCode, layers, _) = Levels("solve", "--layers", "--board", Level5);

        Assert.Equal(0, code);
        Assert.Equal(0, layersCode);
        static string[] Moves(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[..^1];
        Assert.Equal(Moves(fromFile), Moves(output));
        Assert.Equal(Moves(fromFileLayers), Moves(layers));
        Assert.All(Moves(output), l => Assert.Matches("^[0-9]+ [0-9]+$", l));
        Assert.All(Moves(layers), l => Assert.Matches("^[0-9]+ [0-9]+ [1-4]$", l));
        int moves = ShippedLevels.Solution(4).Moves!.Count;
        Assert.Equal(moves, Moves(output).Length);
        Assert.StartsWith(moves + " moves, proven shortest", output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }
}
