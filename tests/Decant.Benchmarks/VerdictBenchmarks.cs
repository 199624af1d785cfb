using BenchmarkDotNet.Attributes;

namespace Decant.Benchmarks;

/// <summary>
/// The board editor's verdict (search and grade included) on an 18-tube board as the player edits it: the
/// last shipped level built up to one layer short of complete, then complete, then changed by moving a full
/// tube's top layer into a tube with room, or by swapping the tops of two full tubes (each change a fresh verdict).
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*VerdictBenchmarks*'
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class VerdictBenchmarks
{
    private GradeTable _grades = null!;
    private int[][] _board = null!;

    [Params("one layer short", "complete", "a top moved", "two tops swapped")]
    public string Edit { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _grades = GradeTable.Read(LevelsFolder.Shipped()!)!;
        var tubes = BoardJudge.Layers(ShippedBoard.Read(149)).Select(t => t.ToList()).ToArray();
        int full = Array.FindIndex(tubes, t => t.Count == LevelRules.Capacity);
        int roomy = Array.FindIndex(tubes, t => t.Count < LevelRules.Capacity);
        int other = Array.FindLastIndex(tubes, t => t.Count == LevelRules.Capacity);
        switch (Edit)
        {
            case "one layer short":
                tubes[full].RemoveAt(tubes[full].Count - 1);
                break;
            case "a top moved":
                tubes[roomy].Add(tubes[full][^1]);
                tubes[full].RemoveAt(tubes[full].Count - 1);
                break;
            case "two tops swapped":
                (tubes[full][^1], tubes[other][^1]) = (tubes[other][^1], tubes[full][^1]);
                break;
        }
        _board = tubes.Select(t => t.ToArray()).ToArray();
    }

    [Benchmark]
    public VerdictKind Verdict() => BoardJudge.Judge(_board, false, LevelRules.Colours, _grades).Kind;
}
