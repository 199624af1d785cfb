using Decant.Game.Core;
using Decant.Platform;
using Decant.Tests.Levels;

namespace Decant.Tests.Codes;

/// <summary>
/// The kept play's file as its own writer and reader see it: never written larger than it is read, and
/// the temporary files of a run killed while writing it removed at the next start.
/// </summary>
public sealed class KeptPlayFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-kept-").FullName;

    private string KeptFile => Path.Combine(_dir, ResumeStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static ResumeRecord Play(int steps, int done) => new()
    {
        Code = BoardCode.Write(ShippedLevels.Read(4).Tubes, hidesColours: true),
        Level = 4,
        Added = 0,
        // Back and forth between two tubes: as long a history as a player can make.
        Moves = Enumerable.Range(0, steps).Select(i => i % 2 == 0 ? new Move(0, 1, 1) : new Move(1, 0, 1)).ToList(),
        Done = done,
        Covers = [],
    };

    private (ResumeStore Store, DebugLog Log, SavedState Saved) Start()
    {
        var saved = new SavedState(_dir);
        var log = new DebugLog { ProblemWriter = TextWriter.Null };
        return (new ResumeStore(saved, log), log, saved);
    }

    [Theory]
    [InlineData(33_801, 33_801)]
    [InlineData(33_801, 20_000)]
    public void A_history_longer_than_the_file_holds_is_never_written_past_what_the_reader_reads(int steps, int done)
    {
        var (store, log, saved) = Start();
        store.Keep(Play(40, 40));
        store.Keep(Play(steps, done));
        saved.Flush();

        Assert.True(new FileInfo(KeptFile).Length <= ResumeStore.MaxBytes, new FileInfo(KeptFile).Length + " bytes");
        var (next, nextLog, _) = Start();
        Assert.DoesNotContain(nextLog.Lines, l => l.Contains("dropped", StringComparison.Ordinal));
        Assert.NotNull(next.Held);
        // With undone steps to spare, what was done is kept whole; else the play as it last fit.
        Assert.Equal(done < steps ? done : 40, next.Held!.Done);
        if (done == steps) Assert.Contains(log.Lines, l => l.Contains("longer than " + ResumeStore.FileName + " holds", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ResumeStore.FileName)]
    [InlineData(KeptPlays.DailyFileName)]
    [InlineData(KeptPlays.BoardFileName)]
    public void The_temporary_files_a_killed_run_left_are_removed_at_the_next_start_and_only_they(string name)
    {
        var kept = Path.Combine(_dir, name);
        var left = new[] { kept + ".0123456789ab.tmp", kept + ".ba9876543210.tmp" };
        foreach (var f in left) File.WriteAllText(f, "{");
        var someone = Path.Combine(_dir, "elsewhere.tmp");
        File.WriteAllText(someone, "not ours");
        File.CreateSymbolicLink(kept + ".aaaaaaaaaaaa.tmp", someone);

        _ = new KeptPlays(new SavedState(_dir), new DebugLog { ProblemWriter = TextWriter.Null });

        Assert.All(left, f => Assert.False(File.Exists(f), f));
        Assert.False(Path.Exists(kept + ".aaaaaaaaaaaa.tmp"));
        Assert.Equal("not ours", File.ReadAllText(someone));
    }
}
