/*
 * Runs whole scripts through SimCommand and checks the play field that each dump line carries. Sim
 * feeds the script in as standard input, requires exit code 0 and returns one play element per
 * dump, in script order, so a test can index or compare them as a sequence. Saved data goes to a
 * temporary folder that belongs to the test instance.
 */
using System.Text.Json;
using static Decant.Tests.Aids.AidsPlay;

namespace Decant.Tests.Aids;

/// <summary>The play field of the sim's dump, through the sim command itself: what a script sees and when.</summary>
public sealed class SimPlayFieldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees progress or a best saved by
    /// another.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("decant-sim-play-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Without a levels folder the command uses its own default levels.
    /// </summary>
    private List<JsonElement> Sim(string script, string? levels = null)
    {
        var args = new List<string> { "--data-dir", _dataDir };
        if (levels is not null) args.AddRange(new[] { "--levels", levels });
        var stdout = new StringWriter();
        Assert.Equal(0, SimCommand.Run(args, new StringReader(script), stdout, TextWriter.Null));
        return stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("play")).ToList();
    }

    [Fact]
    public void A_script_sees_the_dead_end_one_frame_after_the_pour_and_the_way_back_after_a_key()
    {
        var play = Sim("""
            load 1
            frames 1
            dump
            tap tube 0
            tap tube 3
            frames 1
            dump
            key Ctrl+Z
            frames 1
            dump
            key Ctrl+Shift+Z
            frames 1
            dump
            """, DeadEndLevels);
        // The four dumps are the start, the pour from 0 to 3, its undo and its redo. The redo
        // brings the dead end back, so solvable turns false again.
        Assert.Equal(new bool?[] { true, false, true, false }, play.Select(p => (bool?)p.GetProperty("solvable").GetBoolean()));
        Assert.Equal(new[] { 0, 1, 0, 1 }, play.Select(p => p.GetProperty("moves").GetInt32()));
        Assert.Equal(new[] { 0, 0, 1, 0 }, play.Select(p => p.GetProperty("redo").GetInt32()));
        // Par belongs to the starting board: it stays 6 even where the current board cannot be
        // won.
        Assert.All(play, p => Assert.Equal(6, p.GetProperty("par").GetInt32()));
    }

    [Fact]
    public void A_script_sees_the_hint_one_frame_after_asking_and_null_outside_the_game()
    {
        var dumps = Sim("""
            dump
            load 1
            frames 1
            key H
            frames 1
            dump
            """);
        // The first dump comes before the scene is loaded, so there is no play to describe.
        Assert.Equal(JsonValueKind.Null, dumps[0].ValueKind);
        var hint = dumps[1].GetProperty("hint");
        Assert.Equal((0, 1), (hint.GetProperty("from").GetInt32(), hint.GetProperty("to").GetInt32()));
        Assert.True(dumps[1].GetProperty("assisted").GetBoolean());
        Assert.Equal(JsonValueKind.Null, dumps[1].GetProperty("best").ValueKind);
    }
}
