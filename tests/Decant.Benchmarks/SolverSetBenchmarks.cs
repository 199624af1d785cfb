using BenchmarkDotNet.Attributes;
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Benchmarks;

/// <summary>
/// All 150 shipped levels solved one after another on one core, as the verify command does.
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*SolverSetBenchmarks*'
/// </summary>
[ShortRunJob]
[Config(typeof(SolverBenchmarksConfig))]
public class SolverSetBenchmarks
{
    private int[][][] _levels = [];

    [GlobalSetup]
    public void Setup()
    {
        var dir = LevelsFolder.Shipped() ?? throw new InvalidOperationException("assets/levels not found");
        var palette = Palette.Load(Path.Combine(dir, LevelsFolder.PaletteFileName));
        _levels = Enumerable.Range(0, LevelRules.LevelCount)
            .Select(i => LevelChecker.ByPaletteColour(LevelFile.Read(Path.Combine(dir, LevelFile.FileNameFor(i)), palette.Count), palette))
            .ToArray();
        SolverStatesColumn.Record(nameof(SolveAllShippedLevels), "all", _levels.Sum(l => LevelSolver.Solve(l).StatesVisited));
    }

    [Benchmark]
    public long SolveAllShippedLevels()
    {
        long states = 0;
        foreach (var level in _levels) states += LevelSolver.Solve(level).StatesVisited;
        return states;
    }
}
