/*
 * Checks how background work meets the frame loop: the work runs on another thread and returns an
 * action, and that action is run on the frame thread during a later RunFrame. Make leaves
 * WaitForWork at its default, with which a frame waits for the work; tests that need the work to
 * overlap several frames turn it off first. Those tests hold the worker with events instead of
 * relying on timing.
 */
using Decant.Platform;

namespace Decant.Tests.Platform;

public class BackgroundWorkTests
{
    private static Host Make()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "a", _ => { });
        // The second scene is there to give the leaving test somewhere to go.
        catalog.Add(1, "b", _ => { });
        var host = new Host(catalog, new SavedState(), log: new DebugLog { ProblemWriter = TextWriter.Null });
        host.RunFrame(0f);
        return host;
    }

    [Fact]
    public void Headless_the_result_is_there_one_frame_after_the_work_started_and_on_the_frame_thread()
    {
        var host = Make();
        int frameThread = Environment.CurrentManagedThreadId;
        int workThread = -1, deliveredOn = -1;
        long deliveredAt = -1;
        host.Background.Start(_ =>
        {
            workThread = Environment.CurrentManagedThreadId;
            // Long enough that the result would miss the next frame if RunFrame did not wait for
            // it.
            Thread.Sleep(50);
            return () => { deliveredOn = Environment.CurrentManagedThreadId; deliveredAt = host.Clock.Frame; };
        });
        // Read before the frame runs, so the delivery has to carry exactly the next frame number.
        long started = host.Clock.Frame;
        host.RunFrame(1 / 60f);
        Assert.Equal(started + 1, deliveredAt);
        Assert.Equal(frameThread, deliveredOn);
        Assert.NotEqual(frameThread, workThread);
        Assert.Equal(0, host.Background.Running);
    }

    [Fact]
    public void In_the_window_frames_go_on_while_the_work_runs()
    {
        var host = Make();
        host.Background.WaitForWork = false;
        using var gate = new ManualResetEventSlim();
        bool delivered = false;
        // The wait takes no stop token, so only gate.Set() lets this work finish.
        host.Background.Start(_ => { gate.Wait(CancellationToken.None); return () => delivered = true; });
        for (int i = 0; i < 5; i++) host.RunFrame(1 / 60f);
        Assert.False(delivered);
        Assert.Equal(1, host.Background.Running);
        gate.Set();
        // With the other tests running beside it, the worker may wait a while for a thread: allow for it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Frames have to keep running in this loop, because the result is handed over within
        // RunFrame and not by the worker.
        while (!delivered && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(5);
            host.RunFrame(1 / 60f);
        }
        Assert.True(delivered);
    }

    [Fact]
    public void Leaving_the_scene_stops_the_work_and_drops_its_result()
    {
        var host = Make();
        host.Background.WaitForWork = false;
        using var started = new ManualResetEventSlim();
        using var cancelled = new ManualResetEventSlim();
        bool delivered = false;
        var job = host.Background.Start(stop =>
        {
            started.Set();
            stop.WaitHandle.WaitOne();
            cancelled.Set();
            // Throws here because the token is already cancelled, so the action below is not
            // returned.
            stop.ThrowIfCancellationRequested();
            return () => delivered = true;
        });
        // Without this wait the scene could change before the work had begun, and cancelling
        // running work would go untested.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        host.LoadScene(1);
        host.RunFrame(1 / 60f);
        Assert.True(cancelled.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(job.Pending);
        Assert.Equal(0, host.Background.Running);
        // Further frames give a late delivery the chance to show itself.
        for (int i = 0; i < 5; i++) host.RunFrame(1 / 60f);
        Assert.False(delivered);
    }

    [Fact]
    public void Work_that_fails_is_logged_and_the_game_goes_on()
    {
        var host = Make();
        host.Background.Start(_ => throw new InvalidOperationException("broken search"));
        // The exception must not come out of this call; it belongs in the log.
        host.RunFrame(1 / 60f);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Background work failed", StringComparison.Ordinal) && l.Contains("broken search"));
        host.RunFrame(1 / 60f);
        Assert.Equal(0, host.Background.Running);
    }
}
