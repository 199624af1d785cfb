using BenchmarkDotNet.Attributes;
using Decant.Game.Levels;

namespace Decant.Benchmarks;

/// <summary>
/// Time to make a daily board from its seed, the proof that it can be won (its shortest solution) included,
/// for four Sundays: the hardest day, with 18 tubes. The budget is 50 ms.
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*SeedBoardBenchmarks*'
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SeedBoardBenchmarks
{
    [Params(20261227UL, 20270103UL, 20270110UL, 20270117UL)]
    public ulong Seed { get; set; }

    [Benchmark]
    public SeedBoard? MakeSundayBoard() => SeedBoard.Make(Seed);
}
