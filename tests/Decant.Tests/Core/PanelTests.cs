/*
 * Presses buttons and keys on a small running board and checks what an open panel does to the
 * tubes, the clock and the sound. A test starts a game on scene 1, acts through Press, PressKey or
 * TapTube, then lets time pass with Frames or Wait. Opening acts in two stages: the panel and the
 * tap boxes change during the press, the clock and the audio stop 0.15 s later. Several tests
 * therefore assert between a press and the next frame, so the order of waits and asserts matters.
 */
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class PanelTests
{
    /// <summary>
    /// Tube 1 is the only empty tube and none is complete, so a fresh board counts (1, 0). Slots
    /// run from top to bottom, with 0 for a free place.
    /// </summary>
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 2, 1));

    /// <summary>
    /// Bundles what a panel changes, so one comparison shows a half-done opening or closing.
    /// Colliders is true only if every tube's tap box is enabled; false means at least one is off.
    /// </summary>
    private static (bool Shown, int Order, bool Colliders, float Scale, bool AudioPaused) State(TestGame g, string panel) =>
        (g.IsShown(panel), g.Manager.HudCanvas.Find<Canvas>()!.SortingOrder,
         g.Tubes.All(t => t.Find<TapBox>()!.Enabled), g.Host.Clock.TimeScale, g.Host.Audio.ListenerPaused);

    [Theory]
    [InlineData("PauseGame", "PausePanel", "Resume")]
    [InlineData("Settings", "SettingsPanel", "SettingsClose")]
    public void Opening_blocks_taps_and_freezes_after_0_15_s_and_closing_undoes_both(string open, string panel, string close)
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.True(game.Press(open));
        // No frame has run since the press: the panel and tap boxes have changed while clock and
        // audio still run.
        Assert.Equal((true, 105, false, 1f, false), State(game, panel));
        game.Wait(0.1f);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        // 0.1 s + 0.05 s reaches the 0.15 s at which the freeze lands.
        game.Wait(0.05f);
        Assert.Equal((true, 105, false, 0f, true), State(game, panel));
        // Low on a bottom-row glass, below the card and its buttons: the dimmed backdrop takes it.
        var low = game.Tubes[2].Find<TapBox>()!.WorldCentre - new System.Numerics.Vector2(0f, 6f);
        TapRouter.RouteAtWorldPoint(game.Host.Scene, low, game.Host.ScreenWidth, game.Host.ScreenHeight);
        Assert.Null(game.Manager.SelectedTube);

        Assert.True(game.Press(close));
        // Checked without a frame in between, so the closing press itself must restore all five
        // values.
        Assert.Equal((false, 0, true, 1f, false), State(game, panel));
    }

    [Fact]
    public void A_panel_closed_before_the_freeze_lands_leaves_the_game_running()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Press("PauseGame");
        // Closes at 0.05 s, before the freeze is due; the second's wait after it would expose a
        // freeze that was still pending.
        game.Wait(0.05f);
        game.Press("Resume");
        game.Wait(1f);
        Assert.Equal((false, 0, true, 1f, false), State(game, "PausePanel"));
        // Settings opened and closed at once, twice: still no freeze.
        game.Press("Settings");
        game.Press("SettingsClose");
        game.Press("Settings");
        game.Frames(2);
        game.Press("SettingsClose");
        game.Wait(1f);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Restart", 1)]
    [InlineData("home", 0)]
    public void Restart_and_home_leave_the_panel_and_load_their_scene(string op, int scene)
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir, s => s.SetInt("firstopen", 1)).Play(0);
        // Starts a two-layer pour, so the scene is left with a pour under way and a board that
        // differs from its start.
        game.TapTube(0);
        game.TapTube(1);
        game.Press("PauseGame");
        game.Wait(0.3f);
        Assert.True(game.Press(op));
        Assert.False(game.Host.Audio.ListenerPaused);
        // The press turns the sound back on at once, but the clock stays at 0 until the next frame
        // brings the new scene. That change must therefore not depend on scaled time.
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        game.Frames(1);
        Assert.Equal(scene, game.Host.Scene.Index);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        if (scene == 1)
        {
            // The counts and the four layers of tube 0 match the level's start, so nothing of the
            // interrupted pour survives.
            Assert.Equal((1, 0), (game.Manager.EmptyTubes, game.Manager.FullTubes));
            Assert.Equal(4, game.Tube(0).ShownLayers);
        }
    }

    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(149, 1, 149)]
    [InlineData(150, 0, 0)]
    public void Next_goes_on_and_wraps_to_the_menu_after_the_last_level(int levelAfterWin, int scene, int level)
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1)).Play(0);
        game.Saved.SetInt("stars", 12);
        // Stands for the state after a win without playing one: 149 stays on the play scene as
        // level 149, while 150 wraps to 0.
        game.Saved.SetInt("unlockedlevels", levelAfterWin);
        game.Manager.WinPanel.SetActive(true);
        Assert.True(game.Press("Next"));
        game.Frames(1);
        if (levelAfterWin == 150)
        {
            // The closing panel comes first; its own Next goes back to the first level.
            Assert.True(game.IsShown("EndingPanel"));
            Assert.True(game.Press("Next"));
            game.Frames(1);
        }
        Assert.Equal(scene, game.Host.Scene.Index);
        Assert.Equal(level, game.Saved.GetInt("unlockedlevels"));
        Assert.Equal(12, game.Saved.GetInt("stars"));
    }

    [Fact]
    public void Vibration_toggles_with_its_icon_and_rate_opens_the_store_page()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        var icon = game.Manager.VibrationButton.Find<Picture>()!;
        Assert.Equal(game.Manager.VibrationOffIcon, icon.Art);
        game.Press("Settings");
        game.Press("vibration_onoff");
        // The saved value and the icon must change together within the press, as no frame runs
        // here.
        Assert.Equal((1, game.Manager.VibrationOnIcon), (game.Saved.GetInt("vib"), icon.Art));
        game.Press("vibration_onoff");
        Assert.Equal((0, game.Manager.VibrationOffIcon), (game.Saved.GetInt("vib"), icon.Art));
        game.Press("RateUs");
        Assert.Equal(new[] { Decant.Game.Scenes.GameSettings.DefaultStoreListingUrl }, game.Host.Urls.Opened);
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_panel()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.True(game.IsShown("PausePanel"));
        // Outlasts the freeze delay, so the second Escape has to be read while the clock stands at
        // 0.
        game.Wait(0.3f);
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.False(game.IsShown("PausePanel"));
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void Number_keys_tap_tubes_in_layout_order()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Host.PressKey(Key.D1);
        game.Frames(1);
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        // With tube 0 lifted, the second key names a target: two reds go into the empty tube 1.
        game.Host.PressKey(Key.D2);
        game.Frames(1);
        Assert.True(game.Tube(0).Tilting);
    }
}
