/*
 * Runs the levels command in process on small folders written by each test and checks its exit
 * code, its output and its errors. Success gives 0, a level or folder with a problem gives 1 and a
 * bad command line gives 2. Printed solutions are not taken at their word: the moves are parsed
 * back and replayed, on the plain board or in the running game. Most tests first write a palette
 * and levels into the temporary folder and then call Run, which collects both streams.
 */
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public sealed class LevelsCommandTests : IDisposable
{
    /// <summary>
    /// Id 0 stands for an empty slot, so the usable colours are 1 to 3 and an id such as 9 is
    /// outside.
    /// </summary>
    private const string Palette = "{\"finalcolors\": [[0,0,0,0], [200,40,40,255], [40,40,200,255], [40,160,40,255]]}";
    /// <summary>
    /// Two colours of four layers each, won in six pours. Tests derive variants by replacing text,
    /// which relies on there being one pair of braces and one "[0,1,2,1]".
    /// </summary>
    private const string Good = "{\"tubes\": [4], \"tube0\": [0,1,2,1], \"tube1\": [0,2,1,2], \"tube2\": [0,0,1,2], \"tube3\": [0,0,0,0]}";

    private readonly string _dir = Directory.CreateTempSubdirectory("decant-levels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Goes through the same entry point with string writers for the streams, so no process is
    /// started and the console stays untouched.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = LevelsCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_dir, name), text);

    /// <summary>The palette, <see cref="Good"/> as level 0 and a board won by one pour as level 1.</summary>
    private void WriteGoodAndOnePour()
    {
        // In level 1 either tube can be poured onto the other, so there are two legal first pours
        // and both win.
        Write("palette.json", Palette);
        Write("level-000.json", Good);
        Write("level-001.json", "{\"tubes\": [2], \"tube0\": [0,0,3,3], \"tube1\": [0,0,3,3]}");
    }

    [Fact]
    public void Verify_prints_a_row_per_level_and_the_summary()
    {
        WriteGoodAndOnePour();

        var (code, output, errors) = Run("verify", _dir);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.TrimEnd().Split('\n');
        // A header, two level rows and the summary.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^level\s+tubes\s+colours\s+hidden\s+moves\s+proven\s+ms\s+score\s+deadends\s+random\s+greedy\s+empty\s+branching$", lines[0]);
        // Level 0 has four tubes and two colours and needs six pours. Timings and scores are
        // matched only by their form.
        Assert.Matches(@"^\s+0\s+4\s+2\s+no\s+6\s+yes\s+[\d.]+\s+[\d.]+\s+[\d.]+\s+[\d.]+\s+[\d.]+\s+\d+\s+[\d.]+$", lines[1]);
        // One pour, nothing to get wrong: no dead end, every player wins, nothing poured into an empty tube.
        Assert.Matches(@"^\s+1\s+2\s+1\s+no\s+1\s+yes\s+[\d.]+\s+[\d.]+\s+0\.00\s+1\.00\s+1\.00\s+0\s+2\.0$", lines[2]);
        Assert.StartsWith("2 of 2 solvable, 2 proven shortest, ", lines[3]);
    }

    /// <summary>
    /// Each row pairs the text of a level with part of the message it must cause. In the fifth, the
    /// 1 added to tube3 joins the four already on the board, hence "5 layers, not 4". The sixth is
    /// well formed but has no solution.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{\"tubes\": [4], \"tube0\": [0,1,2,1], \"tube1\": [0,2,1,2], \"tube3\": [0,0,0,0]}", "has no \"tube2\" member" },
        { "{\"tubes\": [4], \"tube0\": [0,1,2,1], \"tube1\": [2,1,2], \"tube2\": [0,0,1,2], \"tube3\": [0,0,0,0]}", "\"tube1\" has 3 entries, fewer than four" },
        { "{\"tubes\": [4], \"tube0\": [1,0,2,1], \"tube1\": [0,2,1,2], \"tube2\": [0,0,1,2], \"tube3\": [0,0,0,0]}", "\"tube0\" has an empty slot 1 below colour 1" },
        { "{\"tubes\": [4], \"tube0\": [0,1,2,9], \"tube1\": [0,2,1,2], \"tube2\": [0,0,1,2], \"tube3\": [0,0,0,0]}", "colour id 9, outside the palette" },
        { "{\"tubes\": [4], \"tube0\": [0,1,2,1], \"tube1\": [0,2,1,2], \"tube2\": [0,0,1,2], \"tube3\": [0,0,0,1]}", "colour 1 has 5 layers, not 4" },
        { "{\"tubes\": [4], \"tube0\": [1,3,1,3], \"tube1\": [1,2,2,1], \"tube2\": [0,0,0,0], \"tube3\": [2,2,3,3]}", "cannot be solved" },
        { "{\"tubes\": [19]}", "has 19 tubes" },
        { "[1, 2]", "is not a JSON object" },
        // Members beyond the board's tubes are mapped by the game too, so they must be fit to map.
        { Good.Replace("}", ", \"tube5\": \"abc\"}"), "\"tube5\" is not an array of integers" },
        { Good.Replace("{", "{\"tube3\": [true], "), "\"tube3\" entry 0 is not a 32-bit integer" },
        { Good.Replace("}", ", \"tube3\": [0,0,0,0]}"), "has the member \"tube3\" more than once" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Verify_names_the_file_and_the_problem_and_fails(string text, string problem)
    {
        Write("palette.json", Palette);
        // A good level beside the bad one shows that the bad file does not stop the run: one of
        // two still counts as solvable, and only the bad one is named.
        Write("level-000.json", Good);
        Write("level-001.json", text);

        var (code, output, errors) = Run("verify", _dir);

        Assert.Equal(1, code);
        Assert.Contains("level-001.json: ", errors);
        Assert.Contains(problem, errors);
        Assert.DoesNotContain("level-000.json", errors);
        Assert.Contains("1 of 2 solvable", output);
    }

    [Fact]
    public void Verify_reports_a_gap_in_the_numbering_and_a_missing_palette()
    {
        Write("level-000.json", Good);
        // Level 1 is left out; it can be missed only because a level 2 exists.
        Write("level-002.json", Good);

        var (code, _, errors) = Run("verify", _dir);
        Assert.Equal(1, code);
        Assert.Contains("palette.json: is missing", errors);

        // With the palette now in place, the gap is the one problem left in the folder.
        Write("palette.json", Palette);
        (code, _, errors) = Run("verify", _dir);
        Assert.Equal(1, code);
        Assert.Contains("level-001.json: is missing", errors);
    }

    [Fact]
    public void Solve_prints_moves_that_win_and_a_summary()
    {
        Write("palette.json", Palette);
        Write("level-000.json", Good);

        var (code, output, _) = Run("solve", Path.Combine(_dir, "level-000.json"));

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        // The last line is the summary; each line before it is a source and a target tube
        // separated by a space.
        var moves = lines[..^1].Select(l => l.Split(' ')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToList();
        var level = LevelFile.Parse(Good, "level-000.json", 4);
        Assert.True(BoardPlay.Wins(level.Tubes, moves));
        Assert.StartsWith($"{moves.Count} moves, proven shortest", lines[^1]);
    }

    /// <summary>Each line's layers are what the game moves when a player makes that pour, to the win.</summary>
    [Fact]
    public void Solve_with_layers_gives_each_pour_as_the_game_makes_it()
    {
        var file = Path.Combine(TestGame.ShippedLevels, LevelFile.FileNameFor(10));
        var (code, output, _) = Run("solve", "--layers", file);
        Assert.Equal(0, code);
        // With layers asked for, a third number on each line says how many layers the pour moves.
        var moves = output.TrimEnd().Split('\n')[..^1].Select(l => l.Split(' ').Select(int.Parse).ToArray()).ToList();
        using var game = new TestGame().Play(10);
        foreach (var m in moves)
        {
            // The target's count is taken before the two taps and compared right after them, so
            // m[2] has to match the layers the game itself moved. The wait then gives the pour
            // time to finish before the next tap.
            int before = game.Manager.Board.Count(m[1]);
            game.TapTube(m[0]);
            game.TapTube(m[1]);
            Assert.Equal(before + m[2], game.Manager.Board.Count(m[1]));
            game.Wait(2.5f);
        }
        // The board's own state and the game manager's flag must both report the win.
        Assert.True(game.Manager.Board.IsWon);
        Assert.True(game.Manager.Won);
    }

    [Fact]
    public void Grade_prints_each_levels_parts_and_each_ten_levels()
    {
        WriteGoodAndOnePour();

        var (code, output, errors) = Run("grade", _dir);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.TrimEnd().Split('\n');
        Assert.Matches(@"^\s+1\s+2\s+1\s+no\s+1\s+[\d.]+\s+0\.00\s+1\.00\s+1\.00\s+0\s+2\.0\s+1\.0$", lines[2]);
        // The ten-level row counts levels from 1 and averages those present: (6 + 1) / 2 = 3.5.
        Assert.Matches(@"^\s+1-10\s+3\.5\s+[\d.]+\s+[\d.]+\s+[\d.]+\s+[\d.]+$", lines[^2]);
        // The folder's grade table, written last: level 1 (one pour) is the easier of the two.
        Assert.Equal($"grades of 2 levels written to {Path.Combine(_dir, GradeTable.FileName)}", lines[^1]);
        var table = GradeTable.Read(_dir)!;
        // Rows keep the level order. A score of 0 lies nearest the lowest grade, that of the
        // one-pour level, and Like counts from 1, so the answer is 2.
        Assert.Equal([6, 1], table.Levels.Select(l => l.Pours));
        Assert.Equal(2, table.Like(0));
    }

    [Fact]
    public void Plot_writes_the_curve_as_an_SVG_with_a_point_per_level()
    {
        Write("palette.json", Palette);
        Write("level-000.json", Good);
        // Swapping layers within tube0 keeps four of each colour, so the second level is a
        // different but still valid board.
        Write("level-001.json", Good.Replace("[0,1,2,1]", "[0,2,1,1]"));
        var file = Path.Combine(_dir, "curve.svg");

        var (code, _, errors) = Run("plot", file, _dir);

        Assert.True(code == 0, errors);
        var svg = System.Xml.Linq.XDocument.Load(file).Root!;
        var lines = svg.Elements().Where(e => e.Name.LocalName == "polyline").ToList();
        Assert.Equal(2, lines.Count); // score and moves
        // Points in an SVG polyline are separated by spaces here, so two parts mean one point for
        // each level.
        Assert.All(lines, l => Assert.Equal(2, l.Attribute("points")!.Value.Split(' ').Length));
    }

    [Fact]
    public void Solve_by_board_seed_prints_the_board_and_moves_that_win_it()
    {
        var (code, output, errors) = Run("solve", "--board", "20261224");

        Assert.True(code == 0, errors);
        var lines = output.TrimEnd().Split('\n');
        // Board lines look like "# tube…: 0,1,2,1"; the part after the colon is parsed back into
        // slots.
        var tubes = lines.Where(l => l.StartsWith("# tube", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(':') + 1)..].Split(',').Select(v => int.Parse(v.Trim())).ToArray()).ToArray();
        // Lines starting with # are not moves, and the last of the others is the summary, so it is
        // skipped.
        var moves = lines.Where(l => !l.StartsWith('#')).SkipLast(1).Select(l => l.Split(' ')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToList();
        Assert.Equal(SeedBoard.Make(20261224)!.Tubes, tubes);
        // The moves are replayed on the printed tubes, so the output alone is enough to win the
        // board.
        Assert.True(BoardPlay.Wins(tubes, moves));
        Assert.StartsWith($"{moves.Count} moves, proven shortest", lines[^1]);
    }

    [Fact]
    public void Solve_fails_on_a_board_without_solution()
    {
        // No palette is written, and solve must still get as far as judging the board. It prints
        // nothing to stdout when there is no solution.
        Write("level-000.json", "{\"tubes\": [4], \"tube0\": [1,3,1,3], \"tube1\": [1,2,2,1], \"tube2\": [0,0,0,0], \"tube3\": [2,2,3,3]}");

        var (code, output, errors) = Run("solve", Path.Combine(_dir, "level-000.json"));

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("level-000.json: cannot be solved", errors);
    }

    /// <summary>
    /// The cases cover a missing or unknown command, a missing or surplus argument, misspelt
    /// options and seeds that are not usable numbers. 18446744073709551616 is one more than the
    /// largest unsigned 64-bit value, so it must be refused and not wrap round to 0.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("bogus")]
    [InlineData("solve")]
    [InlineData("verify", "a", "b")]
    [InlineData("generate", "dir", "--seed", "x")]
    [InlineData("generate", "dir", "--sead", "7")]
    [InlineData("solve", "--board", "1x")]
    [InlineData("solve", "--board", "-3")]
    [InlineData("grade", "--board", "18446744073709551616")]
    [InlineData("grade", "--bored", "7")]
    [InlineData("plot")]
    public void A_bad_command_line_exits_with_two(params string[] args)
    {
        var (code, _, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains("usage: decant levels", errors);
    }
}
