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
            for (int i = 0; i < 1000; i++) bench.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 10000; i++) bench.Frame();
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int pouring = Decant.Game.Core.GameManager.instance!.tubesInGame.Count(t => t.Find<Decant.Game.Core.TubeController>()!.isrotating);
            Console.WriteLine($"18 tubes, {pouring} pours running: {bytes} bytes in 10000 frames, {watch.Elapsed.TotalMicroseconds / 10000:F1} µs a frame");
            bench.Cleanup();
        }
        SearchRunning();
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
        var gm = Decant.Game.Core.GameManager.instance!;
        host.Background.WaitForWork = false;
        gm.HintLimits = new Decant.Game.Levels.SolverLimits(int.MaxValue, int.MaxValue);
        gm.Hint();
        var board = gm.Board.Snapshot();
        host.Background.Start(stop =>
        {
            while (!stop.IsCancellationRequested)
                Decant.Game.Levels.LevelSolver.Solve(board, Decant.Game.Core.GameManager.WinnableLimits, stop);
            return () => { };
        });
        for (int i = 0; i < 1000; i++) bench.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 10000; i++) bench.Frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"18 tubes, 3 pours running, searches running off the frame thread: {host.Background.Running}; {bytes} bytes in 10000 frames, {watch.Elapsed.TotalMicroseconds / 10000:F1} µs a frame");
        host.LoadScene(0);
        host.RunFrame(1 / 60f);
        bench.Cleanup();
    }
}
