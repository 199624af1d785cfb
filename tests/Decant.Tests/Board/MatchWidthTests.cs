/*
 * The camera's orthographic size is half the visible height, so showing a fixed board width takes
 * width / screen width * 0.5 * screen height. For 30 units at 1080x1920 that is 26.67. The tests
 * check this at the start, after a resize, and for the width a new MatchWidth begins with.
 */
namespace Decant.Tests.Board;

public class MatchWidthTests
{
    [Theory]
    [InlineData(1080, 1920, 30f, 26.666666f)]
    [InlineData(1080, 2340, 45f, 48.75f)]
    [InlineData(540, 960, 25f, 22.222221f)]
    public void Camera_shows_the_board_width_across_any_screen(int w, int h, float width, float size)
    {
        using var levels = new LevelFixture();
        // A board of the given width: 4 tubes for 30, 13 for 45, 3 for 25.
        int count = width switch { 30f => 4, 45f => 13, _ => 3 };
        // Empty tubes will do, as the width depends on the tube count alone.
        levels.Level(0, Enumerable.Range(0, count).Select(_ => new[] { 0, 0, 0, 0 }).ToArray());
        using var game = new TestGame(levels.Dir, width: w, height: h);
        game.Play(0);
        var camera = game.Host.Scene.MainCamera!;
        Assert.Equal(size, camera.OrthographicSize, 4);

        // A new screen size is followed at the next frame, never before.
        game.Host.ScreenWidth = 1080;
        // The size is recomputed during a frame, so the old value must still hold until Frames(1)
        // runs. A width of 30 then goes from 26.67 to 32.5.
        game.Host.ScreenHeight = 2340;
        Assert.Equal(size, camera.OrthographicSize, 4);
        game.Frames(1);
        Assert.Equal(width / 1080f * 0.5f * 2340f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void Constructed_width_is_ten() =>
        Assert.Equal(10f, new Decant.Game.Levels.MatchWidth().SceneWidth);
}
