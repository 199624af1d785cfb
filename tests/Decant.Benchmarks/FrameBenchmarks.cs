using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Decant.Game.Core;
using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant.Benchmarks;

/// <summary>
/// One headless frame of a full 18-tube board with three pours running. Game time is slowed so that the
/// pours stay mid-tilt for every measured frame: the whole per-frame path runs (cover marks, fill
/// animation, the pour step with its tilt and scales), and nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Host _host = null!;

    public Host Host => _host;
    private string _levels = null!;

    [Params(0, 3)]
    public int Pours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _levels = Path.Combine(Path.GetTempPath(), "decant-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_levels);
        File.WriteAllText(Path.Combine(_levels, "palette.json"), JsonSerializer.Serialize(new
        {
            finalcolors = Enumerable.Range(0, 17).Select(i => new[] { i * 15, 255 - i * 15, (i * 70) % 256, 255 }).ToArray(),
        }));
        // Fifteen colours in fifteen tubes, rotated so that no tube is sorted, and three empty tubes.
        var level = new Dictionary<string, int[]> { ["tubes"] = new[] { 18 } };
        for (int k = 0; k < 15; k++)
            level["tube" + k] = Enumerable.Range(0, 4).Select(s => 1 + (k + s * 4) % 15).ToArray();
        for (int k = 15; k < 18; k++) level["tube" + k] = new int[4];
        File.WriteAllText(Path.Combine(_levels, "level-000.json"), JsonSerializer.Serialize(level));

        var saved = new SavedState();
        _host = new Host(GameScenes.Catalog(new GameSettings(_levels)), saved, MenuScene.Index, seed: 1);
        saved.SetInt("firstopen", 1);
        // The colour symbols on, and the first level's guide showing: the busiest frame there is.
        saved.SetInt("symbols", 1);
        _host.LoadScene(GameplayScene.Index);
        _host.RunFrame(1 / 60f);
        var tubes = Manager.Tubes;
        // Pours from tubes 0, 1 and 2 into the three empty tubes.
        int[][] pairs = { new[] { 0, 15 }, new[] { 1, 16 }, new[] { 2, 17 } };
        for (int p = 0; p < Pours; p++)
        {
            var source = tubes[pairs[p][0]].Find<TubeController>()!;
            var target = tubes[pairs[p][1]].Find<TubeController>()!;
            Manager.Pour(source, target);
        }
        _host.Clock.TimeScale = 1e-6f;
        for (int i = 0; i < 120; i++) _host.RunFrame(1 / 60f);
    }

    /// <summary>The level controller of the benchmark's board.</summary>
    public GameManager Manager => _host.Scene.Find<GameManager>()!;

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_levels, true); } catch (IOException) { }
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(1 / 60f);
}
