using System.Runtime.Versioning;
using System.Text.Json;
using Decant.Desktop;
using Decant.Platform;

namespace Decant.Tests.Platform;

/// <summary>
/// What the saved state makes of files that are not what it wrote: entries of the wrong kind, members of
/// another version, pipes, devices and huge files under its name, and links planted beside it.
/// </summary>
public sealed class SavedStateReadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-reading-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed does not fail the test. The recursive delete takes a
        // planted link itself, not its target.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string StateFile => Path.Combine(_dir, SavedState.FileName);

    public static TheoryData<string, string, int> OneBadValue => new()
    {
        // The file, the values kept (key=value, sorted), and how many entries were skipped.
        { """{"ints":{"stars":"many","unlockedlevels":7}}""", "unlockedlevels=7", 1 },
        { """{"ints":{"stars":1.5,"unlockedlevels":7}}""", "unlockedlevels=7", 1 },
        { """{"ints":{"stars":99999999999,"unlockedlevels":7}}""", "unlockedlevels=7", 1 },
        { """{"ints":{"stars":2147483648,"unlockedlevels":7}}""", "unlockedlevels=7", 1 },
        { """{"ints":{"stars":null,"unlockedlevels":7,"bg":[3]}}""", "unlockedlevels=7", 2 },
        { """{"ints":{"unlockedlevels":7},"floats":{"SoundVolpp":true}}""", "unlockedlevels=7", 1 },
        { """{"ints":{"unlockedlevels":7},"floats":{"SoundVolpp":1e39}}""", "unlockedlevels=7", 1 },
        { """{"ints":[1],"floats":{"SoundVolpp":0.5}}""", "SoundVolpp=0.5", 1 },
        // A whole number written with a fraction or an exponent is still that number.
        { """{"ints":{"stars":50.0,"unlockedlevels":7e0}}""", "stars=50,unlockedlevels=7", 0 },
        { """{"other":{},"ints":{"unlockedlevels":7}}""", "unlockedlevels=7", 0 },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_costs_only_itself_with_a_line_each_and_the_file_as_it_was_is_kept_once(string content, string kept, int skipped)
    {
        File.WriteAllText(StateFile, content);
        var problems = new List<string>();
        var state = new SavedState(_dir, problems.Add);

        var values = state.Values.OrderBy(v => v.Key, StringComparer.Ordinal)
            .Select(v => v.Key + "=" + (v.Value.IsFloat ? v.Value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture) : v.Value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(kept, string.Join(",", values));
        Assert.Equal(skipped, problems.Count(p => p.EndsWith("; skipped", StringComparison.Ordinal)));
        Assert.Null(state.LoadProblem);
        // What a skip leaves out is not lost: the file as it was stays beside, once, and the log names it.
        var aside = Directory.GetFileSystemEntries(_dir, "state.json.bad-*");
        if (skipped == 0) Assert.Empty(aside);
        else
        {
            Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
            Assert.Contains(problems, p => p.Contains("kept as " + Path.GetFileName(aside[0]), StringComparison.Ordinal));
            Assert.Equal(skipped + 1, problems.Count);
        }

        // The next write keeps the good values and drops only the bad ones.
        state.SetInt("ft", 1);
        state.Flush();
        var again = new SavedState(_dir);
        Assert.Equal(state.Values, again.Values);
        Assert.Equal(skipped == 0 ? 0 : 1, Directory.GetFileSystemEntries(_dir, "state.json.bad-*").Length);
    }

    /// <summary>Members of another version that fill the file to its bound: a write that would pass it is refused, and the file read stays whole.</summary>
    [Fact]
    public void A_state_is_never_written_larger_than_its_reader_reads()
    {
        var filler = new string('x', SavedState.MaxBytes - 200);
        var content = "{\"ints\":{\"stars\":3},\"floats\":{},\"notes\":\"" + filler + "\"}";
        File.WriteAllText(StateFile, content);
        var problems = new List<string>();
        var state = new SavedState(_dir, problems.Add);
        Assert.Equal(3, state.GetInt("stars"));

        for (int i = 0; i < 20; i++) state.SetInt("key" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), int.MinValue);
        state.Flush();

        Assert.True(state.Pending);
        Assert.Contains(problems, p => p.Contains("more than the " + SavedState.MaxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(StateFile));
    }

    [Fact]
    public void Members_of_a_newer_version_are_written_back_as_they_were()
    {
        const string Achievements = """{"first": [1, 2, {"at": "2026-12-24"}]}""";
        File.WriteAllText(StateFile, "{\"version\": 3, \"ints\": {\"stars\": 4}, \"achievements\": " + Achievements + ", \"floats\": {}}");
        var state = new SavedState(_dir);
        // A changed value gives the flush something to write, so the file is really rewritten.
        state.SetInt("stars", 7);
        state.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(StateFile));
        var root = doc.RootElement;
        Assert.Equal(7, root.GetProperty("ints").GetProperty("stars").GetInt32());
        Assert.Equal(3, root.GetProperty("version").GetInt32());
        // Compares raw text, so even the spacing inside the unknown member has to survive the
        // rewrite.
        Assert.Equal(Achievements, root.GetProperty("achievements").GetRawText());
    }

    /// <summary>Makes something other than a saved state under the file's name, as a mischief or a mistake would.</summary>
    [UnsupportedOSPlatform("windows")]
    private void Plant(string kind)
    {
        switch (kind)
        {
            case "pipe": Fifo.Make(StateFile); break;
            // This device never comes to an end, so a reader that went on to the end of the file
            // would not return.
            case "link to a device": File.CreateSymbolicLink(StateFile, "/dev/zero"); break;
            case "huge file":
                // Sets a length of 64 MiB, 16 times the limit, without writing any content.
                using (var fs = File.Create(StateFile)) fs.SetLength(SavedState.MaxBytes * 16L);
                break;
        }
    }

    [Theory]
    [InlineData("pipe", "is a pipe (FIFO), not a regular file")]
    [InlineData("link to a device", "is a character device, not a regular file")]
    [InlineData("huge file", "is larger than 4194304 bytes")]
    [UnsupportedOSPlatform("windows")]
    public async Task A_pipe_a_device_or_a_huge_file_is_refused_at_once_and_kept_aside(string kind, string said)
    {
        Plant(kind);
        var problems = new List<string>();
        // A pipe would wait for a writer for ever: the reading must come back by itself.
        var reading = Task.Run(() => new SavedState(_dir, problems.Add));
        if (await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) != reading)
        {
            // Frees the reader that waits on the pipe, so that no thread is left hanging.
            if (kind == "pipe") Fifo.Release(StateFile);
            Assert.Fail("reading the saved state did not come back");
        }
        // The task has finished by now; awaiting it hands over the store or throws what its
        // constructor threw.
        var state = await reading;
        // For the link, the message names the kind of thing it leads to, not the link.
        Assert.Contains(said, Assert.Single(problems));
        Assert.Contains("kept as state.json.bad-", problems[0]);
        Assert.Empty(state.Values);
        // Moving the bad entry aside frees the name, so the store can save again.
        state.SetInt("stars", 3);
        state.Flush();
        Assert.Equal(3, new SavedState(_dir).GetInt("stars"));
    }

    [Theory]
    [InlineData(SavedState.FileName)]
    [InlineData(WindowPlacement.FileName)]
    [UnsupportedOSPlatform("windows")]
    public void A_link_planted_at_the_old_temporary_name_is_never_followed(string file)
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "the player's own file");
        // A writer that opened this fixed name would write through the link and change the
        // victim's text.
        File.CreateSymbolicLink(Path.Combine(_dir, file + ".tmp"), victim);

        if (file == SavedState.FileName)
        {
            var state = new SavedState(_dir);
            state.SetInt("stars", 3);
            state.Flush();
        }
        else
        {
            new WindowPlacement(10, 20, 600, 800, false).Save(_dir, _ => { });
        }

        Assert.Equal("the player's own file", File.ReadAllText(victim));
        var written = new FileInfo(Path.Combine(_dir, file));
        // The result must be a regular file. Had the planted link been renamed into place, it
        // would still have a target.
        Assert.Null(written.LinkTarget);
        Assert.Contains(file == SavedState.FileName ? "\"stars\": 3" : "\"x\": 10", File.ReadAllText(written.FullName));
        // No temporary file of the write is left beside it.
        Assert.Empty(Directory.GetFileSystemEntries(_dir, file + ".*.tmp"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Temporary_files_a_killed_writer_left_are_removed_by_the_folders_owner_alone()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "mine");
        var left = Path.Combine(_dir, SavedState.FileName + ".0a1b2c3d4e5f.tmp");
        var link = Path.Combine(_dir, SavedState.FileName + ".ffffffffffff.tmp");
        // Text cut off in the middle, as a writer killed during its write would leave it.
        File.WriteAllText(left, "{\"ints\":{\"sta");
        File.CreateSymbolicLink(link, victim);

        // A store that does not own the folder must leave the leftovers, which may belong to a
        // writer still at work.
        _ = new SavedState(_dir, null, owned: false);
        Assert.True(File.Exists(left));

        _ = new SavedState(_dir);
        Assert.False(File.Exists(left));
        // LinkTarget is null for a path that no longer exists, so this shows the link is gone. The
        // next check shows that its target was not removed with it.
        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal("mine", File.ReadAllText(victim));
    }

    [Fact]
    public void A_store_that_does_not_own_its_folder_reads_it_and_writes_nothing_there()
    {
        File.WriteAllText(StateFile, """{"ints":{"stars":9},"floats":{}}""");
        File.WriteAllText(Path.Combine(_dir, "state.json.bad-keep"), "x");
        var before = File.ReadAllText(StateFile);
        var state = new SavedState(_dir, null, owned: false);
        Assert.Equal(9, state.GetInt("stars"));
        state.SetInt("stars", 1);
        // Both ways of writing are tried, and neither may reach the disk. The new value lives in
        // memory alone.
        state.Flush();
        state.FlushWhenDue(100);
        Assert.Equal(1, state.GetInt("stars"));
        Assert.Equal(before, File.ReadAllText(StateFile));
        Assert.Equal(new[] { "state.json", "state.json.bad-keep" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Not even a damaged file is moved aside: that is the owner's business.
        File.WriteAllText(StateFile, "{damaged");
        var problems = new List<string>();
        var other = new SavedState(_dir, problems.Add, owned: false);
        Assert.Empty(other.Values);
        // The damage is still reported once, but without the words about a kept copy, because
        // nothing was moved.
        Assert.DoesNotContain("kept as", Assert.Single(problems));
        Assert.Equal("{damaged", File.ReadAllText(StateFile));
    }
}
