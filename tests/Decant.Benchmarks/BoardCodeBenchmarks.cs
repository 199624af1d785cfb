using BenchmarkDotNet.Attributes;
using Decant.Game.Core;

namespace Decant.Benchmarks;

/// <summary>
/// What board codes and the kept play cost on the frame thread: writing and reading the code of the
/// largest daily board (18 tubes), checking a pasted code against the rules (the solver runs off the
/// frame thread and is not counted here), and turning a play of 200 moves into the kept file's bytes,
/// which happens on the frame after each move (the write itself runs on a worker).
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*BoardCodeBenchmarks*'
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BoardCodeBenchmarks
{
    private int[][] _tubes = [];
    private string _code = "";
    private Palette _palette = null!;
    private ResumeRecord _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tubes = SeedBoard.Make(20261227)!.Tubes;
        _code = BoardCode.Write(_tubes, hidesColours: false);
        _palette = Palette.Load(LevelsFolder.PalettePath(LevelsFolder.Shipped()!));
        var moves = Enumerable.Range(0, 200).Select(i => new Move(i % 18, (i + 1) % 18, 1 + i % 4)).ToList();
        _play = new ResumeRecord { Code = _code, Seed = 20261227, Daily = new DateOnly(2026, 12, 27), Moves = moves, Done = 150, Covers = new uint[18] };
    }

    [Benchmark]
    public string WriteCode() => BoardCode.Write(_tubes, hidesColours: false);

    [Benchmark]
    public bool ReadCode() => BoardCode.TryRead(_code, out _, out _);

    [Benchmark]
    public string? CheckPastedCodeAgainstTheRules() => BoardCodeCheck.Read(_code, _palette, out _);

    [Benchmark]
    public byte[] KeepPlayOf200Moves() => _play.ToJson();
}
