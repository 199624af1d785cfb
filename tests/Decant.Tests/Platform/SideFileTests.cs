/*
 * Exercises SideFile against a real temporary folder that is made fresh for each test and deleted
 * afterwards. Contents go in through Put, Finish is called before the disk is looked at because
 * writing happens off the calling thread, and TakeProblems then gives what went wrong.
 */
using System.Text;
using Decant.Platform;

namespace Decant.Tests.Platform;

/// <summary>A file beside the saved state, written off the frame thread: the last content handed over is what lands.</summary>
public sealed class SideFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-side-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void Of_many_contents_handed_over_at_once_the_last_is_what_is_on_disk_and_null_removes_the_file()
    {
        var file = new SideFile(PathOf("kept.json"), owned: true);
        // 501 contents, "version 0" to "version 500", are queued without waiting, so a stale write
        // landing late would show in the text read below.
        for (int i = 0; i <= 500; i++) file.Put(Encoding.UTF8.GetBytes("version " + i));
        Assert.True(file.Finish());
        Assert.Equal("version 500", File.ReadAllText(PathOf("kept.json")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        file.Put(Encoding.UTF8.GetBytes("again"));
        file.Put(null);
        Assert.True(file.Finish());
        Assert.False(File.Exists(PathOf("kept.json")));
        Assert.Empty(file.TakeProblems());
    }

    [Fact]
    public void A_file_in_a_folder_this_process_does_not_own_is_read_and_never_written()
    {
        File.WriteAllText(PathOf("theirs.json"), "the owner's");
        var file = new SideFile(PathOf("theirs.json"), owned: false);

        Assert.Equal("the owner's", file.Read(1024, out var problem));
        Assert.Null(problem);
        file.Put(Encoding.UTF8.GetBytes("mine"));
        // Null would remove an owned file; here neither the bytes nor the removal may touch it.
        file.Put(null);
        Assert.True(file.Finish());
        Assert.Equal("the owner's", File.ReadAllText(PathOf("theirs.json")));
    }

    [Fact]
    public void A_write_that_fails_is_said_once_and_its_landing_after_all_once()
    {
        var blocked = PathOf("blocked");
        // A directory sitting at the file's own path makes the write fail.
        Directory.CreateDirectory(blocked);
        var file = new SideFile(blocked, owned: true);
        file.Put([1]);
        // True even though the write failed, so failure shows only through TakeProblems.
        Assert.True(file.Finish());
        file.Put([2]);
        Assert.True(file.Finish());
        var problems = file.TakeProblems();
        Assert.Single(problems);
        Assert.Contains("cannot write", problems[0]);

        Directory.Delete(blocked);
        file.Put([3]);
        Assert.True(file.Finish());
        Assert.Equal([3], File.ReadAllBytes(blocked));
        // Only the new message is left, as the earlier TakeProblems call emptied the list.
        Assert.Contains("after all", Assert.Single(file.TakeProblems()));
    }
}
