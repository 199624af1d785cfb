/*
 * Walks through the menu scene by pressing its buttons by name: the privacy gate, the store, the
 * star labels, the way to and from a level, and the timed play hint. What a later start would show
 * is tested by building a second host over the same data folder.
 */
using Decant.Platform;

namespace Decant.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>
    /// Starts a second host that reads its saved state afresh from the folder, while the first game
    /// is still open. Nothing is flushed by hand, so it sees only what has already reached the
    /// disk. The one frame lets the menu choose its panel.
    /// </summary>
    private static Host Restart(TestGame game)
    {
        var host = GameLauncher.Create(new SavedState(game.DataDir), game.Settings, 540, 960, window: false, new DebugLog { ProblemWriter = TextWriter.Null });
        host.RunFrame(TestGame.Frame);
        return host;
    }

    /// <summary>
    /// False both when the object is hidden and when the scene has no object of that name.
    /// </summary>
    private static bool Shown(Host host, string name) => host.Scene.Objects.Any(o => o.Name == name && o.IsLive);

    [Fact]
    public void The_gate_shows_on_a_fresh_data_folder_until_accepted_and_later_starts_go_straight_to_the_main_screen()
    {
        using var game = new TestGame();
        game.Frames(1);
        Assert.True(game.IsShown("privacypanel"));
        Assert.False(game.IsShown("MainScreen"));

        Assert.True(game.Press("Acceptit"));
        Assert.False(game.IsShown("privacypanel"));
        Assert.True(game.IsShown("MainScreen"));
        Assert.Equal(1, game.Saved.GetInt("firstopen"));
        game.Frames(1);

        var later = Restart(game);
        Assert.True(Shown(later, "MainScreen"));
        Assert.False(Shown(later, "privacypanel"));
    }

    [Fact]
    public void Reading_the_policy_hands_over_its_address_and_leaves_the_gate_up_also_at_the_next_start()
    {
        using var game = new TestGame();
        game.Frames(1);
        Assert.True(game.Press("Readpolicy"));
        game.Frames(1);

        Assert.Equal(new[] { game.Settings.PrivacyPolicyUrl }, game.Host.Urls.Opened);
        Assert.True(game.IsShown("privacypanel"));
        Assert.False(game.IsShown("MainScreen"));
        Assert.Equal(0, game.Saved.GetInt("firstopen"));

        var later = Restart(game);
        Assert.True(Shown(later, "privacypanel"));
        Assert.False(Shown(later, "MainScreen"));
    }

    /// <summary>
    /// The null row leaves the balance unsaved, which reads as 0. The others show that large
    /// numbers get no separators and that a negative balance is not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(57, "57")]
    [InlineData(1234567, "1234567")]
    [InlineData(-3, "-3")]
    public void Every_star_label_shows_the_balance_in_plain_digits_and_follows_it_each_frame(int? stars, string expected)
    {
        using var game = new TestGame(prepare: s => { if (stars is int v) s.SetInt("stars", v); });
        game.Frames(1);
        var texts = game.Dump().GetProperty("texts").GetProperty("starsText").EnumerateArray().Select(e => e.GetString()).ToArray();
        // Two entries are expected because two labels show the balance; adding or removing one
        // changes this array.
        Assert.Equal(new[] { expected, expected }, texts);

        // The balance is written straight to the saved state, with no call to the labels, so they
        // must read it again on the next frame.
        game.Saved.SetInt("stars", 12);
        game.Frames(1);
        texts = game.Dump().GetProperty("texts").GetProperty("starsText").EnumerateArray().Select(e => e.GetString()).ToArray();
        Assert.Equal(new[] { "12", "12" }, texts);
    }

    [Fact]
    public void Going_home_from_the_frozen_pause_panel_finds_the_menu_at_normal_speed()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Play(0);
        Assert.True(game.Press("PauseGame"));
        game.Wait(0.3f);
        Assert.Equal(0f, game.Host.Clock.TimeScale);

        Assert.True(game.Press("home"));
        game.Frames(1);
        Assert.Equal(0, game.Host.Scene.Index);
        // The clock belongs to the host and not to the scene, so a scale of 0 would outlive the
        // change of scene unless something set it back.
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(game.IsShown("MainScreen"));
    }

    [Fact]
    public void Play_loads_the_gameplay_scene_and_store_and_back_swap_the_store_and_the_main_screen()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Frames(1);
        Assert.True(game.Press("storebutton"));
        Assert.True(game.IsShown("storePanel"));
        Assert.False(game.IsShown("MainScreen"));
        // The panels swap within the press itself, so no frame is needed before checking. Loading
        // a scene does need one, as after the play button below.
        Assert.True(game.Press("backButton"));
        Assert.False(game.IsShown("storePanel"));
        Assert.True(game.IsShown("MainScreen"));

        Assert.True(game.Press("playbutton"));
        game.Frames(1);
        Assert.Equal(1, game.Host.Scene.Index);
    }

    [Fact]
    public void The_hint_goes_one_and_a_half_seconds_after_each_showing_each_showing_with_its_own_timer()
    {
        using var game = new TestGame();
        game.Frames(1);
        Assert.True(game.Press("Acceptit"));
        // At 60 frames a second 1.5 s is 90 frames, so the checks at 87 and 93 stand three frames
        // to either side.
        game.Frames(87);
        Assert.True(game.IsShown("play-hint"));
        game.Frames(6);
        Assert.False(game.IsShown("play-hint"));

        var hint = game.Object("play-hint");
        hint.SetActive(true);
        game.Frames(87);
        Assert.True(game.IsShown("play-hint"));
        game.Frames(6);
        Assert.False(game.IsShown("play-hint"));

        // Shown, hidden by something else and shown again: the first showing's timer still runs out first.
        hint.SetActive(true);
        game.Wait(0.5f);
        hint.SetActive(false);
        game.Wait(0.5f);
        hint.SetActive(true);
        // By now 1.6 s have passed since the first showing but only 0.6 s since the second, whose
        // own timer would run to 2.5 s. Hiding the hint did not cancel the first timer.
        game.Wait(0.6f);
        Assert.False(game.IsShown("play-hint"));
    }
}
