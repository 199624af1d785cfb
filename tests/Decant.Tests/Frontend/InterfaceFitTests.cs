/*
 * Opens each screen of the game at several window sizes and checks the rectangles of its interface
 * elements. Screens maps a panel's object name to the steps that reach it, and Cases pairs each
 * name with each size. The test builds a fresh game for a pair, runs the steps, then checks that
 * live elements lie inside the window, keep their proportions, and that the panel's card is
 * centred. Past, Level and Win are the shared steps, each leaving the game ready for the next.
 */
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Frontend;

/// <summary>Every screen of the game stays whole, centred and unstretched in windows of every shape.</summary>
public class InterfaceFitTests
{
    /// <summary>How each screen is reached, from a fresh start, with the game's own buttons.</summary>
    private static readonly Dictionary<string, Action<TestGame>> Screens = new()
    {
        ["privacypanel"] = g => g.Frames(1),
        ["MainScreen"] = g => Past(g),
        ["storePanel"] = g => { Past(g); g.Press("storebutton"); g.Frames(1); g.Press("ChangeTab", 1); g.Frames(1); },
        ["notenoughpanel"] = g => { Past(g); g.Press("storebutton"); g.Frames(1); g.Press("bgSelect", 8); g.Frames(1); },
        ["PausePanel"] = g => { Level(g, 0); g.Press("PauseGame"); g.Frames(1); },
        ["SettingsPanel"] = g => { Level(g, 0); g.Press("Settings"); g.Frames(1); },
        ["WinPanel"] = g => { Level(g, 0); Win(g); },
        ["age_panel"] = g => { Level(g, 4); Win(g); },
        ["levelsPanel"] = g => { Past(g); g.Press("Levels"); g.Frames(1); },
        ["statsPanel"] = g => { Past(g); g.Press("Stats"); g.Frames(1); },
        ["editorPanel"] = g => { Past(g); g.Press("Create"); g.Frames(1); g.Press("editMoreTubes"); g.Frames(1); },
        ["myBoardsPanel"] = g => { Past(g); g.Press("Create"); g.Frames(1); g.Press("myBoardsPage", 0); g.Frames(1); },
        ["EndingPanel"] = g => { Level(g, 149); Win(g); g.Press("ageokbutton"); g.Frames(1); g.Press("Next"); g.Frames(1); },
    };

    public static TheoryData<string, int, int> Cases()
    {
        // 13 screens in 8 sizes make 104 cases. The data carries the screen's name, not its
        // action, so each case shows up under a readable name.
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in new[] { (360, 640), (540, 960), (800, 800), (1280, 720), (640, 360), (2560, 1440), (1440, 2560), (1920, 800) })
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// Marks the first opening as done, so that the game goes on beyond the privacy panel. The
    /// privacypanel entry leaves this step out for that reason.
    /// </summary>
    private static void Past(TestGame g)
    {
        g.Saved.SetInt("firstopen", 1);
        g.Frames(1);
    }

    /// <summary>
    /// The level index counts from 0, so 4 is level 5 and 149 is level 150.
    /// </summary>
    private static void Level(TestGame g, int level)
    {
        Past(g);
        g.Play(level);
        g.Frames(1);
    }

    /// <summary>
    /// Pours the single layer of tube 1 onto the three of the same colour in tube 0, which fills it
    /// and wins. The wait leaves time for the pour and for the panel that follows, so the boards
    /// must keep this layout.
    /// </summary>
    private static void Win(TestGame g)
    {
        g.TapTube(1);
        g.TapTube(0);
        g.Wait(5f);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_screen_is_whole_centred_and_unstretched(string screen, int w, int h)
    {
        // Level 1, level 5 (a hidden-colour level) and the last level: one pour wins.
        using var levels = new LevelFixture().Level(0, T(0, 1, 1, 1), T(0, 0, 0, 1)).Level(4, T(0, 1, 1, 1), T(0, 0, 0, 1))
            .Level(149, T(0, 1, 1, 1), T(0, 0, 0, 1));
        using var game = new TestGame(levels.Dir, width: w, height: h);
        Screens[screen](game);
        var panel = game.Object(screen);
        // Has to come first: elements that are not live are skipped below, so a screen that never
        // opened would otherwise pass unchecked.
        Assert.True(panel.IsLive, screen + " is not shown");

        foreach (var e in game.Host.Scene.UiElements)
        {
            // Stretched elements are left out because the checks below assume one scale for both
            // axes. Those without a canvas are left out as well.
            if (!e.Owner.IsLive || e.Stretch || e.Canvas is null) continue;
            var r = e.ScreenRect(w, h);
            float s = e.Scale(w, h);
            // The hundredth of a pixel allows for float rounding at the window's edges.
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.X + r.Width <= w + 0.01f && r.Y + r.Height <= h + 0.01f,
                $"{e.Owner.Name} at [{r.X:0.#}, {r.Y:0.#}, {r.X + r.Width:0.#}, {r.Y + r.Height:0.#}] leaves the {w}x{h} window");
            // One scale both ways: nothing is stretched.
            Assert.Equal(e.Size.X * s, r.Width, 3);
            Assert.Equal(e.Size.Y * s, r.Height, 3);
        }

        // A panel's card stands in the middle of the window.
        var card = panel.ChildCount > 0 ? panel.Child(0).Find<Picture>() : null;
        // The card is the panel's first child, if that has a picture; a panel without one skips
        // the centring check. The main screen is exempt.
        if (card is not null && panel.Name != "MainScreen")
        {
            var r = card.ScreenRect(w, h);
            // In a 360x640 window the card's middle must be at (180, 320), to two decimals.
            Assert.Equal(w / 2f, r.X + r.Width / 2f, 2);
            Assert.Equal(h / 2f, r.Y + r.Height / 2f, 2);
        }
    }
}
