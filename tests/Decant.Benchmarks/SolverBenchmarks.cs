using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Decant.Game.Levels;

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
        _board = ShippedBoard.Read(Level);
        SolverStatesColumn.Record(nameof(SolveLevel), Level, LevelSolver.Solve(_board).StatesVisited);
    }

    [Benchmark]
    public SolverResult SolveLevel() => LevelSolver.Solve(_board);
}
