using System.Text.Json;
using Decant.Game.Core;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

/// <summary>
/// The buttons keep bands of their own at every window shape: no glass, key letter or line of text
/// lies under any of them, with every board size and with tubes added during the level.
/// </summary>
public class ButtonBandTests
{
    private static readonly (int W, int H)[] Sizes =
    {
        (360, 640), (540, 960), (720, 1280), (1080, 1920), (1440, 2560), (768, 1024), (600, 1000), (800, 800),
        (1024, 768), (1280, 720), (1366, 768), (1920, 1080), (2560, 1080), (2560, 1440), (800, 600),
        // Short windows, down to the smallest the game is made for, where the bars keep a scale of their own.
        (360, 480), (640, 480), (1280, 480), (1920, 480), (2560, 560),
    };

    /// <summary>The interface's own buttons, shown or not: each must stay clear whenever it shows.</summary>
    private static readonly string[] Buttons = { "pause", "settings", "undo", "redo", "tubesavailable", "tubesUnavailable", "hint" };

    public static TheoryData<int, int, int> Boards()
    {
        var data = new TheoryData<int, int, int>();
        // Crosses 15 window sizes with the 17 counts from 2 to 18, which gives 255 cases.
        foreach (var (w, h) in Sizes)
            for (int n = 2; n <= 18; n++) data.Add(w, h, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Nothing_of_the_board_lies_under_a_button_before_or_after_a_tube_is_added(int w, int h, int count)
    {
        // Only the first two tubes hold liquid, two layers of colour 1 each, so the colour has its
        // four layers at any count.
        using var levels = new LevelFixture().Level(0, Enumerable.Range(0, count).Select(k => k < 2 ? T(0, 0, 1, 1) : T(0, 0, 0, 0)).ToArray());
        // The letters setting has to be stored before play starts, because AssertClear expects a
        // live key letter for each tube.
        using var game = new TestGame(levels.Dir, s => s.SetInt(KeyboardControls.LettersKey, 1), width: w, height: h).Play(0);
        game.Frames(2);
        AssertClear(game, $"{count} tubes at {w}x{h}");
        // 18 is the largest count the layout covers, so no tube is added to that board.
        if (count == 18) return;
        Assert.True(game.Press("givetubereward"));
        // The added tube takes its place only after a short delay, so checking at once would
        // measure the old layout.
        game.Wait(0.3f);
        Assert.Equal(count + 1, game.Tubes.Count);
        AssertClear(game, $"{count} + 1 added tube at {w}x{h}");
    }

    /// <summary>
    /// The least heights are 1.4 times the three-row ones: 1.4 × 210 = 294 and 1.4 × 140 = 196.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 294f)]
    [InlineData(1280, 720, 196f)]
    public void An_18_tube_board_in_a_wide_window_shows_its_glasses_at_least_1_4_times_as_tall_as_three_rows_did(int w, int h, float least)
    {
        // Three rows of six showed these glasses 210 and 140 px tall.
        using var game = new TestGame(width: w, height: h).Play(148);
        game.Frames(1);
        var tubes = game.Dump().GetProperty("tubes");
        Assert.Equal(18, tubes.GetArrayLength());
        foreach (var tube in tubes.EnumerateArray())
        {
            var r = Rect(tube.GetProperty("screen"));
            Assert.True(r.Height >= least, $"glass {Show(r)} is {r.Height:0.#} px tall, under {least}");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h, $"glass {Show(r)} leaves the window");
        }
    }

    private static void AssertClear(TestGame game, string what)
    {
        int w = game.Host.ScreenWidth, h = game.Host.ScreenHeight;
        var buttons = Buttons.Select(name => (name, Rect: game.Object(name).Find<UiElement>()!.ScreenRect(w, h))).ToList();
        var things = new List<(string, UiRect)>();
        var tubes = game.Dump().GetProperty("tubes");
        for (int i = 0; i < tubes.GetArrayLength(); i++) things.Add(($"glass {i}", Rect(tubes[i].GetProperty("screen"))));
        var letters = game.Host.Scene.Objects.Where(o => o.Name.StartsWith("key-letter", StringComparison.Ordinal) && o.IsLive).ToList();
        Assert.Equal(game.Tubes.Count, letters.Count);
        foreach (var letter in letters) things.Add(($"letter {letter.Find<Label>()!.Text}", letter.Find<Label>()!.ScreenRect(w, h)));
        things.Add(("the level label", game.Manager.LevelTitle.ScreenRect(w, h)));
        things.Add(("the moves line", game.Manager.Aids.MovesText.ScreenRect(w, h)));
        // The top bar's lines are drawn at their own size, 14 px or more, never only raised to it.
        foreach (var line in new[] { game.Manager.LevelTitle, game.Manager.Aids.MovesText })
            Assert.True(line.FontSize * line.Scale(w, h) >= Decant.Platform.Label.SmallestPixels - 0.01f, $"{what}: {line.Owner.Name} is {line.FontSize * line.Scale(w, h):0.#} px");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // The add-tube button and its stand-in while no tube can be added share a place.
                if (buttons[i].name.StartsWith("tubes", StringComparison.Ordinal) && buttons[j].name.StartsWith("tubes", StringComparison.Ordinal)) continue;
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{what}: {buttons[i].name} {Show(buttons[i].Rect)} meets {buttons[j].name} {Show(buttons[j].Rect)}");
            }
        foreach (var (name, r) in things)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h, $"{what}: {name} {Show(r)} leaves the window");
            foreach (var (button, b) in buttons)
                Assert.False(Overlap(r, b), $"{what}: {name} {Show(r)} lies under {button} {Show(b)}");
        }
    }

    /// <summary>
    /// The dump gives edges, not sizes: [10, 20, 40, 100] becomes x 10, y 20, width 30, height 80.
    /// </summary>
    private static UiRect Rect(JsonElement a) =>
        new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle() - a[0].GetSingle(), a[3].GetSingle() - a[1].GetSingle());

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Show(UiRect r) => $"[{r.X:0.#}, {r.Y:0.#}, {r.X + r.Width:0.#}, {r.Y + r.Height:0.#}]";
}
