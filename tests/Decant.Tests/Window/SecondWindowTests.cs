/*
 * Checks that a second window opened on a data folder in use leaves alone what the first one
 * saved. The first window's script saves, waits, then saves again. The test polls the state file
 * for the first save, copies its bytes and plays the second window to its end inside that wait.
 * Then it lets the first one finish and reads its last save.
 */
using System.Text.Json;
using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>Two real windows on one data folder: the second says at once that its progress is not kept, and the first one's stays whole.</summary>
public sealed class SecondWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-second-").FullName;

    /// <summary>
    /// Kept apart from the scripts and the screenshot, which go straight into the temporary folder.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [WindowFact]
    public void A_second_window_says_so_and_the_first_ones_progress_stays_whole()
    {
        var stateFile = Path.Combine(Data, SavedState.FileName);
        // The first window has won three levels and stays open on the menu; later it wins one more.
        using var first = WindowRun.Start(new[] { "--data-dir", Data, "--script",
            Script("first", "set firstopen 1", "set unlockedlevels 3", "set stars 9", "frames 30", "wait 20", "set unlockedlevels 4", "set stars 12", "frames 2", "quit") });
        // Read in the background from the start: a child that fills an unread pipe blocks on its
        // next write and would never quit.
        var firstErr = first.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(stateFile) && File.ReadAllText(stateFile).Contains("\"stars\": 9", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        // Lets saves that follow closely finish first; one landing after the copy would be blamed
        // on the second window.
        Thread.Sleep(1000);
        var before = File.ReadAllBytes(stateFile);

        var shot = Path.Combine(_dir, "second.png");
        using var second = WindowRun.Start(new[] { "--data-dir", Data, "--script",
            Script("second", "frames 20", "screenshot " + shot, "dump", "set unlockedlevels 0", "set stars 1", "press playbutton", "frames 20", "dump", "quit") });
        var secondErr = second.StandardError.ReadToEndAsync();
        var output = second.StandardOutput.ReadToEnd();
        Assert.True(second.WaitForExit(120000), "the second window did not quit");
        Assert.True(second.ExitCode == 0, secondErr.Result);

        // Byte for byte, although the second window set unlockedlevels 0 and stars 1 and then
        // pressed playbutton.
        Assert.Equal(before, File.ReadAllBytes(stateFile));
        var dumps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(GameLauncher.NotOwnedToast, dumps[0].GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
        Assert.Contains("Another Decant is using the data folder", secondErr.Result);
        // The first dump precedes the second window's own set lines, so this 9 was read from the
        // first one's save.
        Assert.Equal(9, dumps[0].GetProperty("saved").GetProperty("stars").GetInt32());
        Assert.Equal(1, dumps[1].GetProperty("scene").GetInt32());
        Assert.True(File.Exists(shot));

        Assert.True(first.WaitForExit(120000), "the first window did not quit");
        Assert.True(first.ExitCode == 0, firstErr.Result);
        var values = SavedState.Parse(File.ReadAllText(stateFile));
        // The first window went from 3 and 9 to 4 and 12 after its wait, so it still owns the
        // file.
        Assert.Equal((4, 12), (values["unlockedlevels"].Int, values["stars"].Int));
    }
}
