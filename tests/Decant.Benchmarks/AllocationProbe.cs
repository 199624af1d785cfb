using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Game.Scenes;
using Decant.Platform;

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
            int pouring = bench.Manager.Tubes.Count(t => t.Find<TubeController>()!.Tilting);
            Measure(bench, $"18 tubes, {pouring} pours running");
            bench.Cleanup();
        }
        SearchRunning();
        FocusShown();
        ToastsShown();
        PoursWaiting();
        PlayTimed();
        LevelsPanelOpen();
        WideWithLetters();
        var input = new InputBenchmarks();
        input.Setup();
        Measure(input.FrameWithInput, "18 tubes, 3 pours running, a click and a key each frame");
        input.Cleanup();
    }

    /// <summary>
    /// The three pours running, three more asked onto their tubes and waiting their turn, and a refused
    /// pour's shake and line showing: the frames that look after the waiting pours and place the line
    /// allocate nothing either.
    /// </summary>
    private static void PoursWaiting()
    {
        var bench = new FrameBenchmarks { Pours = 3 };
        bench.Setup();
        var gm = bench.Manager;
        var tubes = gm.Tubes;
        int[][] asks = { new[] { 15, 3 }, new[] { 16, 4 }, new[] { 17, 5 }, new[] { 6, 7 } };
        foreach (var ask in asks)
        {
            gm.TubeClicked(tubes[ask[0]]);
            gm.TubeClicked(tubes[ask[1]]);
        }
        Console.WriteLine($"  waiting: {gm.Queued.Count}, line: {gm.Reason?.Shown}");
        Measure(bench, "18 tubes, 3 pours running, 3 waiting, a refusal showing");
        bench.Cleanup();
    }

    /// <summary>The same frames with the keyboard's focus shown on a tube, which follows it every frame.</summary>
    private static void FocusShown()
    {
        var bench = new FrameBenchmarks { Pours = 3 };
        bench.Setup();
        bench.Host.PressKey(Decant.Platform.Key.Right);
        bench.Frame();
        bench.Host.PressKey(Decant.Platform.Key.Right);
        Measure(bench, "18 tubes, 3 pours running, the focus shown on a tube");
        bench.Cleanup();
    }

    /// <summary>Three toasts up over the pouring board: keeping them where they stand, clear of what moves, allocates nothing.</summary>
    private static void ToastsShown()
    {
        var bench = new FrameBenchmarks { Pours = 3 };
        bench.Setup();
        foreach (var text in new[] { "Level 12 is locked: win level 5 first", "Board code copied", "Sound off" })
            bench.Host.Toasts.Show(text, seconds: 1e6f);
        Measure(bench, "18 tubes, 3 pours running, three toasts shown");
        bench.Cleanup();
    }

    /// <summary>The board at rest at full speed: the seconds of play are counted and saved every ten, with nothing allocated.</summary>
    private static void PlayTimed()
    {
        var bench = new FrameBenchmarks { Pours = 0 };
        bench.Setup();
        bench.Host.Clock.TimeScale = 1f;
        Measure(bench, "18 tubes at rest, time played counted");
        Console.WriteLine($"  seconds played saved: {bench.Host.Saved.GetInt(SavedKeys.StatSeconds)}");
        bench.Cleanup();
    }

    /// <summary>
    /// The menu with the levels panel on the last page of the shipped levels, whose pars (the hardest there
    /// are) are searched for off the frame thread while the frames run, as in the window.
    /// </summary>
    private static void LevelsPanelOpen()
    {
        var saved = new SavedState();
        saved.SetInt(SavedKeys.FirstOpen, 1);
        saved.SetInt(SavedKeys.FurthestLevel, 150);
        var host = new Host(GameScenes.Catalog(new GameSettings(GameSettings.ShippedLevelsFolder())), saved, MenuScene.Index, seed: 1);
        host.Background.WaitForWork = false;
        host.RunFrame(1 / 60f);
        var panel = host.Scene.Find<Decant.Game.Frontend.LevelsPanel>()!;
        panel.Levels();
        panel.TurnToPage(4);
        Measure(() => host.RunFrame(1 / 60f), "menu, levels panel on its last page");
        Console.WriteLine($"  par searches still running at the end: {host.Background.Running}");
        // Each par that came in filled its cell in (what the first count saw); with all in, the frames are still.
        while (host.Background.Running > 0)
        {
            Thread.Sleep(20);
            host.RunFrame(1 / 60f);
        }
        Measure(() => host.RunFrame(1 / 60f), "menu, levels panel on its last page, every par found");
        host.LoadScene(0);
        host.RunFrame(1 / 60f);
    }

    /// <summary>
    /// The three pours in a wide window with the tube keys' letters shown: the board in its wide layout,
    /// and every letter placed, and tested against the pouring glasses, every frame.
    /// </summary>
    private static void WideWithLetters()
    {
        var bench = new FrameBenchmarks { Pours = 3 };
        bench.Setup();
        bench.Host.Saved.SetInt(KeyboardControls.LettersKey, 1);
        bench.Host.ScreenWidth = 1280;
        bench.Host.ScreenHeight = 720;
        Measure(bench, "18 tubes at 1280x720, 3 pours running, key letters shown");
        bench.Cleanup();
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
