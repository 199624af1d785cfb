using BenchmarkDotNet.Attributes;
using Decant.Game.Core;
using Decant.Game.Levels;

namespace Decant.Benchmarks;

/// <summary>
/// The searches of the play aids, as the game runs them off the frame thread: the hint from the start of
/// the three hardest of the largest shipped levels (18 tubes, 16 colours), and the dead-end check after
/// one random pour on the same boards.
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*PlayAidBenchmarks*'
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayAidBenchmarks
{
    private int[][] _start = [];
    private int[][] _afterPour = [];

    [Params(131, 145, 148)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _start = ShippedBoard.Read(Level);
        _afterPour = RandomPour(_start, new Random(Level));
    }

    [Benchmark]
    public SolverResult HintFromStart() => LevelSolver.Solve(_start, PlayAids.DefaultHintLimits);

    [Benchmark]
    public SolverResult DeadEndCheckAfterRandomPour() => LevelSolver.Solve(_afterPour, PlayAids.WinnableLimits);

    /// <summary>The board after one pour picked at random among those the game allows.</summary>
    private static int[][] RandomPour(int[][] board, Random random)
    {
        var pours = new List<(int A, int B, int[] From, int[] To)>();
        for (int a = 0; a < board.Length; a++)
            for (int b = 0; b < board.Length; b++)
                if (a != b && PourRule.TryPour(board[a], board[b], out var from, out var to))
                    pours.Add((a, b, from, to));
        var pick = pours[random.Next(pours.Count)];
        var result = board.Select(t => (int[])t.Clone()).ToArray();
        result[pick.A] = pick.From;
        result[pick.B] = pick.To;
        return result;
    }
}
