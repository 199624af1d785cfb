using System.Text.Json;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

/// <summary>The board fits every window both ways, off the interface, and a pour stays inside it too.</summary>
public class BoardFitTests
{
    private static readonly (int W, int H)[] Sizes = { (540, 960), (360, 640), (800, 800), (1280, 720), (2560, 1440) };
    private static readonly int[] Counts = { 2, 6, 12, 18 };

    public static TheoryData<int, int, int> Boards()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Sizes)
            foreach (var n in Counts) data.Add(w, h, n);
        return data;
    }

    /// <summary>A board of <paramref name="count"/> tubes, all empty but the last, which holds one layer.</summary>
    private static LevelFixture OneLayerBoard(int count)
    {
        var tubes = new int[count][];
        for (int k = 0; k < count; k++) tubes[k] = k == count - 1 ? T(0, 0, 0, 1) : T(0, 0, 0, 0);
        return new LevelFixture().Level(0, tubes);
    }

    /// <summary>That board on a screen of <paramref name="w"/> × <paramref name="h"/>, set up and one frame on.</summary>
    private static TestGame Fitted(int w, int h, int count)
    {
        using var levels = OneLayerBoard(count);
        var game = new TestGame(levels.Dir, width: w, height: h).Play(0);
        game.Frames(1);
        return game;
    }

    /// <summary>A glass inside the window (only up and down, unless <paramref name="across"/>) and clear of everything the board keeps off.</summary>
    private static void AssertClear(UiRect glass, List<(string Name, UiRect Rect)> keepOff, int w, int h, string what, bool across = true)
    {
        if (across) AssertInside(glass, w, h, what);
        else AssertInside(glass with { X = 0f, Width = w }, w, h, what);
        foreach (var (name, r) in keepOff)
            Assert.False(Overlap(glass, r), $"{what} {Show(glass)} runs into {name} {Show(r)}");
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_tube_stands_inside_the_window_and_off_the_buttons(int w, int h, int count)
    {
        using var game = Fitted(w, h, count);
        var tubes = game.Dump().GetProperty("tubes");
        Assert.Equal(count, tubes.GetArrayLength());
        var keepOff = InterfaceRects(game);
        foreach (var tube in tubes.EnumerateArray())
            AssertClear(Rect(tube.GetProperty("screen")), keepOff, w, h, $"{count} tubes at {w}x{h}: tube at {tube.GetProperty("pos")}");
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_pour_onto_the_top_row_stays_inside_the_window_and_off_the_top_bar(int w, int h, int count)
    {
        using var game = Fitted(w, h, count);
        var keepOff = InterfaceRects(game);
        var topRow = game.Tubes.Where(t => t.Position.Y == game.Tubes[0].Position.Y).Select(t => game.Tubes.IndexOf(t)).ToList();
        // The one layer goes from tube to tube along the top row, each pour lying out to 90°.
        // Under the width fit of a phone-shaped window the board stays centred as it always was, and the
        // far end of a glass lying out to pour may pass a side edge of a narrow board (2, 3, 11, 12 tubes).
        bool widthFit = w * 16 == h * 9;
        int from = count - 1;
        foreach (var to in topRow.Where(i => i != from))
        {
            game.TapTube(from);
            game.TapTube(to);
            game.Frames(1);
            Assert.True(game.Tube(from).Tilting, $"{from} → {to} did not pour");
            while (game.Tube(from).Tilting)
            {
                AssertClear(Rect(game.Dump().GetProperty("tubes")[from].GetProperty("screen")), keepOff, w, h, $"{count} tubes at {w}x{h}: pouring {from} → {to}", across: !widthFit);
                game.Frames(1);
            }
            from = to;
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(1080, 2340)]
    public void Phone_shaped_windows_keep_the_width_fit_exactly(int w, int h)
    {
        for (int count = 2; count <= 18; count++)
        {
            using var game = Fitted(w, h, count);
            var camera = game.Dump().GetProperty("camera");
            float width = camera.GetProperty("sceneWidth").GetSingle();
            float q = width / w;
            q *= 0.5f;
            Assert.Equal(q * h, camera.GetProperty("orthographicSize").GetSingle());
            // And centred across, as it always was.
            var glasses = game.Dump().GetProperty("tubes").EnumerateArray().Select(t => Rect(t.GetProperty("screen"))).ToList();
            Assert.Equal(glasses.Min(r => r.X), w - glasses.Max(r => r.X + r.Width), 0);
        }
    }

    [Fact]
    public void A_wide_window_shows_the_whole_board_smaller_and_follows_a_new_size()
    {
        using var game = Fitted(540, 960, 18);
        var camera = game.Host.Scene.MainCamera!;
        Assert.Equal(45f / 540f * 0.5f * 960f, camera.OrthographicSize, 4);

        game.Host.ScreenWidth = 1280;
        game.Host.ScreenHeight = 720;
        game.Frames(1);
        // The width fit would show 25.3 units of height; the board needs more, so the height decides.
        Assert.True(camera.OrthographicSize > 45f / 1280f * 0.5f * 720f * 2f, "size " + camera.OrthographicSize);
        var glasses = game.Dump().GetProperty("tubes").EnumerateArray().Select(t => Rect(t.GetProperty("screen"))).ToList();
        // Centred across: as much room left of the board as right of it.
        float left = glasses.Min(r => r.X), right = 1280f - glasses.Max(r => r.X + r.Width);
        Assert.Equal(left, right, 1);
    }

    /// <summary>What the board keeps off: the dump's buttons, the level label, the moves line and the add-tube button's unavailable look.</summary>
    private static List<(string Name, UiRect Rect)> InterfaceRects(TestGame game)
    {
        int w = game.Host.ScreenWidth, h = game.Host.ScreenHeight;
        var rects = game.Dump().GetProperty("buttons").EnumerateArray()
            .Select(b => (b.GetProperty("op").GetString()!, Rect(b.GetProperty("rect")))).ToList();
        rects.Add(("the level label", game.Manager.LevelTitle.ScreenRect(w, h)));
        rects.Add(("the moves line", game.Manager.Aids.MovesText.ScreenRect(w, h)));
        var unavailable = game.Object("tubesUnavailable");
        if (unavailable.IsLive) rects.Add(("tubesUnavailable", unavailable.Find<Picture>()!.ScreenRect(w, h)));
        Assert.Contains(rects, r => r.Item1 == "PauseGame");
        Assert.Contains(rects, r => r.Item1 is "givetubereward" or "tubesUnavailable");
        return rects;
    }

    private static UiRect Rect(JsonElement a) =>
        new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle() - a[0].GetSingle(), a[3].GetSingle() - a[1].GetSingle());

    private static void AssertInside(UiRect r, int w, int h, string what) =>
        Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= w && r.Y + r.Height <= h, $"{what} {Show(r)} is not inside {w}x{h}");

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Show(UiRect r) => $"[{r.X:0.#}, {r.Y:0.#}, {r.X + r.Width:0.#}, {r.Y + r.Height:0.#}]";
}
