using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

/// <summary>
/// Toasts stand in the room the layout leaves free, at every window shape and over every screen: under no
/// button, line of text or glass, inside the window, newest first and at most three at once, and the
/// board does not move for them.
/// </summary>
public class ToastRoomTests
{
    private static readonly (int W, int H)[] Sizes =
    {
        (360, 640), (540, 960), (720, 1280), (1080, 1920), (768, 1024), (600, 1000), (800, 800),
        (1024, 768), (1280, 720), (1366, 768), (1920, 1080), (2560, 1080), (800, 600),
    };

    private static readonly string[] Screens =
        { "gate", "menu", "levels", "stats", "store", "board 4", "board 12", "board 18", "pause", "settings", "win" };

    /// <summary>A long line the game says and two short ones: three at once, as many as show.</summary>
    private static readonly string[] Texts =
    {
        "Level 12 is locked: win level 5 first",
        "Board code copied",
        "Sound off",
    };

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
            foreach (var screen in Screens) data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Toasts_keep_off_every_button_line_and_glass(int w, int h, string screen)
    {
        using var levels = Levels();
        using var game = Open(levels, screen, w, h);
        var tubesBefore = game.Dump().GetProperty("tubes").GetRawText();
        // One more than show at once: the oldest goes.
        game.Host.Toasts.Show("first of four");
        foreach (var text in Texts) game.Host.Toasts.Show(text);
        game.Frames(1);
        var dump = game.Dump();
        var shown = dump.GetProperty("toastsShown");
        // Newest first; an older one that finds no free room is put away early, and the newest always shows.
        var texts = shown.EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();
        Assert.Equal(Texts[^1], texts[0]);
        Assert.Equal(texts, Texts.Reverse().Where(texts.Contains));
        Assert.Equal(tubesBefore, dump.GetProperty("tubes").GetRawText());

        // What the player can press and read now: the buttons and lines over the topmost panel's backdrop, and the
        // glasses while no panel is over the board.
        var keepOff = new List<(string, UiRect)>();
        var elements = game.Host.Scene.UiElements;
        int cover = -1, coverOrder = int.MinValue;
        for (int i = 0; i < elements.Count; i++)
            if (elements[i] is { Stretch: true, BlocksTaps: true } e && e.Owner.IsLive && (e.Canvas?.SortingOrder ?? 0) >= coverOrder)
                (cover, coverOrder) = (i, e.Canvas?.SortingOrder ?? 0);
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Owner.IsLive || e.Stretch) continue;
            int order = e.Canvas?.SortingOrder ?? 0;
            if (cover >= 0 && (order < coverOrder || (order == coverOrder && i < cover))) continue;
            if (e is Button) keepOff.Add(($"button {e.Owner.Name}", e.ScreenRect(w, h)));
            if (e is Label l && !string.IsNullOrWhiteSpace(l.Text) && l.Colour.A > 0f) keepOff.Add(($"line \"{l.Text}\"", l.ScreenRect(w, h)));
        }
        if (cover < 0 && game.Host.Scene.MainCamera is not null)
            foreach (var tube in dump.GetProperty("tubes").EnumerateArray()) keepOff.Add(("a glass", ScreenRects.Read(tube.GetProperty("screen"))));
        var placed = new List<(string, UiRect)>();
        foreach (var toast in shown.EnumerateArray())
        {
            var r = ScreenRects.Read(toast.GetProperty("rect"));
            string what = $"{screen} at {w}x{h}: toast \"{toast.GetProperty("text").GetString()}\" {ScreenRects.Show(r)}";
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h, what + " leaves the window");
            foreach (var (name, o) in keepOff.Concat(placed))
                Assert.False(ScreenRects.Overlap(r, o), $"{what} lies over {name} {ScreenRects.Show(o)}");
            placed.Add(("another toast", r));
        }
    }

    private static LevelFixture Levels()
    {
        var levels = new LevelFixture();
        foreach (var (level, count) in new[] { (0, 4), (1, 12), (2, 18) })
            levels.Level(level, Enumerable.Range(0, count).Select(k => k < 2 ? T(0, 0, 1, 1) : T(0, 0, 0, 0)).ToArray());
        return levels;
    }

    private static TestGame Open(LevelFixture levels, string screen, int w, int h)
    {
        var game = new TestGame(levels.Dir, s => s.SetInt("firstopen", screen == "gate" ? 0 : 1), width: w, height: h);
        game.Frames(2);
        switch (screen)
        {
            case "gate" or "menu":
                return game;
            case "levels" or "stats" or "store":
                Assert.True(game.Press(screen == "store" ? "storebutton" : screen == "levels" ? "Levels" : "Stats"));
                game.Frames(2);
                return game;
        }
        game.Play(screen switch { "board 12" => 1, "board 18" => 2, _ => 0 });
        game.Frames(2);
        switch (screen)
        {
            case "pause":
                Assert.True(game.Press("PauseGame"));
                break;
            case "settings":
                Assert.True(game.Press("Settings"));
                break;
            case "win":
                Aids.AidsPlay.Pour(game, 0, 1);
                game.Wait(5f);
                Assert.True(game.IsShown("WinPanel"));
                break;
        }
        game.Frames(2);
        return game;
    }
}
