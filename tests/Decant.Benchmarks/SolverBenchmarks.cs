using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Benchmarks;

/// <summary>
/// Time to solve single shipped levels: the 18-tube boards where the search stores the most states, and a
/// 11-tube board for scale. The States and States/s columns give the search's size and rate.
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*SolverBenchmarks*'
/// </summary>
[ShortRunJob]
[Config(typeof(SolverBenchmarksConfig))]
public class SolverBenchmarks
{
    private int[][] _board = [];

    [Params(60, 129, 141, 143)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var dir = LevelsFolder.Shipped() ?? throw new InvalidOperationException("assets/levels not found");
        var palette = Palette.Load(Path.Combine(dir, LevelsFolder.PaletteFileName));
        _board = LevelChecker.ByPaletteColour(LevelFile.Read(Path.Combine(dir, LevelFile.FileNameFor(Level)), palette.Count), palette);
        SolverStatesColumn.Record(nameof(SolveLevel), Level, LevelSolver.Solve(_board).StatesVisited);
    }

    [Benchmark]
    public SolverResult SolveLevel() => LevelSolver.Solve(_board);
}
