/*
 * Checks the par figure, the hint, the stored best and the dead-end banner by playing whole levels
 * through button presses and reading the results from the dump, the saved values and the shown
 * texts. Shipped levels serve where real searches matter, small fixture levels where the number of
 * pours must be known. The solver runs on the board as it stands, so a solution has to be asked
 * for again after any pour that leaves its line. Simulated time must pass after a pour before the
 * win panel's results are read.
 */
using Decant.Game.Levels;
using Decant.Levels;
using static Decant.Tests.Aids.AidsPlay;

namespace Decant.Tests.Aids;

public class HintAndParTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(77)]
    [InlineData(131)]
    public void Par_is_the_length_of_the_solution_levels_solve_prints(int level)
    {
        // The expected number comes from the command-line solver run on the same level file, so
        // the game's par is held against a second route and not against itself.
        var output = new StringWriter();
        Assert.Equal(0, LevelsCommand.Run(new[] { "solve", Path.Combine(TestGame.ShippedLevels, LevelFile.FileNameFor(level)) }, output, TextWriter.Null));
        // Counts only lines made of two numbers: "0 2" is one pour, while a line with any other
        // text is skipped.
        int pours = output.ToString().Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d+ \d+$"));

        using var game = new TestGame().Play(level);
        Assert.Equal(pours, Play(game).GetProperty("par").GetInt32());
        Assert.Equal("MOVES 0 · PAR " + pours, game.Manager.Aids.MovesText.Text);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(19)]
    [InlineData(44)]
    public void Making_the_hinted_move_again_and_again_wins_in_exactly_par_pours(int level)
    {
        using var game = new TestGame().Play(level);
        int par = Play(game).GetProperty("par").GetInt32();
        int pours = 0;
        // The bound keeps a wrong hint from looping for ever. With a par of 5 the loop ends after
        // a sixth pour at the latest, and the checks below then fail.
        while (!game.Manager.Won && pours <= par)
        {
            Assert.True(game.Press("Hint"));
            game.Frames(1);
            var hint = Play(game).GetProperty("hint");
            int from = hint.GetProperty("from").GetInt32();
            Assert.True(game.Tube(from).ShownLayers > 0);
            // Pressed again while shown, the hint makes its move.
            Assert.True(game.Press("Hint"));
            // Read before any frame runs, so the second press itself must have started the pour.
            Assert.True(game.Tube(from).Tilting);
            pours++;
            game.Wait(2.5f);
        }
        Assert.True(game.Manager.Won);
        Assert.Equal(par, pours);
        var play = Play(game);
        Assert.True(play.GetProperty("assisted").GetBoolean());
        game.Wait(5f);
        // Levels 19 and 44 hide colours: their win asks the player's age first.
        if (game.IsShown("age_panel")) Assert.True(game.Press("ageokbutton"));
        // A win with hints counts as a win but sets no best.
        Assert.Equal(level + 1, game.Saved.GetInt("unlockedlevels"));
        // Matches on the prefix, so a best stored under any level number would fail here, not just
        // one for this level.
        Assert.DoesNotContain(game.Saved.Values.Keys, k => k.StartsWith("bestmoves", StringComparison.Ordinal));
        Assert.Equal($"MOVES {par} · PAR {par}", game.Manager.Win.WinScoreText.Text);
    }

    [Fact]
    public void A_hint_shows_until_the_player_moves_and_marks_the_tubes()
    {
        using var game = new TestGame().Play(30);
        game.Press("Hint");
        game.Frames(1);
        var hint = game.Manager.Aids.HintMove!.Value;
        Assert.True(game.IsShown("hint-glow") && game.IsShown("hint-arrow"));
        // The arrow stands over the tube to pour into and the glow over the tube to lift; only the
        // horizontal position is compared, to three decimals.
        Assert.Equal(game.Tubes[hint.To].Position.X, game.Object("hint-arrow").Position.X, 3);
        Assert.Equal(game.Tubes[hint.From].Position.X, game.Object("hint-glow").Position.X, 3);
        // Three idle seconds show that the hint does not fade by itself, so its disappearance
        // below is due to the pour.
        game.Wait(3f);
        Assert.NotNull(game.Manager.Aids.HintMove);
        Pour(game, hint.From, hint.To);
        Assert.Null(game.Manager.Aids.HintMove);
        Assert.False(game.IsShown("hint-glow") || game.IsShown("hint-arrow"));
    }

    [Fact]
    public void A_search_out_of_budget_says_so_and_shows_nothing()
    {
        using var game = new TestGame().Play(145);
        // The small limits must be in place before the button is pressed, because that press
        // starts the search.
        game.Manager.Aids.HintLimits = new SolverLimits(50, 50);
        game.Press("Hint");
        game.Frames(1);
        Assert.Null(game.Manager.Aids.HintMove);
        Assert.Contains("no hint found in time", game.Host.Log.Lines);
        Assert.Contains("no hint found in time", game.Host.Toasts.Shown);
        // Asking is not enough to mark the play assisted: a search that finds nothing leaves it
        // unassisted.
        Assert.False(Play(game).GetProperty("assisted").GetBoolean());
    }

    [Fact]
    public void An_unassisted_win_sets_the_best_and_the_win_panel_shows_it_against_par()
    {
        using var levels = ThreePourLevel();
        using var game = new TestGame(levels.Dir).Play(0);
        // A detour first, taken back: only the moves on the line of play count.
        var detour = Solution(game)[0];
        Pour(game, detour.From, detour.To);
        game.Press("Undo");
        // The solution is worked out once, when the loop starts, on the board the undo gave back.
        // Four pours are made in all, but the undone one drops out and the saved best is 3.
        foreach (var m in Solution(game)) Pour(game, m.From, m.To);
        Assert.True(game.Manager.Won);
        game.Wait(5f);
        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal(3, game.Saved.GetInt("bestmoves0"));
        Assert.Equal("MOVES 3 · BEST 3 · PAR 3", game.Manager.Win.WinScoreText.Text);
        Assert.True(game.IsShown("win-par-mark"));

        // A longer win later keeps the best.
        game.Press("home");
        game.Frames(1);
        // The win moved the unlocked level on to 1; putting it back to 0 before the scene loads
        // makes level 0 come up again.
        game.Saved.SetInt("unlockedlevels", 0);
        game.Host.LoadScene(1);
        game.Frames(1);
        var first = Solution(game)[0];
        Pour(game, first.From, first.To);
        Pour(game, first.To, first.From);
        foreach (var m in Solution(game)) Pour(game, m.From, m.To);
        game.Wait(5f);
        Assert.Equal(3, game.Saved.GetInt("bestmoves0"));
        Assert.Equal(3, Play(game).GetProperty("best").GetInt32());
        // This play's pours stand beside the best and the par.
        Assert.Equal($"MOVES {game.Manager.History.Done} · BEST 3 · PAR 3", game.Manager.Win.WinScoreText.Text);
    }

    [Theory]
    [InlineData("Undo")]
    [InlineData("UndoToWinnable")]
    public void After_the_pour_into_a_dead_end_the_banner_shows_and_one_undo_brings_a_way_back(string button)
    {
        using var game = new TestGame(DeadEndLevels).Play(0);
        Assert.True(Solvable(game));
        Assert.False(game.IsShown("deadend"));
        // Taps the tubes directly instead of calling Pour, so the dead end must be known one frame
        // after the pour starts and not only once it has run out.
        game.TapTube(0);
        game.TapTube(3);
        game.Frames(1);
        Assert.False(Solvable(game));
        Assert.True(game.IsShown("deadend"));
        Assert.Equal("UNDO 1", game.Manager.Aids.DeadEndCaption.Text);
        // The add-tube button stays.
        Assert.True(game.IsShown("tubesavailable") || game.Tubes.Count == 18);
        // Only one pour has been made, so a plain undo and the undo to a winnable board must land
        // on the same board, the start, with 0 moves.
        Assert.True(game.Press(button));
        Assert.True(Solvable(game));
        Assert.False(game.IsShown("deadend"));
        Assert.Equal(0, Play(game).GetProperty("moves").GetInt32());
    }

    [Fact]
    public void The_way_forward_is_kept_while_the_player_stays_on_it()
    {
        using var game = new TestGame(DeadEndLevels).Play(0);
        Pour(game, 1, 3);
        Assert.True(Solvable(game));
        Assert.False(game.IsShown("deadend"));
    }

    [Fact]
    public void Leaving_the_scene_stops_a_search_still_running_in_the_window()
    {
        using var game = new TestGame().Play(145);
        // With waiting turned off, frames go on while the search runs in the background, as in a
        // real window; the limits below keep it from giving up on its budget.
        game.Host.Background.WaitForWork = false;
        game.Manager.Aids.HintLimits = new SolverLimits(int.MaxValue, int.MaxValue);
        game.Press("Hint");
        game.Frames(3);
        // Confirms that a search is in progress before leaving; without this the count of 0 at the
        // end would prove nothing.
        Assert.Equal(1, game.Host.Background.Running);
        game.Press("PauseGame");
        game.Press("home");
        game.Frames(2);
        Assert.Equal(0, game.Host.Background.Running);
        Assert.Equal(0, game.Host.Scene.Index);
    }

    [Fact]
    public void The_aids_on_a_board_without_tubes_do_nothing()
    {
        // A tube count outside the layout builds no board.
        using var levels = new LevelFixture().Raw(0, """{"tubes":[19]}""");
        using var game = new TestGame(levels.Dir).Play(0);
        // The play scene stays loaded even though no board was built.
        Assert.Equal(1, game.Host.Scene.Index);
        // Calls the methods directly, because the buttons are hidden here and pressing them would
        // not reach the code under test.
        game.Manager.Undo();
        game.Manager.Redo();
        game.Manager.Aids.Hint();
        game.Manager.Aids.UndoToWinnable();
        game.Frames(2);
        Assert.Empty(game.Tubes);
        Assert.Equal(0, AidsPlay.Play(game).GetProperty("moves").GetInt32());
        Assert.False(game.IsShown("undo") || game.IsShown("redo") || game.IsShown("hint") || game.IsShown("deadend"));
        Assert.False(game.Manager.Won);
    }
}
