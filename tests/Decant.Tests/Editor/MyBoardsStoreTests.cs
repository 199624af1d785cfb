/*
 * Runs MyBoardsStore against a real file in a temporary folder, and KeptBoardsFile, which turns
 * the list into text and back, against generated lists. Start builds a new store on the same
 * folder, so calling it again in a test stands for a restart. Keep changes the list in memory at
 * once but the file only later, so a test must wait with OnDisk or call Flush on the SavedState
 * before it trusts what is on disk. The last tests damage a written list byte by byte to see that
 * reading it either works or gives a reason.
 */
using System.Text;
using CsCheck;
using Decant.Game.Editor;
using Decant.Platform;
using Decant.Tests.Platform;

namespace Decant.Tests.Editor;

/// <summary>The kept boards' file on disk: the order of the list, restarts, a damaged file, a folder another process owns.</summary>
public sealed class MyBoardsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see one another's
    /// files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-myboards-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string FilePath => Path.Combine(_dir, MyBoardsStore.FileName);

    /// <summary>A store as a start of the game makes it, with the log it writes to.</summary>
    private (MyBoardsStore Store, SavedState Saved, DebugLog Log) Start(bool owned = true)
    {
        // The null writer only silences the output; the problems are still collected in log.Lines,
        // which the tests read. The SavedState and the store report to this same log.
        var log = new DebugLog { ProblemWriter = TextWriter.Null };
        var saved = new SavedState(_dir, log.Problem, owned);
        return (new MyBoardsStore(saved, log), saved, log);
    }

    /// <summary>Waits for the file to hold a list that <paramref name="landed"/> accepts: the store writes off the frame thread.</summary>
    private List<KeptBoard> OnDisk(Func<List<KeptBoard>, bool> landed)
    {
        // Polls every 10 ms for up to 30 seconds. A file that is missing or in use throws an
        // IOException, which counts as not there yet, and so does a list that does not parse or
        // that the condition turns down.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            List<KeptBoard>? read = null;
            try { read = KeptBoardsFile.Parse(File.ReadAllText(FilePath), out _); }
            catch (IOException) { }
            if (read is not null && landed(read)) return read;
            Assert.True(DateTime.UtcNow < deadline, "the kept boards never reached " + FilePath);
            Thread.Sleep(10);
        }
    }

    /// <summary>The code of a board of <paramref name="n"/> layers of colour 1 and as many of colour 2, told apart by n.</summary>
    private static string Code(int n) => BoardCode.Write([[0, 0, 1, 2], [0, 0, 0, 0], [n % 2 + 1, 1, 2, 1], [0, 0, 0, n % 16 + 1], [0, 0, 0, n / 16 % 16 + 1]], false);

    [Fact]
    public void The_newest_is_first_the_same_board_again_moves_to_the_head_and_a_101st_drops_the_oldest()
    {
        var (store, _, _) = Start();

        // Keeps boards 0 to 100, one more than the limit of 100, so board 0 falls off and the list
        // runs 100, 99 … 1. Keeping board 50 again then gives 50, 100, 99 … 1: still 100 entries,
        // with the new pours and no second copy.
        for (int n = 0; n < 101; n++) store.Keep(new KeptBoard(Code(n), n, n + 1));
        store.Keep(new KeptBoard(Code(50), 7, null));
        OnDisk(list => list[0].Pours == 7);
        var (after, _, log) = Start();

        Assert.Equal(100, after.Boards.Count);
        Assert.Equal(new KeptBoard(Code(50), 7, null), after.Boards[0]);
        Assert.Equal(Code(100), after.Boards[1].Code);
        Assert.Equal(Code(1), after.Boards[^1].Code); // board 0 was the oldest when the 101st came
        Assert.Single(after.Boards, b => b.Code == Code(50));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_deleted_board_stays_deleted_after_a_restart()
    {
        var (store, _, _) = Start();
        foreach (var n in new[] { 1, 2, 3 }) store.Keep(new KeptBoard(Code(n), n, n));

        // The list is newest first, 3, 2, 1, so index 1 is board 2. Index 5 is past the end and
        // must change nothing.
        store.Delete(1);
        store.Delete(5);
        OnDisk(list => list.Count == 2);

        Assert.Equal([Code(3), Code(1)], Start().Store.Boards.Select(b => b.Code));
    }

    [Theory]
    [InlineData("{\"myboards\": [{\"code\": \"nonsense\", \"pours\": 3, \"like\": 4}]}", "board 0 is not a board code")]
    [InlineData("{\"myboards\": [", "is not valid JSON")]
    [InlineData("[1, 2]", "it is not a JSON object")]
    public void A_damaged_file_is_kept_aside_named_in_the_log_and_the_list_starts_empty(string text, string problem)
    {
        File.WriteAllText(FilePath, text);

        var (store, _, log) = Start();
        // Keeping a board after the refusal shows that the store still works: the new list is
        // written under the usual name while the damaged text stays unchanged in the .bad- file.
        store.Keep(new KeptBoard(Code(9), null, null));
        OnDisk(list => list.Count == 1);

        var line = Assert.Single(log.Lines);
        Assert.Contains(MyBoardsStore.FileName, line);
        Assert.Contains(problem, line);
        var aside = Assert.Single(Directory.GetFiles(_dir, MyBoardsStore.FileName + ".bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal([Code(9)], Start().Store.Boards.Select(b => b.Code));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("pipe", "is a pipe (FIFO)")]
    public void What_is_not_a_file_in_its_place_is_refused_at_once_and_moved_aside(string what, string problem)
    {
        // Opening a FIFO to read normally blocks until something writes to it, so a store that
        // simply opened the path would hang here. The pipe case checks nothing on Windows.
        if (what == "folder") Directory.CreateDirectory(FilePath);
        else if (OperatingSystem.IsWindows()) return;
        else Fifo.Make(FilePath);

        var (store, _, log) = Start();
        store.Keep(new KeptBoard(Code(4), 4, 4));

        var line = Assert.Single(log.Lines);
        Assert.Contains(MyBoardsStore.FileName + " " + problem, line);
        Assert.Contains("kept as " + MyBoardsStore.FileName + ".bad-", line);
        Assert.Equal([Code(4)], OnDisk(list => list.Count == 1).Select(b => b.Code));
    }

    [Fact]
    public void A_link_to_nothing_is_no_list_and_the_first_keep_puts_a_file_in_its_place_never_through_it()
    {
        var nowhere = Path.Combine(_dir, "nowhere");
        File.CreateSymbolicLink(FilePath, nowhere);

        var (store, _, log) = Start();
        store.Keep(new KeptBoard(Code(5), null, null));

        Assert.Equal([Code(5)], OnDisk(list => list.Count == 1).Select(b => b.Code));
        // No link target means the path is now a file of its own, and the absent target shows that
        // the write did not follow the link.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.False(File.Exists(nowhere));
        Assert.Empty(log.Lines);
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_file_stays_the_last_whole_list_and_the_next_keep_after_space_returns_writes_them_all()
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Path, "data");
        var log = new DebugLog { ProblemWriter = TextWriter.Null };
        var saved = new SavedState(data, log.Problem);
        var store = new MyBoardsStore(saved, log);
        var file = Path.Combine(data, MyBoardsStore.FileName);
        store.Keep(new KeptBoard(Code(1), 1, 1));
        // Flush brings the pending write to disk before the bytes are read, so no polling is
        // needed here.
        saved.Flush();
        var whole = File.ReadAllBytes(file);

        disk.Fill();
        // This keep cannot reach the disk, but the board stays in the store's list. A write holds
        // the whole list, so the keep of board 3 brings board 2 to disk with it.
        store.Keep(new KeptBoard(Code(2), 2, 2));
        saved.Flush();
        Assert.Contains(log.Lines, l => l.Contains("cannot write " + file, StringComparison.Ordinal));
        Assert.Equal(whole, File.ReadAllBytes(file));

        disk.Free();
        store.Keep(new KeptBoard(Code(3), 3, 3));
        saved.Flush();
        Assert.Equal([Code(3), Code(2), Code(1)], KeptBoardsFile.Parse(File.ReadAllText(file), out _)!.Select(b => b.Code));
    }

    [Fact]
    public void A_process_that_does_not_own_the_folder_reads_the_list_and_never_writes_it()
    {
        var (owner, _, _) = Start();
        owner.Keep(new KeptBoard(Code(1), 1, 1));
        // Waits for the owner's write to land, or the bytes taken next could change for a reason
        // other than the second store.
        OnDisk(list => list.Count == 1);
        var before = File.ReadAllBytes(FilePath);

        var (second, secondSaved, _) = Start(owned: false);
        second.Keep(new KeptBoard(Code(2), 2, 2));
        // Gives a write by the second store its chance to happen before the bytes are compared.
        // Its own list still shows the new board, in memory only.
        secondSaved.Flush();

        Assert.Equal([Code(2), Code(1)], second.Boards.Select(b => b.Code));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// Boards of 2 to 18 tubes with four slots each, 0 for empty and 1 to 16 for a colour; the two
    /// numbers beside the code may be null.
    /// </summary>
    private static readonly Gen<KeptBoard> Boards =
        Gen.Select(Gen.Int[0, 16].Array[4].Array[2, 18], Gen.Bool, Gen.Int[0, 500].Nullable(), Gen.Int[1, 150].Nullable())
            .Select(b => new KeptBoard(BoardCode.Write(b.Item1.Select(Settled).ToArray(), b.Item2), b.Item3, b.Item4));

    /// <summary>
    /// Repeated codes are dropped because a store's list holds a board only once.
    /// </summary>
    private static readonly Gen<List<KeptBoard>> Lists =
        Boards.Array[0, KeptBoardsFile.MaxBoards].Select(list => list.DistinctBy(b => b.Code).ToList());

    /// <summary>Slot entries with the layers resting at the bottom, as a code holds them.</summary>
    private static int[] Settled(int[] slots)
    {
        // Moves the empty slots to the front and keeps the order of the layers: [0, 3, 0, 5]
        // becomes [0, 0, 3, 5].
        var layers = slots.Where(s => s != 0).ToArray();
        return [.. Enumerable.Repeat(0, 4 - layers.Length), .. layers];
    }

    [Fact]
    public void A_list_written_reads_back_equal() =>
        Lists.Sample(list => Assert.Equal(list, KeptBoardsFile.Parse(KeptBoardsFile.Text(list), out _)));

    [Fact]
    public void Nothing_escapes_the_reader_and_what_it_takes_from_damaged_text_is_a_list_it_could_have_written()
    {
        Gen.String.Sample(text => Assert.True(KeptBoardsFile.Parse(text, out var problem) is not null || problem is not null));
        Gen.Select(Lists, Gen.Int, Gen.Byte.Array[0, 3]).Sample(t =>
        {
            var bytes = KeptBoardsFile.Format(t.Item1);
            // The cast to uint keeps the index from being negative: -1 becomes 4294967295, which
            // for 20 bytes gives 15. The byte there is replaced by up to three random ones, so
            // with none it is simply deleted.
            int at = (int)((uint)t.Item2 % bytes.Length);
            // The damage can break the UTF-8; GetString then puts in replacement characters
            // instead of throwing, so the reader gets text in either case.
            var damaged = Encoding.UTF8.GetString([.. bytes[..at], .. t.Item3, .. bytes[(at + 1)..]]);
            var read = KeptBoardsFile.Parse(damaged, out var problem);
            // Damage may still leave a readable list, for instance when one digit turns into
            // another. Such a list must survive being written and read again; otherwise a problem
            // must be given.
            if (read is null) Assert.NotNull(problem);
            else Assert.Equal(read, KeptBoardsFile.Parse(KeptBoardsFile.Text(read), out _));
            Assert.True(read is null || read.Count <= KeptBoardsFile.MaxBoards);
        });
    }

    [Fact]
    public void A_damaged_file_on_disk_never_stops_the_start_and_its_refusal_names_the_file() =>
        Gen.Select(Lists, Gen.Int, Gen.Byte.Array[1, 3]).Sample(t =>
        {
            var bytes = KeptBoardsFile.Format(t.Item1);
            int at = (int)((uint)t.Item2 % bytes.Length);
            File.WriteAllBytes(FilePath, [.. bytes[..at], .. t.Item3, .. bytes[(at + 1)..]]);
            foreach (var aside in Directory.GetFiles(_dir, "*.bad-*")) File.Delete(aside);

            var (store, _, log) = Start();

            // A start without a log line is fine, since the damaged text may still parse, and then
            // the list must keep to the limit. If there is a complaint, it is a single line that
            // names the file.
            if (log.Lines.Count > 0) Assert.Contains(MyBoardsStore.FileName, Assert.Single(log.Lines));
            Assert.True(log.Lines.Count > 0 || store.Boards.Count <= KeptBoardsFile.MaxBoards);
        }, iter: 60);
}
