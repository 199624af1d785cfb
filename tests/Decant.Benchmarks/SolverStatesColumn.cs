using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Decant.Benchmarks;

/// <summary>
/// States the solver stored in one benchmark call, or that count divided by the mean time. The count is
/// recorded by the benchmark's set-up in the benchmark process and written to a small file beside it,
/// since the summary is made in the host process.
/// </summary>
public sealed class SolverStatesColumn : IColumn
{
    private static readonly string StoreFile = Path.Combine(Path.GetTempPath(), "decant-solver-states.txt");
    private static readonly ConcurrentDictionary<string, long> Cache = new();
    private readonly bool _perSecond;

    public SolverStatesColumn(bool perSecond) => _perSecond = perSecond;

    /// <summary>Forgets the counts of earlier runs; the host process calls it before benchmarks start.</summary>
    public static void Reset()
    {
        if (File.Exists(StoreFile)) File.Delete(StoreFile);
    }

    public static void Record(string method, object level, long states) =>
        File.AppendAllText(StoreFile, string.Create(CultureInfo.InvariantCulture, $"{method} {level} {states}\n"));

    private static long? States(BenchmarkCase benchmark)
    {
        var level = benchmark.Parameters.Items.Any(p => p.Name == "Level") ? benchmark.Parameters["Level"] : "all";
        var key = benchmark.Descriptor.WorkloadMethod.Name + " " + level;
        if (!Cache.ContainsKey(key) && File.Exists(StoreFile))
            foreach (var line in File.ReadAllLines(StoreFile))
            {
                var parts = line.Split(' ');
                Cache[parts[0] + " " + parts[1]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        return Cache.TryGetValue(key, out var states) ? states : null;
    }

    public string Id => _perSecond ? "SolverStatesPerSecond" : "SolverStates";
    public string ColumnName => _perSecond ? "States/s" : "States";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => _perSecond ? 1 : 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => _perSecond ? "States stored per second of solving" : "States stored per call";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var states = States(benchmarkCase);
        if (states == null) return "?";
        if (!_perSecond) return states.Value.ToString("N0", CultureInfo.InvariantCulture);
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (states.Value / (mean.Value / 1e9)).ToString("N0", CultureInfo.InvariantCulture) : "?";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
}
