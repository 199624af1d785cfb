using System.Diagnostics;
using System.Text.Json;
using Decant.Platform;

namespace Decant.Tests.Platform;

/// <summary>
/// Two processes of the game on one data folder, each a real process: the first owns it, the second
/// says so at once and writes nothing, and a killed owner leaves no lock behind.
/// </summary>
public sealed class DataFolderOwnerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-owner-").FullName;

    private string Data => Path.Combine(_dir, "data");
    private string StateFile => Path.Combine(Data, SavedState.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private Process Sim(string name, params string[] lines) => SimProcess.Start(_dir, Data, name, lines);

    private static (string Out, string Err) Finish(Process p) => SimProcess.Finish(p);

    /// <summary>A sim that takes the folder, saves a level and stars, and then plays on (menu frames) until it is killed.</summary>
    private Process Owner()
    {
        var owner = Sim("owner", "set firstopen 1", "set unlockedlevels 3", "set stars 9", "frames 1", "frames 100000000");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(StateFile) && DateTime.UtcNow < deadline && !owner.HasExited) Thread.Sleep(10);
        Assert.True(File.Exists(StateFile), "the owner never saved");
        return owner;
    }

    [Fact]
    public void A_second_process_says_at_once_that_its_progress_is_not_kept_and_writes_nothing()
    {
        using var owner = Owner();
        try
        {
            var before = File.ReadAllBytes(StateFile);
            var entries = Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal).ToArray();

            // The second plays as ever: it wins nothing here, but what it sets would overwrite the owner's progress.
            var (output, err) = Finish(Sim("second", "frames 1", "dump", "set unlockedlevels 0", "set stars 1", "load 1", "frames 5", "dump", "quit"));

            Assert.Equal(before, File.ReadAllBytes(StateFile));
            Assert.Equal(entries, Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal).ToArray());

            Assert.Contains("Another Decant is using the data folder " + Data + ": progress made here will not be kept", err);
            var dumps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Contains(GameLauncher.NotOwnedToast, dumps[0].GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
            // It read the owner's progress and can be played.
            Assert.Equal(9, dumps[0].GetProperty("saved").GetProperty("stars").GetInt32());
            Assert.Equal(1, dumps[1].GetProperty("scene").GetInt32());
            Assert.Equal(1, dumps[1].GetProperty("saved").GetProperty("stars").GetInt32());
        }
        finally
        {
            owner.Kill(entireProcessTree: true);
            owner.WaitForExit();
        }
    }

    [Fact]
    public void An_owner_killed_with_sigkill_leaves_no_lock_behind()
    {
        using (var owner = Owner())
        {
            owner.Kill(entireProcessTree: true);
            owner.WaitForExit();
        }
        Assert.True(File.Exists(Path.Combine(Data, DataFolder.LockFileName)));

        var (_, err) = Finish(Sim("next", "set stars 12", "frames 1", "quit"));
        Assert.DoesNotContain("Another Decant", err);
        var values = SavedState.Parse(File.ReadAllText(StateFile));
        Assert.Equal(12, values["stars"].Int);
        Assert.Equal(3, values["unlockedlevels"].Int);
    }

    /// <summary>
    /// Whatever stands where the lock file goes (a folder, a link to nothing, a link to a file elsewhere),
    /// the lock is not taken and the sim, a real process, plays on as a second process does: it says so
    /// and writes nothing, neither in the folder nor where a link points.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    public void Anything_in_place_of_the_lock_file_makes_a_process_that_plays_and_writes_nothing(string planted)
    {
        Directory.CreateDirectory(Data);
        var lockPath = Path.Combine(Data, DataFolder.LockFileName);
        var elsewhere = Path.Combine(_dir, "elsewhere");
        switch (planted)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "dangling link": File.CreateSymbolicLink(lockPath, elsewhere); break;
            default:
                File.WriteAllText(elsewhere, "someone's file");
                File.CreateSymbolicLink(lockPath, elsewhere);
                break;
        }
        File.WriteAllBytes(StateFile, SavedState.Serialize(new Dictionary<string, SavedValue> { ["stars"] = SavedValue.Of(9) }));
        var before = File.ReadAllBytes(StateFile);

        var (output, err) = Finish(Sim("planted", "frames 1", "dump", "set stars 1", "set firstopen 1", "frames 5", "quit"));

        Assert.Equal(before, File.ReadAllBytes(StateFile));
        Assert.Equal(new[] { lockPath, StateFile }.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(Data).Order(StringComparer.Ordinal));
        if (planted == "dangling link") Assert.False(File.Exists(elsewhere), "the lock file was made where the link points");
        if (planted == "link to a file") Assert.Equal("someone's file", File.ReadAllText(elsewhere));
        Assert.Contains(GameLauncher.NotLockedLine, err);
        var dump = JsonDocument.Parse(output.Split('\n')[0]).RootElement;
        Assert.Contains(GameLauncher.NotLockedLine, dump.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal(9, dump.GetProperty("saved").GetProperty("stars").GetInt32());
    }

    [Fact]
    public void Within_one_process_a_second_claim_on_the_folder_is_refused_until_the_first_is_let_go()
    {
        using (var first = DataFolder.Claim(Data))
        {
            Assert.True(first.Held);
            using var second = DataFolder.Claim(Data);
            Assert.False(second.Held);
            Assert.True(second.HeldElsewhere);
        }
        using var again = DataFolder.Claim(Data);
        Assert.True(again.Held);
    }
}
