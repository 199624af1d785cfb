using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class WinTests
{
    // One pour from the win: the last red of tube 0 completes tube 1 and leaves tube 0 empty.
    private static LevelFixture LastPourFillsAndEmpties(int index) =>
        new LevelFixture().Level(index, T(0, 0, 0, 1), T(0, 1, 1, 1), T(2, 2, 2, 2));

    [Fact]
    public void Normal_win_is_saved_at_once_shows_a_picture_at_two_and_a_half_seconds_and_the_panel_at_four()
    {
        using var levels = LastPourFillsAndEmpties(3);
        using var game = new TestGame(levels.Dir, s => s.SetInt("stars", 10)).Play(3);
        game.TapTube(0);
        game.TapTube(1);
        // The target reports full while the source still holds the layer; the source's empty report wins.
        game.Frames(1);
        Assert.Equal(1, game.Manager.FullTubes + game.Manager.EmptyTubes - 1);
        game.Wait(0.5f);
        Assert.True(game.Manager.Won);
        Assert.Equal((4, 13), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        game.Wait(2.45f);
        Assert.False(game.IsShown("congratz0") || game.IsShown("congratz1") || game.IsShown("congratz2"));
        game.Wait(0.1f);
        Assert.Single(new[] { "congratz0", "congratz1", "congratz2" }, game.IsShown);
        game.Wait(1.4f);
        Assert.False(game.IsShown("WinPanel"));
        game.Wait(0.1f);
        Assert.True(game.IsShown("WinPanel"));
        Assert.False(game.IsShown("mycanvas"));
        Assert.False(game.IsShown("gamecamera"));
        Assert.Equal(105, game.Manager.HudCanvas.Find<Decant.Platform.Canvas>()!.SortingOrder);
        Assert.Equal((4, 13), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        // The completed tube rang its chime with its burst, and the win panel plays the jingle.
        Assert.Contains("chime", game.Host.Audio.Events);
        Assert.Contains("jingle", game.Host.Audio.Events);
        game.Wait(10f);
        Assert.Equal((4, 13), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
    }

    /// <summary>Leaving while the win plays (home, or a quit that ends the process) keeps the win, counted once.</summary>
    [Theory]
    [InlineData(3, 1.0f)]   // during the celebration
    [InlineData(4, 3.2f)]   // on the age panel of a hidden-colour level
    public void A_win_left_before_its_panel_is_kept(int index, float after)
    {
        using var levels = LastPourFillsAndEmpties(index);
        using var game = new TestGame(levels.Dir, s => s.SetInt("stars", 10)).Play(index);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(after);
        Assert.False(game.IsShown("WinPanel"));
        game.Manager.Panels.GoHome();
        game.Frames(2);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.Equal((index + 1, 13), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        Assert.True(game.Saved.GetInt("bestmoves" + index) == 1);
        // What is on disk is what a new start reads.
        game.Saved.Flush();
        var again = new Decant.Platform.SavedState(game.DataDir);
        Assert.Equal((index + 1, 13), (again.GetInt("unlockedlevels"), again.GetInt("stars")));
    }

    [Fact]
    public void Hidden_colour_level_won_by_an_empty_report_is_saved_at_once_and_asks_first()
    {
        using var levels = LastPourFillsAndEmpties(4);
        using var game = new TestGame(levels.Dir, seed: 3).Play(4);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(0.5f + 2.5f + 0.05f);
        Assert.True(game.IsShown("age_panel"));
        Assert.Matches("^You are doing better than (3[5-9]|[4-6][0-9]|70)% people of your age$", game.Manager.Win.AgeText.Text);
        game.Wait(5f);
        Assert.Equal((5, 3), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        Assert.False(game.IsShown("WinPanel"));
        Assert.True(game.Press("ageokbutton"));
        Assert.False(game.IsShown("age_panel"));
        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal((5, 3), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
    }

    [Fact]
    public void Hidden_colour_level_won_by_a_full_report_takes_the_normal_path()
    {
        // A board that stands sorted: the last tube to start reports full and completes it.
        using var levels = new LevelFixture().Level(4, T(1, 1, 1, 1), T(0, 0, 0, 0), T(2, 2, 2, 2));
        using var game = new TestGame(levels.Dir).Play(4);
        game.Wait(4.05f);
        Assert.True(game.IsShown("WinPanel"));
        Assert.False(game.IsShown("age_panel"));
        Assert.Equal(5, game.Saved.GetInt("unlockedlevels"));
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 0, 0, 2, 2 })]   // first tube full
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 0, 0, 2, 2 })]   // first tube empty
    public void A_board_is_not_won_before_every_tube_has_started(int[] first, int[] second)
    {
        using var levels = new LevelFixture().Level(0, first, second, T(0, 0, 2, 2));
        using var game = new TestGame(levels.Dir).Play(0);
        game.Wait(5f);
        Assert.False(game.Manager.Won);
        Assert.False(game.IsShown("WinPanel"));
        Assert.Equal(0, game.Saved.GetInt("unlockedlevels"));
    }

    [Fact]
    public void A_won_level_is_never_won_twice()
    {
        using var levels = LastPourFillsAndEmpties(0);
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(1f);
        Assert.True(game.Manager.Won);
        // An extra tube asked for while the win waits is not added (a won board takes none): no second win either.
        game.Packs.GiveExtraTube();
        game.Wait(6f);
        Assert.Equal(3, game.Tubes.Count);
        Assert.Equal((1, 3), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        Assert.Equal(1, game.Host.Scene.Objects.Count(o => o.Name.StartsWith("congratz") && o.ActiveSelf));
    }
}
