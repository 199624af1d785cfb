/*
 * Makes a known losing pour on the dead-end level in windows of six sizes, then measures the
 * banner against everything it must keep clear of. The banner and the two text lines give their
 * rectangles through the live objects, the buttons and glasses through the dump. No frame runs
 * between these readings, so they all describe the same moment and can be compared directly.
 */
using Decant.Platform;
using Decant.Tests.Board;

namespace Decant.Tests.Aids;

/// <summary>The dead-end banner stands clear of the level's name, the moves line, the buttons and the glasses.</summary>
public class DeadEndBannerTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(768, 1024)]
    public void The_banner_leaves_the_level_name_and_the_moves_line_in_sight(int w, int h)
    {
        using var game = new TestGame(AidsPlay.DeadEndLevels, s => s.SetInt("guidedone", 1), width: w, height: h).Play(0);
        game.Frames(1);
        // Red into the empty tube: no way forward from there.
        AidsPlay.Pour(game, 0, 3);
        game.Frames(2);
        Assert.False(AidsPlay.Solvable(game));
        Assert.True(game.IsShown("deadend"));
        Assert.True(game.IsShown("movestext"));
        var banner = game.Object("deadend").Find<UiElement>()!.ScreenRect(w, h);
        var dump = game.Dump();
        var keepOff = new List<(string, UiRect)>
        {
            ("the level label", game.Manager.LevelTitle.ScreenRect(w, h)),
            ("the moves line", game.Manager.Aids.MovesText.ScreenRect(w, h)),
        };
        // The button that undoes to a winnable board is exempt, so the banner may overlap it; the
        // match is by prefix, so a longer op that starts the same way is exempt too.
        foreach (var b in dump.GetProperty("buttons").EnumerateArray())
            if (!b.GetProperty("op").GetString()!.StartsWith("UndoToWinnable", StringComparison.Ordinal)) keepOff.Add(("button " + b.GetProperty("op").GetString(), ScreenRects.Read(b.GetProperty("rect"))));
        foreach (var t in dump.GetProperty("tubes").EnumerateArray()) keepOff.Add(("a glass", ScreenRects.Read(t.GetProperty("screen"))));
        foreach (var (name, r) in keepOff)
            Assert.False(ScreenRects.Overlap(banner, r), $"at {w}x{h} the banner {ScreenRects.Show(banner)} lies over {name} {ScreenRects.Show(r)}");
        // Touching an edge passes: the top may sit at 0 and the bottom at exactly h.
        Assert.True(banner.Y >= 0 && banner.Y + banner.Height <= h);
    }
}
