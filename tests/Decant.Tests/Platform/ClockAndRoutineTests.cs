/*
 * Drives a host by hand with chosen frame times and watches how game time reaches behaviours and
 * routines. Make builds a one-scene host whose Recorder notes the clock at each step of its
 * routine and sums the Delta of its ticks. The tests then compare differences between those
 * records, because the clock need not stand at zero when a test begins.
 */
using Decant.Platform;

namespace Decant.Tests.Platform;

public class ClockAndRoutineTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<(string What, double At)> Steps = new();
        public float TickTime;

        /// <summary>
        /// Each yielded number is a wait in seconds of game time: started at time t, the steps come
        /// at about t, t + 0.5 and t + 1.5.
        /// </summary>
        public IEnumerable<float> Sequence()
        {
            Steps.Add(("start", Clock.Time));
            yield return 0.5f;
            Steps.Add(("half", Clock.Time));
            yield return 1f;
            Steps.Add(("end", Clock.Time));
        }

        public override void Tick() => TickTime += Clock.Delta;
    }

    private static (Host Host, Recorder Recorder) Make()
    {
        Recorder? recorder = null;
        var catalog = new SceneCatalog();
        // The builder runs while the host loads the scene, which is how the recorder gets out to
        // the test.
        catalog.Add(0, "test", scene => recorder = scene.Create("r").Add(new Recorder()));
        var host = new Host(catalog, new SavedState());
        host.RunFrame(0f);
        return (host, recorder!);
    }

    [Fact]
    public void Routines_wait_game_time_and_time_scale_zero_freezes_them()
    {
        var (host, r) = Make();
        r.Run(r.Sequence());
        // Thirty frames of a sixtieth make 0.5 seconds, just enough for the first wait.
        for (int i = 0; i < 30; i++) host.RunFrame(1 / 60f);
        Assert.Equal(new[] { "start", "half" }, r.Steps.Select(s => s.What));
        Assert.Equal(0.5, r.Steps[1].At - r.Steps[0].At, 2);

        host.Clock.TimeScale = 0f;
        // Ten seconds of real time, far beyond the one-second wait that is pending.
        for (int i = 0; i < 600; i++) host.RunFrame(1 / 60f);
        Assert.Equal(2, r.Steps.Count);
        // Taken after the freeze, so the last check counts only the 60 frames that follow, one
        // second in all.
        float frozenTicks = r.TickTime;

        host.Clock.TimeScale = 1f;
        for (int i = 0; i < 60; i++) host.RunFrame(1 / 60f);
        Assert.Equal("end", r.Steps[^1].What);
        Assert.Equal(1.0, r.Steps[2].At - r.Steps[1].At, 2);
        Assert.Equal(frozenTicks + 1f, r.TickTime, 2);
    }

    /// <summary>
    /// Frames up to 0.1 pass unchanged, longer ones count as 0.1, and negative or NaN times count
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.6f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Frame_time_is_clamped_to_a_tenth_of_a_second(float real, float seen)
    {
        var (host, r) = Make();
        float before = r.TickTime;
        host.RunFrame(real);
        Assert.Equal(seen, r.TickTime - before, 5);
        Assert.Equal(seen, host.Clock.Delta, 5);
    }

    [Fact]
    public void One_shot_call_and_scene_load_stops_routines()
    {
        var (host, r) = Make();
        int calls = 0;
        r.CallLater(0.2f, () => calls++);
        r.Run(r.Sequence());
        // About 0.217 seconds: past the call at 0.2, but short of the routine's first wait of 0.5.
        for (int i = 0; i < 13; i++) host.RunFrame(1 / 60f);
        Assert.Equal(1, calls);
        host.LoadScene(0);
        host.RunFrame(1 / 60f);
        // Over three seconds, so a routine that survived the load would have reached "end"; r is
        // still the recorder from before it.
        for (int i = 0; i < 200; i++) host.RunFrame(1 / 60f);
        Assert.DoesNotContain(r.Steps, s => s.What == "end");
        Assert.Equal(0, host.Scene.RunningRoutines);
    }
}
