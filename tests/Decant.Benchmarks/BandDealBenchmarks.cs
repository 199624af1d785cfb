using BenchmarkDotNet.Attributes;

namespace Decant.Benchmarks;

/// <summary>
/// A fresh board of each band as NEW BOARD deals it on a worker: candidates dealt, proven and graded until
/// one falls in the band. Four seeds per band.
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*BandDealBenchmarks*'
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BandDealBenchmarks
{
    private GradeTable _grades = null!;

    [Params(0, 1, 2, 3)]
    public int Band { get; set; }

    [GlobalSetup]
    public void Setup() => _grades = GradeTable.Read(LevelsFolder.Shipped()!)!;

    [Benchmark]
    public int DealFourSeeds()
    {
        int pours = 0;
        for (ulong seed = BandDealer.FirstSeed; seed < BandDealer.FirstSeed + 4; seed++)
            pours += BandDealer.Deal(Band, seed, _grades)!.Pours;
        return pours;
    }
}
