/*
 * Feeds mouse, key and window focus events to a running game and checks the selected tube, the
 * panels shown and the scene. Board and Playing set up a small level for most tests, while
 * PutDowns and PanelKeys name cases that the theories turn into actions by a switch. Input sent
 * just after a board or panel appears is ignored, so the tests step or wait before acting; the
 * order of events, frames and checks matters throughout.
 */
using System.Numerics;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>What a desktop player expects of mouse, keys and window, on the real scenes.</summary>
public class DesktopConventionTests
{
    /// <summary>
    /// Tubes are listed from the top, with 0 for an empty layer. Tube 0 holds two layers of colour
    /// 1 over two of colour 2, and tube 1 is empty, so a stray tap on tube 1 with tube 0 lifted
    /// would pour.
    /// </summary>
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 2, 1));

    /// <summary>The first level of <paramref name="levels"/> played, half a second after it came up.</summary>
    internal static TestGame Playing(LevelFixture levels)
    {
        var game = new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1)).Play(0);
        // A newly shown board takes no click for a quarter of a second; without this wait the
        // first tap of a test would be lost. The caller disposes the game, and before the level
        // fixture.
        game.Wait(0.5f);
        return game;
    }

    /// <summary>The ways of putting a lifted tube down without tapping it again.</summary>
    public static TheoryData<string> PutDowns() => new() { "right-click on a tube", "right-click on bare board", "click on bare board", "Escape" };

    [Theory]
    [MemberData(nameof(PutDowns))]
    public void A_lifted_tube_is_put_down(string how)
    {
        using var levels = Board();
        using var game = Playing(levels);
        // Taken before the tap lifts the tube, to compare with where it ends up.
        var rest = game.Tubes[0].Position;
        game.TapTube(0);
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        // Bare board: the middle of the screen between the two rows, right of every glass.
        var bare = new Vector2(game.Host.ScreenWidth * 0.97f, game.Host.ScreenHeight * 0.5f);
        // Each name in PutDowns needs a case here: a name without one does nothing, and the test
        // fails because the tube is still selected.
        switch (how)
        {
            case "right-click on a tube":
                // Tube 1 is empty and could take the pour, so this shows that the right button
                // only puts down.
                game.Host.PointerDown(game.TubeOnScreen(1), PointerButton.Right);
                game.Host.PointerUp(game.TubeOnScreen(1), PointerButton.Right);
                game.Frames(1);
                break;
            case "right-click on bare board":
                // Only the release is sent, and it must be enough to put the tube down.
                game.Host.PointerUp(bare, PointerButton.Right);
                game.Frames(1);
                break;
            case "click on bare board": game.Click(bare); break;
            case "Escape":
                game.Host.PressKey(Key.Escape);
                game.Frames(1);
                break;
        }
        Assert.Null(game.Manager.SelectedTube);
        Assert.Equal(rest, game.Tubes[0].Position);
        // Nothing else happened: no pour, no panel.
        Assert.All(game.Tubes, t => Assert.False(t.Find<Decant.Game.Core.TubeController>()!.Tilting));
        // Matters most for Escape, which opens this panel when no tube is lifted.
        Assert.False(game.IsShown("PausePanel"));
    }

    [Fact]
    public void A_click_on_a_button_or_a_dimmed_backdrop_is_no_click_on_bare_board()
    {
        using var levels = Board();
        using var game = Playing(levels);
        game.TapTube(0);
        game.Click(game.Centre("PauseGame"));
        Assert.True(game.IsShown("PausePanel"));
        game.Wait(0.3f);
        // The same spot counts as bare board during play and would put the tube down; here the
        // panel's backdrop covers it.
        game.Click(new Vector2(game.Host.ScreenWidth * 0.97f, game.Host.ScreenHeight * 0.5f));
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
    }

    [Fact]
    public void Escape_with_nothing_lifted_still_pauses_and_resumes()
    {
        using var levels = Board();
        using var game = Playing(levels);
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.True(game.IsShown("PausePanel"));
        // The first press opened the panel, and the second closes it on the next frame, with no
        // wait between them.
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.False(game.IsShown("PausePanel"));
    }

    /// <summary>Screens reached by the game's own buttons, the key pressed there, and what must be shown after.</summary>
    public static TheoryData<string, string, string, string> PanelKeys() => new()
    {
        { "privacy gate", "Enter", "MainScreen", "privacypanel" },
        { "main screen", "Space", "", "MainScreen" },
        { "pause", "Enter", "", "PausePanel" },
        { "settings", "Space", "", "SettingsPanel" },
        { "win", "Enter", "", "WinPanel" },
        { "store", "Escape", "MainScreen", "storePanel" },
        { "not enough stars", "Escape", "storePanel", "notenoughpanel" },
        { "not enough stars", "Enter", "storePanel", "notenoughpanel" },
    };

    [Theory]
    [MemberData(nameof(PanelKeys))]
    public void Keys_press_the_main_button_or_go_back(string screen, string key, string shownAfter, string goneAfter)
    {
        // Pouring tube 1 into tube 0 makes four layers of one colour and wins at once. The second
        // level gives NEXT somewhere to go.
        using var levels = new LevelFixture().Level(0, T(0, 1, 1, 1), T(0, 0, 0, 1)).Level(1, T(0, 1, 1, 1), T(0, 0, 0, 1));
        // Only the privacy gate case starts with firstopen at 0, which is what brings the gate up.
        using var game = new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", screen == "privacy gate" ? 0 : 1));
        game.Frames(1);
        // The privacy gate and the main screen need no step, as they are what the game opens on.
        switch (screen)
        {
            case "store": game.Press("storebutton"); break;
            case "not enough stars": game.Press("storebutton"); game.Frames(1); game.Press("bgSelect", 8); break;
            case "pause": game.Play(0); game.Press("PauseGame"); break;
            case "settings": game.Play(0); game.Press("Settings"); break;
            case "win": game.Play(0); game.TapTube(1); game.TapTube(0); game.Wait(4.5f); break;
        }
        // Read before the key is pressed, so that a change of scene can be told afterwards.
        int scene = game.Host.Scene.Index;
        // Guards the set-up: if the screen never came up, the later check that it is gone would
        // pass for nothing.
        Assert.True(game.IsShown(goneAfter), goneAfter + " is not up");
        // A key held through the change of screen presses nothing that has only just appeared.
        Assert.True(KeyChord.TryParse(key, out var chord));
        game.Host.PressKey(chord);
        game.Frames(1);
        Assert.True(game.IsShown(goneAfter), "a key at once pressed what had just appeared");
        // The same key is pressed again once the panel has been up long enough to accept it.
        game.Wait(0.3f);
        game.Host.PressKey(chord);
        game.Frames(2);
        Assert.False(game.IsShown(goneAfter), key + " left " + goneAfter + " up");
        // An empty shownAfter means the case makes no claim about what replaces the screen.
        if (shownAfter.Length > 0) Assert.True(game.IsShown(shownAfter), shownAfter + " is not shown");
        // PLAY and NEXT go on to the next scene; the others stay in theirs.
        if (screen is "main screen" or "win") Assert.Equal(1, game.Host.Scene.Index);
        else Assert.Equal(scene, game.Host.Scene.Index);
    }

    [Fact]
    public void Losing_focus_pauses_play_until_resumed_and_does_nothing_on_the_menu_or_over_a_panel()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1));
        game.Frames(1);
        game.Host.Focused = false;
        game.Frames(2);
        Assert.True(game.IsShown("MainScreen"));
        // Focus has to come back here, or setting it to false during play would be no change.
        game.Host.Focused = true;

        game.Play(0);
        game.Host.Focused = false;
        game.Frames(1);
        Assert.True(game.IsShown("PausePanel"));
        game.Host.Focused = true;
        game.Wait(1f);
        // Focus back: still paused, until the player resumes.
        Assert.True(game.IsShown("PausePanel"));
        // Game time stands still while paused, and regaining focus must not start it again.
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.True(game.Press("Resume"));

        // Over the settings panel losing focus opens no second panel.
        game.Press("Settings");
        game.Host.Focused = false;
        game.Frames(1);
        Assert.False(game.IsShown("PausePanel"));
    }

    [Fact]
    public void Tube_letters_appear_over_the_tubes_once_a_tube_key_is_used_and_stay_for_later_levels()
    {
        using var levels = Board();
        using var game = Playing(levels);
        // IsLive leaves out objects that are no longer live though still listed.
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name.StartsWith("key-letter", StringComparison.Ordinal) && o.IsLive);
        game.Host.PressKey(Key.D1);
        game.Frames(1);
        var shown = game.Host.Scene.Objects.Where(o => o.Name.StartsWith("key-letter", StringComparison.Ordinal) && o.IsLive).ToList();
        // Also fixes the order: letter i belongs to tube i, which the loop below relies on.
        Assert.Equal(new[] { "1", "2", "3", "4" }, shown.Select(o => o.Find<Label>()!.Text));
        int w = game.Host.ScreenWidth, h = game.Host.ScreenHeight;
        var tubes = game.Dump().GetProperty("tubes");
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i].Find<Label>()!.ScreenRect(w, h);
            var glass = tubes[i].GetProperty("screen");
            // Centred just over its glass (tube 0 is lifted: its letter rides up with it), inside the window.
            Assert.Equal((glass[0].GetSingle() + glass[2].GetSingle()) / 2f, r.X + r.Width / 2f, 0);
            // Y grows downwards. With a glass top at 200, the letter's lower edge must lie between
            // 180 and 200.
            Assert.True(r.Y + r.Height <= glass[1].GetSingle() && r.Y + r.Height >= glass[1].GetSingle() - 20f && r.Y >= 0, $"letter {i} at {r} for glass {glass}");
        }

        game.Play(0);
        game.Frames(1);
        // No tube key is pressed after the level is loaded again. Exactly four means the letters
        // came by themselves and the former ones are gone.
        Assert.Equal(4, game.Host.Scene.Objects.Count(o => o.Name.StartsWith("key-letter", StringComparison.Ordinal) && o.IsLive));
    }
}
