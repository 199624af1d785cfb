using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>
/// A window left with nothing to draw waits for input, running the host only now and then, when the
/// host says it is settled. It must not say so while anything is under way that needs its frames on
/// time: a pour, a toast, a delayed routine counting down.
/// </summary>
public class SettledHostTests
{
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 0, 0));

    private static TestGame Played(LevelFixture levels)
    {
        var game = new TestGame(levels.Dir, s => s.SetInt(FirstLevelGuide.SavedKey, 1)).Play(0);
        game.Wait(3f);
        return game;
    }

    private static List<bool> Run(TestGame game, int frames)
    {
        var seen = new List<bool>();
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            seen.Add(game.Host.Settled);
        }
        return seen;
    }

    [Fact]
    public void A_board_at_rest_is_settled_and_a_pour_is_not_until_it_is_over()
    {
        using var levels = Board();
        using var game = Played(levels);
        Assert.All(Run(game, 30), Assert.True);

        game.TapTube(0);
        game.TapTube(1);
        Assert.All(Run(game, 50), Assert.False);
        game.Wait(3f);
        Assert.All(Run(game, 30), Assert.True);
    }

    [Fact]
    public void A_toast_keeps_the_host_going()
    {
        using var levels = Board();
        using var game = Played(levels);
        game.Host.Toasts.Show("hello", 0.5f);
        Assert.All(Run(game, 25), Assert.False);
        game.Wait(0.5f);
        Assert.True(Run(game, 1)[0]);

    }

    [Fact]
    public void The_wait_before_the_win_panel_keeps_the_host_going_though_the_board_is_at_rest()
    {
        using var levels = new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 1, 1, 1), T(0, 0, 0, 0));
        using var game = Played(levels);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(1.5f);
        // 2.5 seconds after the last tube filled, the congratulation shows: that routine must fire on time.
        var seen = Run(game, 50);
        Assert.True(game.Host.Scene.RunningRoutines > 0);
        Assert.All(seen, Assert.False);
    }

    [Fact]
    public void A_paused_board_is_settled_once_its_clock_stands_still()
    {
        using var levels = Board();
        using var game = Played(levels);
        Assert.True(game.Press("PauseGame"));
        // The panel stops the clock after 0.15 seconds, a routine until then.
        Assert.False(Run(game, 1)[0]);
        game.Wait(0.3f);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.All(Run(game, 30), Assert.True);
    }

    [Fact]
    public void Keys_and_clicks_waiting_for_the_next_frame_are_not_settled()
    {
        using var levels = Board();
        using var game = Played(levels);
        game.Host.PressKey(Key.H);
        Assert.True(game.Host.InputWaiting);
        Assert.False(game.Host.Settled);
        game.Frames(1);
        Assert.False(game.Host.InputWaiting);
    }
}
