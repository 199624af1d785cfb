using Decant.Game.Scenes;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class RefusalLineTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 480)]
    [InlineData(1920, 400)]
    public void A_refused_pour_says_why_over_its_tube_inside_the_screen_and_clear_of_the_bars(int w, int h)
    {
        // Ten tubes, red and blue tops by turns: every tube refuses its neighbour, in every corner of the board.
        var tubes = Enumerable.Range(0, 10).Select(i => T(0, 0, 0, 1 + i % 2)).ToArray();
        using var levels = new LevelFixture().Level(0, tubes);
        using var game = new TestGame(levels.Dir, width: w, height: h).Play(0);
        // The line is drawn at the bars' scale, which fits the window's short side.
        float scale = game.Object("refusal-line").Find<Label>()!.Scale(w, h);
        for (int i = 0; i < tubes.Length; i++)
        {
            game.TapTube(i);
            game.TapTube(i ^ 1);
            game.Frames(1);
            Assert.Equal("not the same colour", game.Manager.Reason!.Shown);
            Assert.True(game.IsShown("refusal-line"));
            var line = game.Object("refusal-line").Find<Picture>()!.ScreenRect(w, h);
            string at = $"tube {i} at {w}x{h}: line {line.X},{line.Y} {line.Width}x{line.Height}";
            // However small the window, its letters stay readable.
            Assert.True(game.Object("refusal-line").Find<Label>()!.FontSize * scale >= 16f - 0.01f, at);
            Assert.True(line.X >= -0.5f && line.X + line.Width <= w + 0.5f, at);
            Assert.True(line.Y >= GameplayScene.TopBand * scale - 0.5f && line.Y + line.Height <= h - GameplayScene.BottomBand * scale + 0.5f, at);
            // Over its own tube's place (the tube itself shakes), unless the screen's edge moved it in, to 8 reference pixels from it.
            var rest = game.Tube(i).Pos;
            float middle = game.Host.Scene.MainCamera!.WorldToScreen(new System.Numerics.Vector2(rest.X, rest.Y), w, h).X, half = line.Width / 2f;
            Assert.True(MathF.Abs(line.X + half - Math.Clamp(middle, half + 8f * scale, w - half - 8f * scale)) < 1f, at + ", tube middle " + middle);
            game.Wait(0.4f);
        }
        game.Wait(1.2f);
        Assert.False(game.IsShown("refusal-line"));
    }
}
