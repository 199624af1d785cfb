using System.Numerics;
using Decant.Desktop;

namespace Decant.Tests.Window;

public class ScaledScreenTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 100f, 50f, 100f, 50f)]      // scale 1
    [InlineData(540, 960, 1080, 1920, 100f, 50f, 200f, 100f)]   // scale 2: the frame has twice the pixels
    [InlineData(800, 600, 1200, 900, 799f, 0f, 1198.5f, 0f)]    // scale 1.5, at the right edge
    public void A_click_lands_where_the_pointer_is_on_a_scaled_screen(int sw, int sh, int rw, int rh, float mx, float my, float px, float py) =>
        Assert.Equal(new Vector2(px, py), DesktopWindow.ToRenderPixels(new Vector2(mx, my), sw, sh, rw, rh));

    [Fact]
    public void A_click_on_a_scaled_screen_presses_the_button_under_the_pointer()
    {
        // The 1080 × 1920 frame of a 540 × 960 window at scale 2: the pointer over PLAY in window units.
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), width: 1080, height: 1920);
        game.Wait(0.5f);
        var at = DesktopWindow.ToRenderPixels(new Vector2(270f, 540f), 540, 960, 1080, 1920);
        game.Click(at);
        game.Frames(1);
        Assert.Equal(1, game.Host.Scene.Index);
    }
}
