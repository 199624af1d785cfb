using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Platform;

/// <summary>The host tells the window whether anything shown moved, so that a still scene is not drawn again.</summary>
public class MotionTests
{
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 0, 0));

    /// <summary>The board played (the first level's guide, which bobs while it shows, already done), and left until everything on it has come to rest.</summary>
    private static TestGame Settled(LevelFixture levels)
    {
        var game = new TestGame(levels.Dir, s => s.SetInt(FirstLevelGuide.SavedKey, 1)).Play(0);
        game.Wait(3f);
        return game;
    }

    /// <summary>Motion of each of <paramref name="frames"/> frames.</summary>
    private static List<Motion> Run(TestGame game, int frames)
    {
        var seen = new List<Motion>();
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            seen.Add(game.Host.Motion);
        }
        return seen;
    }

    [Fact]
    public void A_settled_board_is_still_until_a_tube_is_tapped_and_still_again_once_the_pour_is_over()
    {
        using var levels = Board();
        using var game = Settled(levels);
        Assert.All(Run(game, 120), m => Assert.Equal(Motion.Still, m));

        game.TapTube(0);
        Assert.Equal(Motion.Moving, Run(game, 1)[0]);
        game.TapTube(1);
        // The pour of two layers takes a second; every frame of it moves.
        Assert.All(Run(game, 50), m => Assert.Equal(Motion.Moving, m));
        game.Wait(3f);
        Assert.All(Run(game, 60), m => Assert.Equal(Motion.Still, m));
    }

    [Fact]
    public void The_menu_glass_floats_as_decoration_and_a_press_moves()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Wait(2f);
        Assert.All(Run(game, 60), m => Assert.Equal(Motion.Ambient, m));

        Assert.True(game.Press("storebutton"));
        Assert.Equal(Motion.Moving, Run(game, 1)[0]);
    }

    [Fact]
    public void A_toast_keeps_the_frame_moving_until_it_is_gone()
    {
        using var levels = Board();
        using var game = Settled(levels);
        game.Host.Toasts.Show("hello", 0.5f);
        Assert.All(Run(game, 29), m => Assert.Equal(Motion.Moving, m));
        game.Wait(0.5f);
        Assert.Equal(Motion.Still, Run(game, 1)[0]);
    }

    [Fact]
    public void A_scene_load_and_a_screen_resize_move()
    {
        using var levels = Board();
        using var game = Settled(levels);
        game.Host.ScreenWidth = 800;
        Assert.Equal(Motion.Moving, Run(game, 1)[0]);
        Assert.Equal(Motion.Still, Run(game, 1)[0]);
        game.Host.LoadScene(1);
        Assert.Equal(Motion.Moving, Run(game, 1)[0]);
    }
}
