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
            int pouring = bench.Manager.tubesInGame.Count(t => t.Find<Decant.Game.Core.TubeController>()!.isrotating);
            Console.WriteLine($"18 tubes, {pouring} pours running: {bytes} bytes in 10000 frames, {watch.Elapsed.TotalMicroseconds / 10000:F1} µs a frame");
            bench.Cleanup();
        }
    }
}
