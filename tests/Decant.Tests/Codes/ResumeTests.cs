/*
 * Drives whole runs of the game to check that a half-played board reaches the data folder and can
 * be taken up by a later run. A typical test plays some pours, takes a text of the play through
 * Left, quits, starts another run on the same folder and compares the two texts after pressing a
 * menu button. The runs share nothing but that folder and, where one is given, the level
 * directory. A run has to quit before the next starts on its folder. The tests also cover what
 * must drop a kept play: PLAY, a restart, a win, another day, or a changed level file.
 */
using System.Text.Json;
using Decant.Game.Core;
using Decant.Tests.Aids;

namespace Decant.Tests.Codes;

/// <summary>
/// A play left half-played and the menu's CONTINUE, across runs of the game: each run is a host of its
/// own on the one data folder, started after the last has quit, as the program is started again.
/// </summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// Holds the runs a test starts, those that have quit included, until Dispose. xUnit builds a
    /// new instance for each test, so runs of different tests never mix here.
    /// </summary>
    private readonly List<TestGame> _games = new();

    public void Dispose()
    {
        foreach (var game in _games) game.Dispose();
    }

    /// <summary>A run of the game on the menu, on the data folder of the run before when there is one.</summary>
    private TestGame Run(string? after = null, string? levels = null, DateOnly? today = null)
    {
        // With firstopen at 1 the menu comes up without the privacy gate, so its buttons can be
        // pressed directly. A later run gets the folder of an earlier one through dataDir.
        var game = new TestGame(levels, prepare: s => s.SetInt("firstopen", 1), today: today, dataDir: after);
        _games.Add(game);
        game.Frames(1);
        return game;
    }

    private static string Left(JsonElement dump) => LeftPlay.Of(dump);

    /// <summary>Leaves the gameplay scene for the menu by the pause panel's HOME.</summary>
    private static void Home(TestGame game)
    {
        // Needs a game in play with no panel over it. The frames between the presses give the
        // panel, then the menu, time to come up.
        Assert.True(game.Press("PauseGame"));
        game.Frames(12);
        Assert.True(game.Press("home"));
        game.Frames(2);
    }

    /// <summary>Plays the first pours of a shortest win of the level at <paramref name="level"/>, then undoes one; returns what it left.</summary>
    private static string PlayAndUndo(TestGame game, int level, int pours)
    {
        // The saved number counts from zero: 10 brings up the level titled LEVEL 11. It must be
        // set before the scene loads, which is when the level is chosen.
        game.Saved.SetInt("unlockedlevels", level);
        game.Host.LoadScene(1);
        game.Frames(2);
        // The one undo leaves pours - 1 moves done and one to redo: with 3 pours, 2 done and 1
        // undone. That way the text returned covers both sides of the history.
        foreach (var move in AidsPlay.Solution(game).Take(pours)) AidsPlay.Pour(game, move.From, move.To);
        Assert.True(game.Press("Undo"));
        game.Frames(2);
        return Left(game.Dump());
    }

    /// <summary>
    /// Answers for a level's play only. A kept pasted board is told by resumeBoard instead, and
    /// leaves this false.
    /// </summary>
    private static bool Kept(TestGame game) => game.Dump().GetProperty("resume").GetBoolean();

    [Theory]
    [InlineData(4, 3)] // hidden colours: an undo leaves uncovered what the pour uncovered
    [InlineData(30, 4)]
    public void Continue_gives_back_the_board_and_its_history_as_the_level_was_left(int level, int pours)
    {
        var first = Run();
        var left = PlayAndUndo(first, level, pours);
        // This test leaves by the menu before quitting; others quit straight from the level, so
        // both ways out are covered.
        Home(first);
        Assert.True(Kept(first));
        first.Quit();

        var second = Run(first.DataDir);
        Assert.True(Kept(second));
        Assert.True(second.Press("Continue"));
        second.Frames(2);

        Assert.Equal(left, Left(second.Dump()));
        // The move undone can be redone, and the play goes on being kept from there.
        Assert.True(second.Press("Redo"));
        second.Frames(2);
        // Continue restored pours - 1 moves, and the redo brings the count back to pours.
        Assert.Equal(pours, AidsPlay.Play(second).GetProperty("moves").GetInt32());
        second.Quit();
        // The third run sees what the second one kept, not the first: the redone move counts as
        // done and nothing is left to redo.
        var third = Run(first.DataDir);
        Assert.True(third.Press("Continue"));
        third.Frames(2);
        Assert.Equal(pours, AidsPlay.Play(third).GetProperty("moves").GetInt32());
        Assert.Equal(0, AidsPlay.Play(third).GetProperty("redo").GetInt32());
    }

    /// <summary>While CONTINUE shows, the keys' main button and first focus are CONTINUE's, not PLAY's, which would forget the play.</summary>
    [Theory]
    [InlineData("Enter")]
    [InlineData("Tab Enter")]
    public void Keys_on_the_menu_take_the_play_up_again_rather_than_forget_it(string keys)
    {
        var first = Run();
        var left = PlayAndUndo(first, 30, 3);
        first.Quit();
        var second = Run(first.DataDir);
        // A key pressed as soon as a screen appears is ignored, so the menu is given some frames
        // first.
        second.Frames(20);
        Assert.False(second.Object("menu-glass").ActiveSelf, "the floating glass stayed behind CONTINUE");
        // "Tab Enter" becomes two presses: Tab puts the focus on the first button and Enter
        // presses it. "Enter" alone relies on the main button.
        foreach (var key in keys.Split(' '))
        {
            second.Host.PressKey(Enum.Parse<Decant.Platform.Key>(key));
            second.Frames(2);
        }
        second.Frames(2);
        // PLAY would also lead to this level, but to its untouched start, so comparing the text
        // tells the two buttons apart.
        Assert.Equal(left, Left(second.Dump()));
        Assert.True(Kept(second));
    }

    [Fact]
    public void Play_instead_gives_the_levels_own_start_and_forgets_what_was_left()
    {
        // A run on a folder of its own supplies the untouched start of the level as the text to
        // compare with.
        var fresh = Run();
        fresh.Saved.SetInt("unlockedlevels", 4);
        fresh.Host.LoadScene(1);
        fresh.Frames(2);
        var start = Left(fresh.Dump());

        var first = Run();
        PlayAndUndo(first, 4, 2);
        first.Quit();
        var second = Run(first.DataDir);
        // The second run never sets the level: it finds number 4 in the settings saved in the
        // shared folder.
        Assert.True(second.Press("playbutton"));
        second.Frames(2);

        Assert.Equal(start, Left(second.Dump()));
        Assert.False(Kept(second));
        second.Quit();
        // A third run shows that the play was forgotten on disk and not just in the memory of the
        // second.
        var third = Run(first.DataDir);
        Assert.False(Kept(third));
        Assert.False(third.Press("Continue"));
        Assert.False(File.Exists(Path.Combine(first.DataDir, ResumeStore.FileName)));
    }

    [Fact]
    public void Added_tubes_and_the_help_mark_come_back_with_the_moves_into_them()
    {
        var first = Run();
        first.Saved.SetInt("unlockedlevels", 12);
        first.Host.LoadScene(1);
        first.Frames(2);
        Assert.True(first.Press("givetubereward"));
        first.Wait(0.5f);
        // The reward adds its tube at the end, so the last index is the new tube and the indexes
        // below it are the level's own.
        int added = first.Tubes.Count - 1;
        // Any tube that shows a colour will do as the source, since the new tube is empty and
        // takes whatever is on top.
        var source = Enumerable.Range(0, added).First(i => !first.Tube(i).ShowsEmpty);
        AidsPlay.Pour(first, source, added);
        var left = Left(first.Dump());
        // Makes sure the text records the help mark; otherwise the comparison after the resume
        // could pass without covering it.
        Assert.Contains("assisted true", left);
        first.Quit();

        var second = Run(first.DataDir);
        Assert.True(second.Press("Continue"));
        second.Wait(0.5f);
        Assert.Equal(left, Left(second.Dump()));
        Assert.Equal(added + 1, second.Tubes.Count);
    }

    [Fact]
    public void A_win_and_a_restart_each_forget_the_play()
    {
        var first = Run();
        PlayAndUndo(first, 3, 2);
        Assert.True(Kept(first));
        Assert.True(first.Press("PauseGame"));
        first.Frames(12);
        Assert.True(first.Press("Restart"));
        first.Frames(2);
        Assert.False(Kept(first));

        // The restarted board is not kept until something is done on it; a single pour is enough.
        foreach (var move in AidsPlay.Solution(first).Take(1)) AidsPlay.Pour(first, move.From, move.To);
        Assert.True(Kept(first));
        // The solution is asked for again because one move is already made, and this list must
        // start from the board as it now stands.
        foreach (var move in AidsPlay.Solution(first)) AidsPlay.Pour(first, move.From, move.To);
        first.Frames(2);
        Assert.True(first.Manager.Won);
        Assert.False(Kept(first));
        first.Quit();
        // Checked after quitting, so that quitting is also shown not to write the won board back.
        Assert.False(File.Exists(Path.Combine(first.DataDir, ResumeStore.FileName)));
    }

    /// <summary>A level, the daily board and a pasted board, each half-played: each comes back by its own button, and none costs another.</summary>
    [Fact]
    public void Each_kind_of_board_keeps_its_own_play_and_a_move_on_one_costs_no_other()
    {
        // Both runs are given the same day, because a daily play can be taken up on its own day
        // only.
        var day = new DateOnly(2026, 12, 24);
        var first = Run(today: day);
        var level = PlayAndUndo(first, 4, 2);
        Home(first);
        Assert.True(first.Press("Daily"));
        first.Frames(3);
        var move = AidsPlay.Solution(first)[0];
        AidsPlay.Pour(first, move.From, move.To);
        var daily = Left(first.Dump());
        Assert.True(Kept(first));
        Home(first);
        // The board is pasted on the menu from the clipboard, by the code of a shipped level's
        // tubes.
        first.Host.Clipboard.Offer(BoardCode.Write(Levels.ShippedLevels.Read(40).Tubes, false));
        first.Key("Ctrl+V");
        first.Frames(2);
        move = AidsPlay.Solution(first)[0];
        AidsPlay.Pour(first, move.From, move.To);
        var board = Left(first.Dump());
        first.Quit();

        var second = Run(first.DataDir, today: day);
        Assert.True(Kept(second));
        Assert.True(second.Dump().GetProperty("resumeBoard").GetBoolean());
        // Continue comes round twice: the last turn shows that opening the other two boards cost
        // the level's play nothing. No move is made in the loop, so each text must match exactly.
        foreach (var (press, left) in new[] { ("Continue", level), ("Daily", daily), ("ContinueBoard", board), ("Continue", level) })
        {
            Assert.True(second.Press(press), press);
            second.Frames(3);
            Assert.Equal(left, Left(second.Dump()));
            Home(second);
        }
    }

    /// <summary>PLAY over a kept play says so, and an undo straight after brings that play back, as after a restart.</summary>
    [Fact]
    public void Play_over_a_kept_play_says_so_and_an_undo_straight_after_takes_it_back()
    {
        var first = Run();
        // Level number 10 is the one the toast calls LEVEL 11.
        var left = PlayAndUndo(first, 10, 3);
        Home(first);
        Assert.True(first.Press("playbutton"));
        first.Frames(3);
        var dump = first.Dump();
        Assert.Contains("LEVEL 11 starts afresh: Ctrl+Z takes it back", dump.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal(0, AidsPlay.Play(first).GetProperty("moves").GetInt32());
        Assert.False(Kept(first));

        // No move has been made on the fresh board, so the undo has nothing of its own to take
        // back and returns the replaced play.
        first.Key("Ctrl+Z");
        first.Frames(3);
        Assert.Equal(left, Left(first.Dump()));
        Assert.True(Kept(first));
    }

    [Fact]
    public void A_daily_board_comes_back_on_its_own_day_and_is_dropped_on_another()
    {
        var day = new DateOnly(2026, 12, 24);
        var first = Run(today: day);
        Assert.True(first.Press("Daily"));
        first.Frames(2);
        var move = AidsPlay.Solution(first)[0];
        AidsPlay.Pour(first, move.From, move.To);
        var left = Left(first.Dump());
        first.Quit();

        var sameDay = Run(first.DataDir, today: day);
        // A daily play does not offer CONTINUE; the Daily button both starts the board and takes
        // it up again.
        Assert.False(sameDay.Press("Continue"));
        Assert.True(sameDay.Press("Daily"));
        sameDay.Frames(2);
        var dump = sameDay.Dump();
        Assert.Equal(left, Left(dump));
        Assert.Equal("2026-12-24", dump.GetProperty("daily").GetProperty("date").GetString());
        Assert.Equal("DAILY 2026-12-24", sameDay.Manager.LevelTitle.Text);
        sameDay.Quit();

        // The sameDay run made no move and left the play in the folder, so this run, dated
        // 2026-12-25, has something to drop.
        var nextDay = Run(first.DataDir, today: day.AddDays(1));
        // Taken on the menu before any button is pressed: the play is dropped and logged as the
        // run starts.
        var log = nextDay.Dump();
        Assert.False(log.GetProperty("resume").GetBoolean());
        Assert.Contains(log.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("dropped: the daily board of 2026-12-24 can be taken up again on its own day only"));
        Assert.False(nextDay.Press("Continue"));
        nextDay.Quit();
        Assert.False(File.Exists(Path.Combine(first.DataDir, KeptPlays.DailyFileName)));
    }

    [Fact]
    public void A_board_by_its_code_comes_back_by_its_code()
    {
        var code = BoardCode.Write(Levels.ShippedLevels.Read(40).Tubes, false);
        var first = Run();
        first.Host.Clipboard.Offer(code);
        first.Key("Ctrl+V");
        first.Frames(2);
        var move = AidsPlay.Solution(first)[0];
        AidsPlay.Pour(first, move.From, move.To);
        var left = Left(first.Dump());
        first.Quit();

        var second = Run(first.DataDir);
        // The pasted board has its own flag and button, so CONTINUE for levels stays off.
        Assert.False(Kept(second));
        Assert.True(second.Dump().GetProperty("resumeBoard").GetBoolean());
        Assert.True(second.Press("ContinueBoard"));
        second.Frames(2);
        Assert.Equal(left, Left(second.Dump()));
        Assert.Equal("BOARD", second.Manager.LevelTitle.Text);
    }

    [Fact]
    public void A_play_whose_level_file_has_changed_since_is_dropped_and_the_level_starts_afresh()
    {
        using var levels = new LevelFixture()
            .Level(0, LevelFixture.T(1, 2, 2, 2), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(2, 1, 1, 1), LevelFixture.T(0, 0, 0, 0));
        var first = Run(levels: levels.Dir);
        first.Host.LoadScene(1);
        first.Frames(2);
        // Tubes are listed from the top, so this moves the single layer of colour 1 into the empty
        // tube 1.
        AidsPlay.Pour(first, 0, 1);
        first.Quit();
        // Rewrites the same level with tubes 0 and 2 exchanged. The colours and their counts stay
        // equal, so only a comparison of the tubes in their places can notice the change.
        levels.Level(0, LevelFixture.T(2, 1, 1, 1), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(1, 2, 2, 2), LevelFixture.T(0, 0, 0, 0));

        var second = Run(first.DataDir, levels.Dir);
        var dump = second.Dump();
        Assert.False(dump.GetProperty("resume").GetBoolean());
        Assert.False(second.Press("Continue"));
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("LEVEL 1 is not the board it was when it was left (its level file has changed)"));
    }
}
