/*
 * Checks that saved values survive a restart, and that trouble in reading or writing does not
 * destroy what was on disk. Most tests prepare the folder, open a SavedState, change a value and
 * flush, then open a second store on the same folder to see what arrived. For entries that cannot
 * be read, MakeUnreadable plants one and Print describes it before and after, so the two
 * descriptions can be compared. The last test runs the program in a process of its own and kills
 * it again and again while it writes.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Decant.Platform;

namespace Decant.Tests.Platform;

public class SavedStateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-state-" + Guid.NewGuid().ToString("N"));

    public SavedStateTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Attributes are reset first because a read-only file can stop the delete on Windows. A failed
    /// clean-up does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            foreach (var f in Directory.GetFiles(_dir)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(_dir, true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private string StateFile => Path.Combine(_dir, SavedState.FileName);

    [Fact]
    public void Values_keep_their_kind_across_a_restart_and_reach_disk_only_on_flush()
    {
        var state = new SavedState(_dir);
        state.SetInt("stars", 57);
        state.SetFloat("SoundVolpp", 0.0001f);
        state.SetInt("unlockedbg3", 1);
        // Setting a value changes memory only; the file first appears with the flush below.
        Assert.False(File.Exists(StateFile));
        Assert.Equal(57, state.GetInt("stars"));
        state.Flush();

        var again = new SavedState(_dir);
        Assert.Equal(57, again.GetInt("stars"));
        // Compared without a tolerance: the number written to the file must read back as the very
        // same float.
        Assert.Equal(0.0001f, again.GetFloat("SoundVolpp"));
        Assert.Equal(1, again.GetInt("unlockedbg3"));
        // A key read as the other kind, or absent, gives the default.
        Assert.Equal(0, again.GetInt("SoundVolpp"));
        Assert.Equal(0f, again.GetFloat("stars"));
        Assert.Equal(0, again.GetInt("ft"));
        Assert.Null(again.LoadProblem);
    }

    /// <summary>
    /// The cases are an empty file, plain garbage, valid JSON that is not an object, a missing last
    /// brace, and text after the end. Each is refused as a whole, so the stars of the last two are
    /// not rescued.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"ints":{"stars":3}""")]
    [InlineData("""{"ints":{"stars":3}} trailing""")]
    public void A_file_that_is_not_json_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(StateFile, content);
        var problems = new List<string>();
        var state = new SavedState(_dir, problems.Add);
        Assert.Empty(state.Values);
        Assert.Single(problems);
        Assert.Contains("kept as state.json.bad-", problems[0]);
        // The bad file is moved, not copied, which leaves its name free for the next write.
        Assert.False(File.Exists(StateFile));
        var aside = Assert.Single(Directory.GetFiles(_dir, "state.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The game goes on and writes a good file again.
        state.SetInt("stars", 3);
        state.Flush();
        Assert.Equal(3, new SavedState(_dir).GetInt("stars"));
    }

    /// <summary>What an entry of the folder is, enough to tell whether it survived: a link's target, a folder's files, a file's text.</summary>
    [UnsupportedOSPlatform("windows")]
    private static string Print(string path)
    {
        var info = new FileInfo(path);
        // Links come first because the calls below would follow them, and a link to nothing or to
        // itself cannot be read. Only the target's text is compared, so a renamed link still gives
        // the same answer.
        if (info.LinkTarget is not null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder of " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        // Opens up a file of mode 000 so that its text can be read. The mode stays changed, so a
        // caller that needs it closed must set it again.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return "file " + File.ReadAllText(path);
    }

    [UnsupportedOSPlatform("windows")]
    private void MakeUnreadable(string kind)
    {
        switch (kind)
        {
            case "link to nothing": File.CreateSymbolicLink(StateFile, "gone.json"); break;
            case "link to itself": File.CreateSymbolicLink(StateFile, SavedState.FileName); break;
            case "folder":
                Directory.CreateDirectory(StateFile);
                File.WriteAllText(Path.Combine(StateFile, "notes.txt"), "mine");
                break;
            case "file of mode 000":
                File.WriteAllText(StateFile, """{"ints":{"stars":77}}""");
                File.SetUnixFileMode(StateFile, UnixFileMode.None);
                break;
        }
    }

    /// <summary>
    /// True only if the command ran and succeeded. Process.Start throws Win32Exception when there
    /// is no such program, and that counts as a plain no, so the caller can use another way.
    /// </summary>
    private bool Chattr(string change)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { change, _dir }) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Theory]
    [InlineData("link to nothing")]
    [InlineData("link to itself")]
    [InlineData("folder")]
    [InlineData("file of mode 000")]
    [UnsupportedOSPlatform("windows")]
    public void What_cannot_be_read_is_never_written_over(string kind)
    {
        MakeUnreadable(kind);
        var before = Print(StateFile);
        // Print has just made the file readable, so its mode is taken away again before the store
        // tries it.
        if (kind == "file of mode 000") File.SetUnixFileMode(StateFile, UnixFileMode.None);
        var problems = new List<string>();
        var state = new SavedState(_dir, problems.Add);
        state.SetInt("level", 4);
        state.Flush();

        // Holds whichever way the load went: the new value has reached the disk.
        Assert.Equal(4, new SavedState(_dir).GetInt("level"));
        if (state.LoadProblem is null)
        {
            // Whoever may read any file (the superuser) reads this one, and writes what it read back with the new value.
            Assert.Equal(77, state.GetInt("stars"));
            return;
        }
        Assert.Contains("kept as state.json.bad-", Assert.Single(problems));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "state.json.bad-*"));
        // What was moved aside is the same link, folder or file as before, not an empty
        // replacement.
        Assert.Equal(before, Print(aside));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void What_cannot_be_read_nor_moved_aside_is_left_alone_and_told_once()
    {
        MakeUnreadable("link to nothing");
        // A folder nothing can be renamed in, even by the superuser where the file system can say so.
        bool immutable = Chattr("+i");
        // Without the write permission an ordinary user can neither create nor rename anything in
        // the folder, though it can still be listed.
        if (!immutable) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var problems = new List<string>();
            var state = new SavedState(_dir, problems.Add);
            // Three changes and three flushes, so a message repeated at each attempt would be
            // caught.
            for (int i = 0; i < 3; i++) { state.SetInt("stars", i); state.Flush(); }
            Assert.True(state.WritesHeld);
            Assert.EndsWith("progress will not be kept", Assert.Single(problems));
            Assert.Equal("link to gone.json", Print(StateFile));
            // The link is the only entry, so the attempts left no temporary file and no copy
            // behind.
            Assert.Single(Directory.GetFileSystemEntries(_dir));
        }
        finally
        {
            // Undoes whichever lock was used. It stands in finally because Dispose could not empty
            // a folder that is still locked.
            if (immutable) Chattr("-i");
            else File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_play_goes_on()
    {
        // A file where the folder should be: nothing can be written below it, even as root.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        var problems = new List<string>();
        var state = new SavedState(Path.Combine(blocked, "decant"), problems.Add);
        state.SetInt("stars", 1);
        state.Flush();
        state.SetInt("stars", 2);
        state.Flush();
        Assert.Single(problems);
        Assert.StartsWith("Progress not saved yet", problems[0]);
        // The failed saves cost nothing in memory, so play goes on with the latest value.
        Assert.Equal(2, state.GetInt("stars"));
    }

    [Fact]
    public void Game_reports_an_unwritable_folder_to_the_player_once()
    {
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        // No problem handler is given here, so the toast has to come about through the host that
        // Create builds.
        var saved = new SavedState(Path.Combine(blocked, "decant"));
        var host = GameLauncher.Create(saved, new Decant.Game.Scenes.GameSettings(TestGame.ShippedLevels), 540, 960, window: false,
            new DebugLog { ProblemWriter = TextWriter.Null });
        host.Saved.SetInt("firstopen", 1);
        // Each frame has a new change to save and so a new reason to complain.
        for (int i = 0; i < 3; i++) { host.Saved.SetInt("stars", i); host.RunFrame(1 / 60f); }
        Assert.Single(host.Toasts.Shown, t => t == GameLauncher.NotSavedToast);
    }

    /// <summary>
    /// A writer process is killed with SIGKILL at random moments while it writes the state every frame;
    /// after each kill the file on disk is whole: it reads back without fault and nothing is kept aside.
    /// </summary>
    [Fact]
    public void Killing_the_writer_at_any_moment_never_leaves_a_half_written_file()
    {
        var script = Path.Combine(_dir, "writer.txt");
        using (var w = new StreamWriter(script))
        {
            // The sound settings' first-start default would write its own volume: it is set up already.
            w.WriteLine("set fopensound 1");
            // Each step sets a matching pair, such as 412 and 412.5, and then runs one frame. A
            // file that mixed two steps would show a pair that does not match.
            for (int i = 0; i < 20000; i++) { w.WriteLine($"set stars {i}"); w.WriteLine($"setf SoundVolpp {i}.5"); w.WriteLine("frames 1"); }
        }
        var data = Path.Combine(_dir, "data");
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var file = Path.Combine(data, SavedState.FileName);
        // The fixed seed repeats the same delays, though where in a write each kill falls still
        // depends on the machine.
        var random = new Random(5);
        int kills = 0;
        for (int round = 0; round < 25; round++)
        {
            // The file of the round before is still there, so a changed write time is the sign
            // that this round's writer has begun.
            var before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { program, "sim", "--data-dir", data, "--script", script }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Kill only once this writer is writing, at a random moment among its writes.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < deadline && !p.HasExited && (!File.Exists(file) || File.GetLastWriteTimeUtc(file) == before))
                Thread.Sleep(2);
            Thread.Sleep(random.Next(60));
            if (!p.HasExited) { p.Kill(entireProcessTree: true); kills++; }
            p.WaitForExit();

            // Parses the text directly instead of opening a store, so the folder stays as the kill
            // left it for the next writer.
            var values = SavedState.Parse(File.ReadAllText(file));
            int stars = values["stars"].Int;
            // Stars of 412 must come with 412.5; 411.5 would mean a mixed file. Halves up to
            // 19999.5 are exact in a float, so no tolerance is needed.
            Assert.Equal(stars + 0.5f, values["SoundVolpp"].Float);
        }
        // Guards against an empty success, where the writers ended by themselves and hardly any
        // kill took place.
        Assert.True(kills >= 20, "the writers should have been killed while they wrote");
        // Each new writer loads the file the last one left, and would have moved a damaged one
        // aside.
        Assert.Empty(Directory.GetFiles(data, "state.json.bad-*"));
    }
}
