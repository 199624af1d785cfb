/*
 * Checks the move history: what undo and redo restore, what they leave alone, and when they
 * refuse. Boards are compared through the raw text of the dump, which catches any change in
 * layers, covers or counts. Most tests take their pours from the solver so that they are allowed
 * on the level at hand, and a small fixture is used where a pour must complete a tube. A press
 * returns whether the button could be used, and the tests rely on that to find the ends of the
 * history.
 */
using Decant.Game.Core;
using static Decant.Tests.Aids.AidsPlay;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Aids;

public class UndoRedoTests
{
    [Theory]
    [InlineData(10, false)]
    [InlineData(60, false)]
    [InlineData(14, true)]
    public void Three_pours_then_three_undos_give_back_the_start_and_redos_the_pours(int level, bool hidden)
    {
        using var game = new TestGame().Play(level);
        var start = game.Dump();
        // Fixed as a list before the first pour, so all three moves belong to one solution from
        // the start board.
        var moves = Solution(game).Take(3).ToList();
        var after = new List<string>();
        foreach (var m in moves)
        {
            Pour(game, m.From, m.To);
            after.Add(BoardShown(game));
        }
        Assert.Equal(3, Play(game).GetProperty("moves").GetInt32());

        // Two undos are compared with the boards noted on the way: i = 2 with the board after the
        // second pour, i = 1 with the board after the first. The third undo leads to the start,
        // which is checked in more detail below.
        for (int i = 2; i >= 1; i--)
        {
            Assert.True(game.Press("Undo"));
            // Skipped on the hidden level, where colours uncovered along the way stay uncovered
            // and make the texts differ.
            if (!hidden) Assert.Equal(after[i - 1], BoardShown(game));
        }
        Assert.True(game.Press("Undo"));
        var back = game.Dump();
        Assert.Equal(start.GetProperty("emptyTubes").GetInt32(), back.GetProperty("emptyTubes").GetInt32());
        Assert.Equal(start.GetProperty("fullTubes").GetInt32(), back.GetProperty("fullTubes").GetInt32());
        if (!hidden)
        {
            Assert.Equal(start.GetProperty("tubes").GetRawText(), back.GetProperty("tubes").GetRawText());
        }
        else
        {
            // The layers come back exactly; a colour the player has seen stays uncovered.
            var was = start.GetProperty("tubes").EnumerateArray().ToList();
            var now = back.GetProperty("tubes").EnumerateArray().ToList();
            for (int t = 0; t < was.Count; t++)
            {
                Assert.Equal(was[t].GetProperty("layers").GetRawText(), now[t].GetProperty("layers").GetRawText());
                var coveredBefore = was[t].GetProperty("covered").EnumerateArray().Select(c => c.GetBoolean()).ToList();
                var coveredNow = now[t].GetProperty("covered").EnumerateArray().Select(c => c.GetBoolean()).ToList();
                // Fails only for a layer that is covered now but was not at the start; one that
                // has been uncovered since is accepted.
                for (int j = 0; j < coveredNow.Count; j++) Assert.True(!coveredNow[j] || coveredBefore[j]);
            }
        }
        Assert.False(game.Press("Undo"));
        var play = Play(game);
        // Undone pours leave the move count but stay available: 0 moves, 0 to undo, 3 to redo.
        Assert.Equal((0, 0, 3), (play.GetProperty("moves").GetInt32(), play.GetProperty("undo").GetInt32(), play.GetProperty("redo").GetInt32()));

        for (int i = 0; i < 3; i++)
        {
            Assert.True(game.Press("Redo"));
            if (!hidden) Assert.Equal(after[i], BoardShown(game));
        }
        Assert.False(game.Press("Redo"));
        Assert.Equal(3, Play(game).GetProperty("moves").GetInt32());
    }

    [Fact]
    public void An_undo_during_a_pour_ends_that_pour_first_then_takes_it_back()
    {
        using var game = new TestGame().Play(10);
        var start = BoardShown(game);
        var m = Solution(game)[0];
        game.TapTube(m.From);
        game.TapTube(m.To);
        game.Frames(10);
        // Makes sure that the undo really comes in the middle of a pour.
        Assert.Equal(1, CountOf(game, t => t.Tilting));
        Assert.True(game.Press("Undo"));
        // No frame has run since the press, so the pour must be ended and taken back within the
        // press itself.
        Assert.Equal(0, CountOf(game, t => t.InPour));
        Assert.Equal(start, BoardShown(game));
        // Gives anything left over from the broken-off pour time to show; the board must not
        // change later.
        game.Wait(2f);
        Assert.Equal(start, BoardShown(game));
        // The interrupted pour still counts as a full move, so it can be redone.
        Assert.Equal(1, Play(game).GetProperty("redo").GetInt32());
    }

    // Tube 1's red on top completes tube 0; nothing else is finished, so the level goes on.
    private static LevelFixture OnePourCompletes() => new LevelFixture().Level(0,
        T(0, 1, 1, 1), T(1, 2, 2, 3), T(0, 3, 3, 3), T(0, 0, 2, 2), T(0, 0, 0, 0));

    [Fact]
    public void A_completed_tube_an_undo_breaks_is_no_longer_full_and_does_not_celebrate_again()
    {
        using var levels = OnePourCompletes();
        using var game = new TestGame(levels.Dir, s => s.SetInt("vib", 1)).Play(0);
        Pour(game, 1, 0);
        game.Wait(2f);
        Assert.Equal(1, game.Manager.FullTubes);
        Assert.Equal(1, game.Host.Vibration.Count);
        Assert.Single(game.Host.Audio.Events, e => e == "chime");

        Assert.True(game.Press("Undo"));
        Assert.Equal(0, game.Manager.FullTubes);
        Assert.False(game.Tube(0).ShowsFull);
        // No longer locked: it can be lifted again.
        game.TapTube(0);
        Assert.Equal(game.Tubes[0], game.Manager.SelectedTube);
        // Puts the tube down again, so that no lifted tube gets in the way of the taps further on.
        game.TapTube(0);

        Assert.True(game.Press("Redo"));
        Assert.Equal(1, game.Manager.FullTubes);
        Assert.True(game.Tube(0).ShowsFull);
        game.Wait(3f);
        // Completed again by a pour of the player's own after another undo: still no second burst.
        Assert.True(game.Press("Undo"));
        Pour(game, 1, 0);
        Assert.Equal(1, game.Manager.FullTubes);
        game.Wait(3f);
        // The event list covers the whole test, so one chime stands for three completions: the
        // first pour, the redo and the player's own pour.
        Assert.Single(game.Host.Audio.Events, e => e == "chime");
        Assert.Equal(1, game.Host.Vibration.Count);
        Assert.False(game.Manager.Won);
    }

    [Fact]
    public void A_new_pour_after_an_undo_clears_the_redo_steps()
    {
        using var levels = OnePourCompletes();
        using var game = new TestGame(levels.Dir).Play(0);
        Pour(game, 1, 0);
        game.Press("Undo");
        Assert.True(game.IsShown("redo"));
        // Sends the same layer to the empty tube 4 instead of tube 0, so the play branches off
        // from the undone pour.
        Pour(game, 1, 4);
        var play = Play(game);
        // One pour on the new line can be undone, and the old one can no longer be redone.
        Assert.Equal((1, 1, 0), (play.GetProperty("moves").GetInt32(), play.GetProperty("undo").GetInt32(), play.GetProperty("redo").GetInt32()));
        Assert.False(game.Press("Redo"));
        Assert.False(game.IsShown("redo"));
    }

    [Fact]
    public void Added_tubes_are_not_moves_and_make_the_play_assisted()
    {
        using var game = new TestGame().Play(10);
        int tubes = game.Tubes.Count;
        var m = Solution(game)[0];
        Pour(game, m.From, m.To);
        // Shows that the pour alone does not mark the play, so the added tube must be what does.
        Assert.False(Play(game).GetProperty("assisted").GetBoolean());
        Assert.True(game.Press("givetubereward"));
        game.Wait(0.5f);
        // The undo skips over the added tube and takes back the pour before it: the moves return
        // to 0 while the tube stays.
        Assert.True(game.Press("Undo"));
        Assert.Equal(tubes + 1, game.Tubes.Count);
        var play = Play(game);
        Assert.Equal(0, play.GetProperty("moves").GetInt32());
        Assert.True(play.GetProperty("assisted").GetBoolean());
        // The board grew by the one tube, once, and the undone board is the one the glasses show: its
        // empty tubes are those the dump counts, the added one among them.
        var board = game.Manager.Board;
        Assert.Equal(tubes + 1, board.TubeCount);
        // The added tube comes last, so the old count is its index: with 5 tubes before, it is
        // tube 5.
        Assert.True(board.IsEmpty(tubes));
        Assert.Equal(Enumerable.Range(0, board.TubeCount).Count(board.IsEmpty), game.Dump().GetProperty("emptyTubes").GetInt32());
    }

    [Fact]
    public void Once_the_win_has_started_there_is_nothing_to_undo_and_it_is_won_once()
    {
        using var levels = ThreePourLevel();
        // Starting from 10 stars makes a double win visible: one win ends at 13, a second would
        // add to that.
        using var game = new TestGame(levels.Dir, s => s.SetInt("stars", 10)).Play(0);
        foreach (var m in Solution(game)) Pour(game, m.From, m.To);
        Assert.True(game.Manager.Won);
        Assert.False(game.Press("Undo"));
        // Calls the methods directly as well, so that they must refuse by themselves and not only
        // through their buttons.
        game.Manager.Undo();
        game.Manager.Redo();
        game.Manager.Aids.Hint();
        game.Host.PressKey(new Decant.Platform.KeyChord(Decant.Platform.Key.Z, Decant.Platform.KeyModifiers.Ctrl));
        game.Frames(1);
        var play = Play(game);
        // The three moves remain for the score, but none of them can be undone any more.
        Assert.Equal((3, 0, 0), (play.GetProperty("moves").GetInt32(), play.GetProperty("undo").GetInt32(), play.GetProperty("redo").GetInt32()));
        game.Wait(6f);
        Assert.Equal((1, 13), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
    }

    [Fact]
    public void A_restart_starts_a_new_history()
    {
        using var game = new TestGame().Play(10);
        var m = Solution(game)[0];
        Pour(game, m.From, m.To);
        Assert.True(game.Press("PauseGame"));
        Assert.True(game.Press("Restart"));
        game.Frames(2);
        var play = Play(game);
        Assert.Equal((0, 0, 0), (play.GetProperty("moves").GetInt32(), play.GetProperty("undo").GetInt32(), play.GetProperty("redo").GetInt32()));
        Assert.False(game.IsShown("undo"));
    }

    [Theory]
    [InlineData("Ctrl+Z", 0, 1)]
    [InlineData("Backspace", 0, 1)]
    [InlineData("Ctrl+Y", 1, 0)]
    [InlineData("Ctrl+Shift+Z", 1, 0)]
    public void Keys_undo_and_redo_but_not_under_a_panel(string key, int moves, int redo)
    {
        using var game = new TestGame().Play(10);
        var m = Solution(game)[0];
        Pour(game, m.From, m.To);
        // The redo keys need something to redo, so "Ctrl+Y" and "Ctrl+Shift+Z" start from one
        // undone pour, while the undo keys start from one made pour.
        if (key.Contains('Y') || key.Contains("Shift")) game.Press("Undo");
        Assert.True(Decant.Platform.KeyChord.TryParse(key, out var chord));

        game.Press("PauseGame");
        game.Wait(0.3f);
        var paused = Play(game).GetRawText();
        game.Host.PressKey(chord);
        game.Frames(1);
        // Compares the whole play part of the dump, so any effect of the key under the panel would
        // show.
        Assert.Equal(paused, Play(game).GetRawText());
        game.Press("Resume");

        // The same key now has to work, which proves that the panel held it back before: "Ctrl+Z"
        // goes from 1 move to 0 moves and 1 redo.
        game.Host.PressKey(chord);
        game.Frames(1);
        var play = Play(game);
        Assert.Equal((moves, redo), (play.GetProperty("moves").GetInt32(), play.GetProperty("redo").GetInt32()));
    }
}
