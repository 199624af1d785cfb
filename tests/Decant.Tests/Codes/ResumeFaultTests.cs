/*
 * Puts something at the place of a kept play's file, or has a sim process leave one there, then
 * starts a game on the same data folder. The outcome is read in three places: the dump, for what
 * the menu offers and what the log says; the play itself, once a button has brought it back; and
 * the folder, after the game has quit. A kept play that does not fit is dropped at the start with
 * a log line, and its file is gone after the quit. Tests that plant a file create the data folder
 * first, since the constructor makes only its parent.
 */
using System.Diagnostics;
using System.Text.Json;
using Decant.Game.Core;
using Decant.Platform;
using Decant.Tests.Aids;
using Decant.Tests.Platform;

namespace Decant.Tests.Codes;

/// <summary>
/// The kept play's file in the world: real sim processes one after the other and side by side on one
/// folder, a file that is not what it should be (damaged, stale, a pipe, a folder, a link), a full disk.
/// In every case the game says what is wrong in its log and goes on.
/// </summary>
public sealed class ResumeFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-resume-").FullName;

    /// <summary>
    /// A folder below the temporary one, so that a test can put things next to the game's data that
    /// are not the game's, as the link test does.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");
    private string KeptFile => Path.Combine(Data, ResumeStore.FileName);

    public void Dispose()
    {
        // A folder that cannot be removed does not fail a test whose assertions have held.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private Process Sim(string name, params string[] lines) => SimProcess.Start(_dir, Data, name, lines);

    /// <summary>
    /// Waits for the process and parses its output as one dump a line. The documents are not
    /// disposed, because their elements are read after this returns.
    /// </summary>
    private static (JsonElement[] Dumps, string Err) Finish(Process p)
    {
        var (output, errors) = SimProcess.Finish(p);
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray(), errors);
    }

    /// <summary>Level 5's first two pours of a shortest win and an undo, then a dump: lines of a script.</summary>
    private static string[] TwoPoursAndAnUndo()
    {
        // This game only works out the moves. The script that comes back is played by a sim
        // process.
        using var game = new TestGame().Play(4);
        game.Frames(1);
        var moves = AidsPlay.Solution(game);
        // Scene 1 is loaded with unlockedlevels at 4, the index of the fifth level, whose solution
        // the taps follow.
        var lines = new List<string> { "set firstopen 1", "set unlockedlevels 4", "load 1", "frames 2" };
        // A pour is a tap on the source and a tap on the target, and the wait lets it finish
        // before the next tap.
        foreach (var m in moves.Take(2)) lines.AddRange(["tap tube " + m.From, "tap tube " + m.To, "wait 2.5"]);
        // The dump has to stay the last line: the kill test cuts it off by position.
        lines.AddRange(["press Undo", "frames 2", "dump"]);
        return [.. lines];
    }

    [Fact]
    public void A_second_sim_process_continues_what_the_first_left_at_its_quit()
    {
        // The quit follows the dump, so the last dump shows the play just as it was left.
        var (left, _) = Finish(Sim("first", [.. TwoPoursAndAnUndo(), "quit"]));
        var (back, _) = Finish(Sim("second", "frames 1", "dump", "press Continue", "frames 2", "dump"));

        Assert.True(back[0].GetProperty("resume").GetBoolean());
        Assert.Equal(LeftPlay.Of(left[^1]), LeftPlay.Of(back[1]));
        // The undone pour is kept as well, and can be redone after CONTINUE.
        Assert.Equal(1, back[1].GetProperty("play").GetProperty("redo").GetInt32());
    }

    [Fact]
    public void A_play_cut_short_by_a_kill_comes_back_as_far_as_its_last_move()
    {
        var lines = TwoPoursAndAnUndo();
        // The closing dump gives way to a run of frames far longer than the test, and there is no
        // quit, so what is on disk was written during play.
        using (var doomed = Sim("doomed", [.. lines[..^1], "frames 100000000"]))
        {
            // Waits for the file itself to show the undo, since killing earlier would test an
            // earlier state. If the time runs out the kill comes all the same, and the assertion
            // on moves and redo decides.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Two pours and an undo: one move done, one to redo.
            while (DateTime.UtcNow < deadline && !LeftAtOneOfTwo()) Thread.Sleep(20);
            doomed.Kill();
            // The next process must not start while this one may still hold the folder.
            doomed.WaitForExit();
        }
        var (back, _) = Finish(Sim("after", "frames 1", "press Continue", "frames 2", "dump"));

        var play = back[^1].GetProperty("play");
        Assert.Equal((1, 1), (play.GetProperty("moves").GetInt32(), play.GetProperty("redo").GetInt32()));
    }

    /// <summary>The kept file says two moves, one of them done: the play after the undo.</summary>
    private bool LeftAtOneOfTwo()
    {
        // The file may not be there yet, or not be readable at this moment. Both count as "not
        // yet", and the caller asks again.
        try
        {
            using var kept = JsonDocument.Parse(File.ReadAllText(KeptFile));
            return kept.RootElement.GetProperty("moves").GetArrayLength() == 2 && kept.RootElement.GetProperty("done").GetInt32() == 1;
        }
        catch (Exception e) when (e is IOException or JsonException) { return false; }
    }

    [Fact]
    public void A_second_process_on_the_folder_plays_on_and_writes_no_kept_play()
    {
        // The test itself holds the folder, in the place of a first running game, until it ends.
        using var claim = Decant.DataFolder.Claim(Data);
        var (dumps, errors) = Finish(Sim("second", [.. TwoPoursAndAnUndo(), "quit"]));

        Assert.Contains("Another Decant is using the data folder", errors);
        // The play can still be continued within this process; only the file is not written.
        Assert.True(dumps[^1].GetProperty("resume").GetBoolean());
        Assert.False(File.Exists(KeptFile));
    }

    /// <summary>
    /// Each row is a file's text and a part of the log line expected. They run from text that is no
    /// JSON to fields that contradict each other or the progress. For example, done is 2 with one
    /// move in the list, and a move pours into tube 9 on a board of five tubes. Level 7 is named
    /// LEVEL 8 because the index starts at 0, and it is refused because the test opens levels only
    /// up to index 4.
    /// </summary>
    public static TheoryData<string, string> Unfit() => new()
    {
        { "{ not json", "cannot be used: it is not valid JSON" },
        { "[1, 2]", "cannot be used: it is not a JSON object" },
        { """{"version":2,"code":"AH8368HTKAMD927","level":4,"added":0,"moves":[],"done":0,"assisted":false,"covers":[]}""", "it is not of this version of the game" },
        { """{"version":1,"code":"AH8368HTKAMD928","level":4,"added":0,"moves":[],"done":0,"assisted":false,"covers":[]}""", "its board code cannot be read" },
        { """{"version":1,"code":"AH8368HTKAMD927","level":4,"added":0,"moves":[[2,0,2]],"done":2,"assisted":false,"covers":[]}""", "its count of moves done is not one of its moves" },
        { """{"version":1,"code":"AH8368HTKAMD927","level":4,"added":0,"moves":[[2,9,2]],"done":1,"assisted":false,"covers":[]}""", "a move is not one this board has room for" },
        { """{"version":1,"code":"AH8368HTKAMD927","level":4,"added":0,"moves":[[2,0,2]],"done":1,"assisted":false,"covers":[0,0,0,0,99]}""", "its covers do not fit the board" },
        { """{"version":1,"code":"AH8368HTKAMD927","level":4,"seed":5,"added":0,"moves":[],"done":0,"assisted":false,"covers":[]}""", "of a level and of a chosen board at once" },
        { """{"version":1,"code":"AH8368HTKAMD927","level":7,"added":0,"moves":[[2,0,2]],"done":1,"assisted":false,"covers":[]}""", "LEVEL 8 was left, and it is not open in this progress" },
        // Boards --board and a paste refuse at sight: none of them comes back from a kept play.
        { Chosen(BoardCode.Write([], false)), "its board has a tube count no board has" },
        { Chosen(BoardCode.Write([[0, 1, 1, 1]], false)), "its board has a tube count no board has" },
        { Chosen(BoardCode.Write([[1, 1, 1, 1], [0, 0, 0, 0]], false)), "its board is already sorted" },
    };

    /// <summary>
    /// A seed without a level or a daily date makes it a chosen board's play. It has no moves and
    /// no covers, so only the board can be the reason for dropping it.
    /// </summary>
    private static string Chosen(string code) =>
        "{\"version\":1,\"code\":\"" + code + "\",\"seed\":7,\"added\":0,\"moves\":[],\"done\":0,\"assisted\":false,\"covers\":[]}";

    [Theory]
    [MemberData(nameof(Unfit))]
    public void A_kept_play_that_does_not_fit_is_said_in_the_log_and_dropped_at_start(string text, string why)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(KeptFile, text);
        // With unlockedlevels at 4 the rows of level 4 are within the progress, so they are
        // dropped for their own reason and not for a closed level.
        using var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); s.SetInt("unlockedlevels", 4); }, dataDir: Data);
        game.Frames(1);

        var dump = game.Dump();
        Assert.False(dump.GetProperty("resume").GetBoolean());
        // Press returns false when there is no such button to press.
        Assert.False(game.Press("Continue"));
        // One and the same line must have both the common opening and the row's reason.
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("The board left in progress is dropped: ", StringComparison.Ordinal) && l.GetString()!.Contains(why));
        game.Quit();
        Assert.False(File.Exists(KeptFile));
    }

    /// <summary>
    /// Used both as the game's today and as the kept daily's date, so a daily row is refused for
    /// its board and not for being of another day.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 24);

    /// <summary>A kept play's file as a hand could make it: a board, its kind, and moves.</summary>
    private static string Made(int[][] tubes, int? level = null, DateOnly? daily = null, params Move[] moves) => ResumeStore.Text(new ResumeRecord
    {
        Code = BoardCode.Write(tubes, false),
        Level = level,
        Seed = daily is { } d ? SeedBoard.DailySeed(d) : level is null ? 7 : null,
        Daily = daily,
        Moves = moves,
        Done = moves.Length,
        Covers = [],
    });

    /// <summary>
    /// Tries the sources in rising order, and for each the targets, and returns the first pour the
    /// board accepts. The move comes from TryPour with its layer count, so it replays on the same
    /// tubes.
    /// </summary>
    private static Move FirstPour(int[][] tubes)
    {
        var board = new Decant.Rules.Board(tubes);
        for (int from = 0; from < tubes.Length; from++)
            for (int to = 0; to < tubes.Length; to++)
                if (from != to && board.TryPour(from, to, out var move) == PourRefusal.None) return move;
        // A board without a pour is of no use to the caller, so the test stops here rather than
        // write a move that cannot replay.
        throw new InvalidOperationException("no pour on this board");
    }

    /// <summary>One pour from the win: 1 1 1 on 1, and 2 2 2 2.</summary>
    private static readonly int[][] NearlyWon = [[0, 1, 1, 1], [0, 0, 0, 1], [2, 2, 2, 2], [0, 0, 0, 0]];

    /// <summary>
    /// Each row is the file to plant, its text and the reason expected. NearlyWon keeps the rules,
    /// with four layers each of colours 1 and 2, so it fails only for not being the day's deal or
    /// the level, for a move from its empty tube 3, or for lying in another kind's file. In the row
    /// that breaks the rules, colour 2 has 3 + 2 = 5 layers.
    /// </summary>
    public static TheoryData<string, string, string> Unchecked() => new()
    {
        // Each kind in its own file, and in the one file of before.
        { KeptPlays.DailyFileName, Made(NearlyWon, daily: Day), "the daily board of 2026-12-24 is not that day's deal" },
        { ResumeStore.FileName, Made(NearlyWon, daily: Day), "the daily board of 2026-12-24 is not that day's deal" },
        { ResumeStore.FileName, Made(NearlyWon, level: 4), "LEVEL 5 is not the board it was when it was left" },
        { KeptPlays.BoardFileName, Made([[0, 1, 1, 1], [2, 2, 2, 1], [0, 0, 2, 2]]), "That board breaks the rules" },
        { KeptPlays.BoardFileName, Made([[1, 2, 1, 2], [2, 1, 2, 1]]), "That board cannot be won" },
        { ResumeStore.FileName, Made([[1, 2, 1, 2], [2, 1, 2, 1]]), "That board cannot be won" },
        { KeptPlays.BoardFileName, Made([]), "its board has a tube count no board has" },
        { KeptPlays.BoardFileName, Made([[0, 1, 1, 1]]), "its board has a tube count no board has" },
        { KeptPlays.BoardFileName, Made([[1, 1, 1, 1], [0, 0, 0, 0]]), "its board is already sorted" },
        { KeptPlays.BoardFileName, Made(NearlyWon, level: null, daily: null, new Move(3, 0, 1)), "its move 1 (3 → 0 (1)) does not replay on it" },
        // A kind's file holds its own kind only.
        { KeptPlays.DailyFileName, Made(NearlyWon), "the file resume-daily.json cannot be used: it is not a daily board's play" },
        { KeptPlays.BoardFileName, Made(NearlyWon, daily: Day), "the file resume-board.json cannot be used: it is not a chosen board's play" },
    };

    /// <summary>
    /// A kept play is checked as a pasted code is before the menu offers it: a board that breaks the rules or
    /// cannot be won, a daily that is not its day's deal, a level's that is not its level, moves that do not
    /// replay. None opens, none is credited: DAILY deals the day's own board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unchecked))]
    public void A_kept_play_that_fails_its_check_is_dropped_with_a_line_and_earns_nothing(string file, string text, string why)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, file), text);
        // Today is the day the daily rows name, so the DAILY button below deals that same day's
        // board.
        using var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); s.SetInt("unlockedlevels", 4); }, dataDir: Data, today: Day);
        game.Frames(1);

        var dump = game.Dump();
        Assert.False(dump.GetProperty("resume").GetBoolean());
        Assert.False(dump.GetProperty("resumeBoard").GetBoolean());
        // Neither button may be there: a level's play comes back by one, a chosen board's by the
        // other.
        Assert.False(game.Press("Continue") || game.Press("ContinueBoard"));
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("The board left in progress is dropped: ", StringComparison.Ordinal) && l.GetString()!.Contains(why));

        // Noted before DAILY is pressed, so that a star credited for the planted, nearly won board
        // would show.
        int stars = game.Saved.GetInt("stars");
        Assert.True(game.Press("Daily"));
        game.Frames(3);
        var deal = SeedBoard.Make(SeedBoard.DailySeed(Day))!;
        Assert.Equal(BoardCode.Write(deal.Tubes, false), AidsPlay.Play(game).GetProperty("code").GetString());
        // No moves and the day's own code together show a fresh deal, not the planted play.
        Assert.Equal(0, AidsPlay.Play(game).GetProperty("moves").GetInt32());
        Assert.False(game.Manager.Won);
        Assert.Equal(stars, game.Saved.GetInt("stars"));
        game.Quit();
        // This covers the daily just opened too: with no move made, it leaves no file at the quit.
        Assert.DoesNotContain(new[] { ResumeStore.FileName, KeptPlays.DailyFileName, KeptPlays.BoardFileName }, f => File.Exists(Path.Combine(Data, f)));
    }

    /// <summary>The one file of before, holding a daily board's or a chosen board's play, is read as the kind it names.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_play_from_before_each_kind_had_its_file_comes_back_by_its_kinds_button(bool daily)
    {
        var deal = SeedBoard.Make(SeedBoard.DailySeed(Day))!;
        // Level index 40 serves as a chosen board because a shipped level keeps the rules and can
        // be won, so the check lets it through.
        var tubes = daily ? deal.Tubes : Levels.ShippedLevels.Read(40).Tubes;
        var first = FirstPour(tubes);
        Directory.CreateDirectory(Data);
        // Planted under the level file's name although the record inside is a daily's or a chosen
        // board's.
        File.WriteAllText(KeptFile, Made(tubes, daily: daily ? Day : null, moves: first));
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: Data, today: Day);
        game.Frames(1);

        // CONTINUE is for a level's play, so it is not offered for either of these.
        Assert.False(game.Dump().GetProperty("resume").GetBoolean());
        Assert.True(game.Press(daily ? "Daily" : "ContinueBoard"));
        game.Frames(3);
        // One move already made tells the kept play from a new deal of the same board, which would
        // have none.
        Assert.Equal(1, AidsPlay.Play(game).GetProperty("moves").GetInt32());
        Assert.Equal(BoardCode.Write(tubes, false), AidsPlay.Play(game).GetProperty("code").GetString());
        game.Quit();
        Assert.False(File.Exists(KeptFile));
        // By the quit the play has moved: the old file is gone and the one of its own kind is
        // there.
        Assert.True(File.Exists(Path.Combine(Data, daily ? KeptPlays.DailyFileName : KeptPlays.BoardFileName)));
    }

    [Fact]
    public void Moves_that_do_not_replay_on_the_level_are_dropped_before_the_menu_offers_them()
    {
        Directory.CreateDirectory(Data);
        // Tube 0 of level 5 is empty: nothing pours from it.
        File.WriteAllText(KeptFile, """{"version":1,"code":"AH8368HTKAMD927","level":4,"added":0,"moves":[[0,1,1]],"done":1,"assisted":false,"covers":[]}""");
        using var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); s.SetInt("unlockedlevels", 4); }, dataDir: Data);
        game.Frames(1);

        var dump = game.Dump();
        Assert.False(dump.GetProperty("resume").GetBoolean());
        Assert.False(game.Press("Continue"));
        // The log counts moves from 1 but tubes from 0, and the last number in brackets is the
        // layers poured.
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("LEVEL 5: its move 1 (0 → 1 (1)) does not replay on it"));
        game.Quit();
        Assert.False(File.Exists(KeptFile));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_pipe_or_a_folder_in_the_files_place_is_said_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Data);
        // Opening a pipe to read blocks until something writes to it, so a game that simply opened
        // the file would hang at its start.
        Fifo.Make(KeptFile);
        using (var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: Data))
        {
            game.Frames(1);
            Assert.Contains(game.Dump().GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("is a pipe"));
            game.Quit();
        }
        // Path.Exists answers for an entry of whatever kind, so this shows the pipe itself is gone
        // and the place is free for the folder.
        Assert.False(Path.Exists(KeptFile));

        Directory.CreateDirectory(KeptFile);
        using var again = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: Data);
        again.Frames(1);
        Assert.Contains(again.Dump().GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("is a folder"));
        // A pour is made so that there is a play to keep, and with it a write that the folder
        // blocks.
        again.Play(4);
        again.Frames(1);
        var first = AidsPlay.Solution(again)[0];
        AidsPlay.Pour(again, first.From, first.To);
        again.Quit();
        Assert.Contains(again.Dump().GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("cannot write"));
        // Unlike the pipe, the folder is left where it is.
        Assert.True(Directory.Exists(KeptFile));
    }

    [Fact]
    public void A_link_planted_in_the_files_place_is_replaced_and_what_it_points_to_is_left_alone()
    {
        Directory.CreateDirectory(Data);
        var precious = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(precious, "not the game's");
        File.CreateSymbolicLink(KeptFile, precious);
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: Data);
        game.Frames(1);
        game.Play(4);
        game.Frames(1);
        var first = AidsPlay.Solution(game)[0];
        // The pour gives the game something to write at the link's place. Writing through the link
        // would change precious.txt.
        AidsPlay.Pour(game, first.From, first.To);
        game.Quit();

        Assert.Equal("not the game's", File.ReadAllText(precious));
        // LinkTarget is null for an entry that is not a link, so a file of the game's own now
        // stands there.
        Assert.Null(new FileInfo(KeptFile).LinkTarget);
        Assert.Contains("\"moves\":[[", File.ReadAllText(KeptFile));
    }

    [SmallDiskFact]
    public void A_full_disk_is_said_once_and_the_play_is_kept_once_there_is_room_again()
    {
        // Declared before the game and so disposed after it: the game has let go of the disk by
        // the time it is taken away.
        using var disk = new SmallDisk();
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: disk.Path);
        game.Play(4);
        game.Frames(1);
        var moves = AidsPlay.Solution(game);
        // Filled only once the level is open and its solution known, so the pour is the first
        // thing to be kept without room.
        disk.Fill();
        AidsPlay.Pour(game, moves[0].From, moves[0].To);
        game.Quit();
        var log = game.Dump().GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        // Either wording will do: the failure may be reported for the kept play or for the writing
        // at quit.
        Assert.Contains(log, l => l.Contains("The board left in progress") && l.Contains("cannot write") || l.Contains("At quit: cannot write"));
        // The move stands in the running game although it could not be written.
        Assert.Equal(1, AidsPlay.Play(game).GetProperty("moves").GetInt32());

        disk.Free();
        AidsPlay.Pour(game, moves[1].From, moves[1].To);
        game.Quit();
        // Both pours are in the file, the one made while the disk was full included.
        Assert.Contains("\"done\":2", File.ReadAllText(Path.Combine(disk.Path, ResumeStore.FileName)));
    }
}
