using Decant.Game.Core;
using Decant.Game.Levels;

namespace Decant.Benchmarks;

/// <summary>
/// <c>dotnet run -c Release --project tests/Decant.Benchmarks -- --probe</c>: counts the bytes that
/// 10 000 headless frames allocate (the stopwatch's own object is the only allocation seen), as a quick check beside the full benchmark.
/// </summary>
public static class AllocationProbe
{
    public static void Run()
    {
        foreach (int pours in new[] { 0, 3 })
        {
            var bench = new FrameBenchmarks { Pours = pours };
            bench.Setup();
            int pouring = bench.Manager.tubesInGame.Count(t => t.Find<TubeController>()!.isrotating);
            Measure(bench, $"18 tubes, {pouring} pours running");
            bench.Cleanup();
        }
        SearchRunning();
        var input = new InputBenchmarks();
        input.Setup();
        Measure(input.FrameWithInput, "18 tubes, 3 pours running, a click and a key each frame");
        input.Cleanup();
    }

    /// <summary>
    /// The same frames with the three pours running while the game's own hint search and then a dead-end
    /// check run off the frame thread without end, as in the window: the frame thread itself must still
    /// allocate nothing (the searches' own allocations are on their thread and not counted).
    /// </summary>
    private static void SearchRunning()
    {
        var bench = new FrameBenchmarks { Pours = 3 };
        bench.Setup();
        var host = bench.Host;
        var gm = bench.Manager;
        host.Background.WaitForWork = false;
        gm.Aids.HintLimits = new SolverLimits(int.MaxValue, int.MaxValue);
        gm.Aids.Hint();
        var board = gm.Board.Snapshot();
        host.Background.Start(stop =>
        {
            while (!stop.IsCancellationRequested) LevelSolver.Solve(board, PlayAids.WinnableLimits, stop);
            return () => { };
        });
        Measure(bench, "18 tubes, 3 pours running, searches off the frame thread");
        Console.WriteLine($"  searches still running at the end: {host.Background.Running}");
        host.LoadScene(0);
        host.RunFrame(1 / 60f);
        bench.Cleanup();
    }

    private static void Measure(FrameBenchmarks bench, string what) => Measure(bench.Frame, what);

    private static void Measure(Action frame, string what)
    {
        for (int i = 0; i < 1000; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 10000; i++) frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {bytes} bytes in 10000 frames, {watch.Elapsed.TotalMicroseconds / 10000:F1} µs a frame");
    }
}
