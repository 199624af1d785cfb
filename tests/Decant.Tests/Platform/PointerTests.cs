using System.Numerics;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Platform;

/// <summary>The mouse on the real scenes: buttons act on release over the button that took the press.</summary>
public class PointerTests
{
    // One pour from the win: the last red of tube 0 completes tube 1 and leaves tube 0 empty.
    private static LevelFixture OnePourFromTheWin() =>
        new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 1, 1, 1), T(2, 2, 2, 2)).Level(1, T(0, 0, 0, 1), T(0, 1, 1, 1), T(2, 2, 2, 2));

    /// <summary>
    /// Both values are set before the game starts. The default of 100 stars covers the 70-star
    /// background, so a purchase by mistake would be seen as 30 stars left.
    /// </summary>
    private static TestGame Menu(int stars = 100)
    {
        var game = new TestGame(prepare: s =>
        {
            s.SetInt("firstopen", 1);
            s.SetInt("stars", stars);
        });
        game.Wait(0.5f);
        return game;
    }

    /// <summary>
    /// Needs a level 0 that is won by pouring tube 0 into tube 1. Five seconds cover the pour and
    /// the panel's arrival, and the assert stops the test here if the win did not come.
    /// </summary>
    private static TestGame WinPanel(LevelFixture levels)
    {
        var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(5f);
        Assert.True(game.IsShown("WinPanel"));
        return game;
    }

    [Fact]
    public void A_double_click_on_store_opens_the_store_and_buys_nothing()
    {
        using var game = Menu();
        // Low on the button, where the store's background 7 (70 stars) opens under the pointer.
        game.DoubleClick(game.Centre("storebutton") + new Vector2(0f, 30f));
        game.Wait(0.5f);
        Assert.True(game.IsShown("storePanel"));
        Assert.Equal((100, 0), (game.Saved.GetInt("stars"), game.Saved.GetInt("bg")));
        Assert.Empty(game.Host.Toasts.Shown);
    }

    [Fact]
    public void A_double_click_on_home_of_the_win_panel_shows_the_menu()
    {
        using var levels = OnePourFromTheWin();
        using var game = WinPanel(levels);
        // WinPanel starts its game without this key, so it is set before the double click brings
        // up the menu.
        game.Saved.SetInt("firstopen", 1);
        game.DoubleClick(game.Centre("home"));
        game.Wait(0.5f);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.True(game.IsShown("MainScreen"));
        Assert.False(game.IsShown("storePanel"));
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // released where it was pressed: the next level
    [InlineData(250f, 0f, false)]   // dragged off the button: nothing
    [InlineData(0f, 95f, false)]    // dragged onto HOME: nothing either, it did not take the press
    public void Next_acts_only_when_released_over_itself(float dx, float dy, bool nextLevel)
    {
        using var levels = OnePourFromTheWin();
        using var game = WinPanel(levels);
        var next = game.Centre("Next");
        game.MouseDown(next);
        game.Wait(0.3f);
        game.MouseUp(next + new Vector2(dx, dy));
        game.Frames(1);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal(!nextLevel, game.IsShown("WinPanel"));
        Assert.Equal(nextLevel ? "LEVEL 2" : "LEVEL 1", game.Manager.LevelTitle.Text);
    }

    [Fact]
    public void A_click_in_the_frame_that_loads_the_board_waits_for_its_set_up_and_does_nothing()
    {
        using var levels = OnePourFromTheWin();
        using var game = new TestGame(levels.Dir).Play(0);
        var pause = game.Centre("PauseGame");
        game.Host.LoadScene(1);
        game.Host.PointerDown(pause);
        game.Host.PointerUp(pause);
        game.Wait(0.5f);
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.Equal(0, game.Manager.HudCanvas.Find<Canvas>()!.SortingOrder);
        Assert.All(game.Tubes, t => Assert.True(t.Find<TapBox>()!.Enabled));
    }

    [Fact]
    public void A_press_begun_on_a_screen_since_replaced_does_nothing()
    {
        using var levels = OnePourFromTheWin();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Wait(0.5f);
        var pause = game.Centre("PauseGame");
        game.MouseDown(pause);
        game.Host.LoadScene(1);
        game.Wait(0.5f);
        game.MouseUp(pause);
        Assert.False(game.IsShown("PausePanel"));

        // The same point works for a whole click, so the release above failed because its press
        // was stale and not because it missed the button.
        game.Click(pause);
        Assert.True(game.IsShown("PausePanel"));
    }

    [Fact]
    public void A_click_on_a_panel_shown_less_than_a_quarter_second_ago_does_nothing()
    {
        using var levels = OnePourFromTheWin();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Wait(0.5f);
        game.Click(game.Centre("PauseGame"));
        game.Wait(0.1f);
        game.Click(game.Centre("Resume"));
        Assert.True(game.IsShown("PausePanel"));
        // Brings the panel's age to at least 0.3 seconds, past the quarter second in which it
        // ignores clicks.
        game.Wait(0.2f);
        game.Click(game.Centre("Resume"));
        Assert.False(game.IsShown("PausePanel"));
    }

    [Theory]
    [InlineData(0, 1)] // the pour is taken
    [InlineData(2, 1)] // the pour is refused: blue does not go on red
    public void A_tube_clicked_again_straight_after_it_was_poured_to_lifts_no_guard_holds_a_tube(int source, int target)
    {
        // The quarter-second guard is for what a click has just opened; a quick player taps the target of
        // one pour as the source of the next at once.
        using var levels = new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 0, 1, 1), T(0, 0, 2, 2), T(0, 0, 2, 2), T(0, 0, 0, 1));
        using var game = new TestGame(levels.Dir).Play(0);
        game.Wait(0.5f);
        game.Click(game.TubeOnScreen(source));
        Assert.Same(game.Tubes[source], game.Manager.SelectedTube);
        game.DoubleClick(game.TubeOnScreen(target));
        Assert.Same(game.Tubes[target], game.Manager.SelectedTube);
    }

    [Fact]
    public void The_right_button_is_seen_in_the_frame_that_handles_it()
    {
        using var game = Menu();
        game.Host.PointerDown(new Vector2(10, 20), PointerButton.Right);
        game.Host.PointerUp(new Vector2(10, 20), PointerButton.Right);
        game.Frames(1);
        Assert.True(game.Host.Pointer.RightClicked);
        Assert.Equal(new Vector2(10, 20), game.Host.Pointer.RightClickPosition);
        Assert.False(game.IsShown("storePanel"));
        // The click is reported for one frame only, so one more frame clears it.
        game.Frames(1);
        Assert.False(game.Host.Pointer.RightClicked);
    }
}
