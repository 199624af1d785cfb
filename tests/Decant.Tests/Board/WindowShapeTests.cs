using System.Numerics;
using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

/// <summary>
/// The board follows the window's shape while the level goes on: wide windows lay it out in fewer rows,
/// tall ones by the board layout, and every tube keeps doing what it was doing as it moves.
/// </summary>
public class WindowShapeTests
{
    /// <summary>Twelve tubes: tube 0 holds three layers of one colour, tube 2 two of another, the rest are empty.</summary>
    private static LevelFixture Twelve() =>
        new LevelFixture().Level(0, Enumerable.Range(0, 12).Select(k => k == 0 ? T(0, 1, 1, 1) : k == 2 ? T(0, 0, 2, 2) : T(0, 0, 0, 0)).ToArray());

    private static BoardPlan PlanNow(TestGame game, int count) =>
        BoardPlan.For(count, game.Host.Scene.MainCamera!.Owner.Find<MatchWidth>()!, game.Host.ScreenWidth, game.Host.ScreenHeight);

    private static void Resize(TestGame game, int w, int h)
    {
        game.Host.ScreenWidth = w;
        game.Host.ScreenHeight = h;
        game.Frames(1);
    }

    [Fact]
    public void Turning_the_window_moves_the_board_with_a_pour_in_flight_and_a_tube_lifted()
    {
        using var levels = Twelve();
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(10);
        game.TapTube(2);
        game.Frames(1);
        Assert.True(game.Tube(0).Tilting);
        Assert.Same(game.Tubes[2], game.Manager.SelectedTube);

        Resize(game, 1920, 1080);
        var wide = PlanNow(game, 12);
        Assert.NotEqual(0, wide.Rows);
        Assert.True(wide.Rows < 2 || wide.Position(6).Y == wide.Position(0).Y, "a wide window takes fewer, longer rows");
        for (int i = 0; i < 12; i++) Assert.Equal(wide.Position(i), game.Tube(i).Pos);
        // Still over its target, still lifted.
        Assert.True(game.Tube(0).Tilting);
        Assert.Equal(game.Tubes[1].Position + TubeController.PourOffset, game.Tubes[0].Position);
        Assert.Equal(wide.Position(2) + new Vector3(0f, 2f, 0f), game.Tubes[2].Position);
        for (int i = 3; i < 12; i++) Assert.Equal(wide.Position(i), game.Tubes[i].Position);
        AssertGlassesInside(game);

        // The pour ends where the tube now belongs, and the lifted tube still pours.
        while (game.Tube(0).Tilting) game.Frames(1);
        Assert.Equal(wide.Position(0), game.Tubes[0].Position);
        Assert.Equal(3, game.Tube(1).ShownLayers);
        game.TapTube(3);
        game.Frames(1);
        Assert.True(game.Tube(2).Tilting);
        Assert.Equal(game.Tubes[3].Position + TubeController.PourOffset, game.Tubes[2].Position);

        // Back to a tall window: the board layout and the width fit exactly, as before the turn.
        game.Wait(1.2f);
        Resize(game, 540, 960);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(BoardLayout.Position(12, i), game.Tubes[i].Position);
            Assert.Equal(BoardLayout.Position(12, i), game.Tube(i).Pos);
        }
        var camera = game.Dump().GetProperty("camera");
        Assert.Equal(35f, camera.GetProperty("sceneWidth").GetSingle());
        float q = 35f / 540f;
        q *= 0.5f;
        Assert.Equal(q * 960f, camera.GetProperty("orthographicSize").GetSingle());
    }

    [Fact]
    public void A_tube_added_as_the_window_turns_joins_the_wide_board_when_the_re_layout_runs()
    {
        using var levels = Twelve();
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.True(game.Press("givetubereward"));
        game.Frames(1);
        Resize(game, 1280, 720);
        // The board moves at once; the new tube waits at the origin for the re-layout, as it would have.
        var twelve = PlanNow(game, 12);
        for (int i = 0; i < 12; i++) Assert.Equal(twelve.Position(i), game.Tubes[i].Position);
        Assert.Equal(Vector3.Zero, game.Tubes[12].Position);
        game.Wait(0.25f);
        var thirteen = PlanNow(game, 13);
        Assert.NotEqual(0, thirteen.Rows);
        for (int i = 0; i < 13; i++)
        {
            Assert.Equal(thirteen.Position(i), game.Tubes[i].Position);
            Assert.Equal(thirteen.Position(i), game.Tube(i).Pos);
        }
        AssertGlassesInside(game);
        Resize(game, 540, 960);
        for (int i = 0; i < 13; i++) Assert.Equal(BoardLayout.Position(13, i), game.Tubes[i].Position);
    }

    [Theory]
    [InlineData(540, 960, 8)]
    [InlineData(540, 960, 18)]
    [InlineData(1280, 720, 8)]
    [InlineData(1920, 1080, 18)]
    [InlineData(800, 800, 13)]
    public void No_key_letter_shows_over_a_pouring_glass_or_for_a_tube_in_a_pour(int w, int h, int count)
    {
        // Three layers go from tube to tube round the board, each pour lying further out step by step.
        using var levels = new LevelFixture().Level(0, Enumerable.Range(0, count).Select(k => k == 0 ? T(0, 1, 1, 1) : T(0, 0, 0, 0)).ToArray());
        using var game = new TestGame(levels.Dir, s => s.SetInt(KeyboardControls.LettersKey, 1), width: w, height: h).Play(0);
        game.Frames(1);
        int from = 0, hiddenByGlass = 0;
        for (int to = 1; to < count; to++)
        {
            game.TapTube(from);
            game.TapTube(to);
            game.Frames(1);
            Assert.True(game.Tube(from).Tilting, $"{from} → {to} did not pour");
            while (game.Tube(from).Tilting)
            {
                var glass = GlassOnScreen(game, from);
                var shown = Letters(game);
                Assert.False(shown[from] || shown[to], $"{from} → {to}: a letter of the pour shows");
                for (int i = 0; i < count; i++)
                {
                    if (i == from || i == to) continue;
                    if (!shown[i])
                    {
                        hiddenByGlass++;
                        continue;
                    }
                    var r = game.Object("key-letter" + i).Find<Label>()!.ScreenRect(w, h);
                    Assert.False(Touches(glass, r), $"{from} → {to}: letter {i} {r} shows over the pouring glass");
                }
                game.Frames(1);
            }
            from = to;
        }
        // Pours do lie over other tubes' letters here, so the hiding was put to the test.
        Assert.True(hiddenByGlass > 0);
    }

    private static bool[] Letters(TestGame game)
    {
        var shown = new bool[game.Tubes.Count];
        for (int i = 0; i < shown.Length; i++) shown[i] = game.IsShown("key-letter" + i);
        return shown;
    }

    /// <summary>The four corners of a tube's glass on screen, as drawn now.</summary>
    private static Vector2[] GlassOnScreen(TestGame game, int i)
    {
        var corners = new Vector2[4];
        game.Tubes[i].Child(2).FirstSprite()!.WorldCorners(corners);
        var camera = game.Host.Scene.MainCamera!;
        return corners.Select(c => camera.WorldToScreen(c, game.Host.ScreenWidth, game.Host.ScreenHeight)).ToArray();
    }

    /// <summary>Whether any point of a fine grid over <paramref name="r"/> falls inside the convex <paramref name="quad"/>.</summary>
    private static bool Touches(Vector2[] quad, UiRect r)
    {
        for (int gx = 0; gx <= 8; gx++)
            for (int gy = 0; gy <= 8; gy++)
            {
                var p = new Vector2(r.X + r.Width * gx / 8f, r.Y + r.Height * gy / 8f);
                int side = 0;
                bool inside = true;
                for (int k = 0; k < 4 && inside; k++)
                {
                    var a = quad[k];
                    var b = quad[(k + 1) % 4];
                    float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                    int s = Math.Sign(cross);
                    if (s == 0) continue;
                    if (side == 0) side = s;
                    else if (s != side) inside = false;
                }
                if (inside) return true;
            }
        return false;
    }

    private static void AssertGlassesInside(TestGame game)
    {
        int w = game.Host.ScreenWidth, h = game.Host.ScreenHeight;
        foreach (var tube in game.Dump().GetProperty("tubes").EnumerateArray())
        {
            var s = tube.GetProperty("screen");
            Assert.True(s[0].GetSingle() >= 0 && s[1].GetSingle() >= 0 && s[2].GetSingle() <= w && s[3].GetSingle() <= h, $"glass {s} leaves {w}x{h}");
        }
    }
}
