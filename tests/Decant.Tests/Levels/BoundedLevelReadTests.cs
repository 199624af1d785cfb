/*
 * Puts a pipe, a device link or an oversized file where a level or palette belongs, then runs the
 * verify command or the game on it. Plant makes the obstacle, Said gives the message expected for
 * it, and Within keeps a blocked read from hanging the test run. The last test covers a
 * neighbouring matter, unusable output paths for the plot command.
 */
using System.Runtime.Versioning;
using Decant.Levels;
using Decant.Tests.Platform;

namespace Decant.Tests.Levels;

/// <summary>
/// Level files and palettes that are not files one can read to the end: a pipe, a device, a file of
/// many megabytes. Each is named with what it is at once, in the game and in <c>levels verify</c>.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class BoundedLevelReadTests
{
    /// <summary>
    /// A small valid board: each tube has colour 1 in its two lower slots, so one pour wins it.
    /// </summary>
    private const string Good = "{\"tubes\": [2], \"tube0\": [0,0,1,1], \"tube1\": [0,0,1,1]}";

    private static void Plant(string path, string kind)
    {
        // The fixture's good file has to go first, because a symbolic link cannot be made over an
        // existing path.
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case "pipe": Fifo.Make(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                // Setting the length gives 64 MiB, 64 times the limit of 1048576 bytes, without
                // writing the contents.
                using (var fs = File.Create(path)) fs.SetLength(64L << 20);
                break;
        }
    }

    private static string Said(string kind) => kind switch
    {
        "pipe" => "is a pipe (FIFO), not a regular file",
        "device" => "is a character device, not a regular file",
        _ => "is larger than 1048576 bytes",
    };

    /// <summary>Runs <paramref name="work"/>, which must come back by itself; a reader stuck on the pipe is freed after the timeout.</summary>
    private static async Task<T> Within<T>(Func<T> work, string pipe)
    {
        // The work gets a thread of its own, so a blocked read leaves the test free to notice the
        // 30 seconds passing.
        var running = Task.Run(work);
        if (await Task.WhenAny(running, Task.Delay(TimeSpan.FromSeconds(30))) != running)
        {
            Fifo.Release(pipe);
            Assert.Fail("the read did not come back");
        }
        // The task has finished by now; awaiting it hands over the result or rethrows what the
        // work threw.
        return await running;
    }

    [Theory]
    [InlineData("level-001.json", "pipe")]
    [InlineData("level-001.json", "device")]
    [InlineData("level-001.json", "huge")]
    [InlineData("palette.json", "pipe")]
    [InlineData("palette.json", "huge")]
    public async Task Verify_names_the_file_and_what_it_is_and_fails(string file, string kind)
    {
        // The fixture also writes a good palette, so whichever file the case names is there to be
        // replaced.
        using var levels = new LevelFixture().Raw(0, Good).Raw(1, Good);
        var path = Path.Combine(levels.Dir, file);
        Plant(path, kind);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = await Within(() => LevelsCommand.Run(["verify", levels.Dir], stdout, stderr), path);

        Assert.Equal(1, code);
        Assert.Contains(file + ": " + Said(kind), stderr.ToString());
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public async Task The_game_names_the_level_file_and_goes_back_to_the_menu(string kind)
    {
        using var levels = new LevelFixture().Raw(0, Good);
        var path = Path.Combine(levels.Dir, "level-000.json");
        Plant(path, kind);
        // The game runs on the thread of the read, which must come back by itself.
        var (lines, scene, toasts) = await Within(() =>
        {
            // The game is disposed inside the work, so the log lines and toasts are copied into
            // lists before they leave it.
            using var game = new TestGame(levels.Dir);
            game.Play(0);
            game.Frames(1);
            return (game.Host.Log.Lines.ToList(), game.Host.Scene.Index, game.Host.Toasts.Shown.ToList());
        }, path);

        Assert.Contains(lines, l => l.Contains("level-000.json: " + Said(kind), StringComparison.Ordinal));
        Assert.Equal(0, scene);
        Assert.Contains("This level could not be loaded", toasts);
    }

    /// <summary>
    /// FOLDER stands for the fixture's folder, known only at run time. A blank name counts as none
    /// given, and a NUL character cannot be part of a file name.
    /// </summary>
    [Theory]
    [InlineData("", "levels plot needs the name of the SVG file to write")]
    [InlineData("   ", "levels plot needs the name of the SVG file to write")]
    [InlineData("FOLDER", "it is a folder")]
    [InlineData("FOLDER/no/such/curve.svg", "there is no folder")]
    [InlineData("FOLDER/bad\0name.svg", "not a usable file name")]
    public void A_bad_path_for_the_plot_is_one_line_and_exit_1(string file, string said)
    {
        using var levels = new LevelFixture().Raw(0, Good);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["plot", file.Replace("FOLDER", levels.Dir, StringComparison.Ordinal), levels.Dir], stdout, stderr);

        Assert.Equal(1, code);
        // Splitting without empty entries drops the final line break, so Single proves that just
        // one line was written.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line);
        Assert.Equal("", stdout.ToString());
    }
}
