using BenchmarkDotNet.Configs;

namespace Decant.Benchmarks;

/// <summary>Adds the solver's States and States/s columns.</summary>
public class SolverBenchmarksConfig : ManualConfig
{
    public SolverBenchmarksConfig()
    {
        AddColumn(new SolverStatesColumn(perSecond: false), new SolverStatesColumn(perSecond: true));
    }
}
