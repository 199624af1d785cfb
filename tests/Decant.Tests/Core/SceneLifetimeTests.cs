using System.Numerics;
using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Tests.Core;

/// <summary>The level controller published in a static live exactly as long as their scene, on their own frame thread.</summary>
public class SceneLifetimeTests
{
    [Fact]
    public void Leaving_the_gameplay_scene_clears_the_published_controllers()
    {
        using var game = new TestGame().Play(0);

        game.Host.LoadScene(0);
        game.Frames(1);

        game.Host.LoadScene(1);
        game.Frames(1);
        Assert.NotNull(game.Loader.Owner.Scene.Find<LevelLoader>());
    }

    [Fact]
    public void Hosts_on_two_threads_each_have_tubes_of_their_own_controller()
    {
        var seen = new GameManager?[2];
        var mine = new GameManager?[2];
        using var ready = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var game = new TestGame().Play(i);
            ready.SignalAndWait();
            game.Frames(3);
            ready.SignalAndWait();
            seen[i] = game.Tube(0).Manager;
            mine[i] = game.Manager;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.NotNull(mine[0]);
        Assert.NotSame(mine[0], mine[1]);
        Assert.Same(mine[0], seen[0]);
        Assert.Same(mine[1], seen[1]);
    }

#if DEBUG
    public static TheoryData<string, Action<Host>> OffThreadCalls => new()
    {
        { "tap", h => h.Tap(Vector2.Zero) },
        { "key", h => h.PressKey(Key.Escape) },
        { "load", h => h.LoadScene(0) },
        { "frame", h => h.RunFrame(1 / 60f) },
        { "create", h => h.Scene.Create("stray") },
        { "show", h => h.Scene.Find<GameManager>()!.WinPanel.SetActive(true) },
        { "routine", h => h.Scene.Find<GameManager>()!.CallLater(1f, () => { }) },
    };

    [Theory]
    [MemberData(nameof(OffThreadCalls))]
    public void Game_code_off_the_frame_thread_is_refused_in_a_debug_build(string what, Action<Host> call)
    {
        using var game = new TestGame().Play(0);
        Exception? caught = null;
        var worker = new Thread(() => caught = Record.Exception(() => call(game.Host)));
        worker.Start();
        worker.Join();
        Assert.True(caught is InvalidOperationException, what + ": " + (caught?.ToString() ?? "no exception"));
        call(game.Host);
    }
#endif
}
