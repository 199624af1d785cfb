using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class LevelSolverTests
{
    // Boards as slot entries, top slot first; shortest lengths worked out by hand.
    public static TheoryData<int[][], int> SmallBoards => new()
    {
        // Already won: nothing to do.
        { [[1, 1, 1, 1], [0, 0, 0, 0]], 0 },
        // One colour split over two tubes: one pour.
        { [[0, 0, 1, 1], [0, 0, 1, 1]], 1 },
        // Each tube has the other's colour on top and both are full: the first pour must go into the
        // empty tube, then two merges.
        { [[1, 1, 2, 2], [2, 2, 1, 1], [0, 0, 0, 0]], 3 },
        // The example board of the file format: six pours, every one onto a matching colour.
        { [[0, 1, 2, 1], [0, 2, 1, 2], [0, 0, 1, 2], [0, 0, 0, 0]], 6 },
        // Same board with the tubes in another order: same length, moves in the new indices.
        { [[0, 0, 0, 0], [0, 0, 1, 2], [0, 1, 2, 1], [0, 2, 1, 2]], 6 },
    };

    [Theory]
    [MemberData(nameof(SmallBoards))]
    public void Finds_a_proven_shortest_solution_that_wins_under_the_pour_rule(int[][] board, int shortest)
    {
        var result = LevelSolver.Solve(board);

        Assert.True(result.Solved);
        Assert.True(result.Proven);
        Assert.Equal(shortest, result.Moves!.Count);
        Assert.Equal(shortest, result.LowerBound);
        Assert.True(BoardPlay.Wins(board, result.Moves.Select(m => (m.From, m.To))));
    }

    [Fact]
    public void Proves_a_board_without_any_legal_pour_unsolvable()
    {
        // The run of three 1s does not fit on tube 1 (two free places), tube 0 is full, and no top matches elsewhere.
        int[][] board = [[1, 1, 1, 2], [0, 0, 1, 2], [0, 0, 2, 2]];

        var result = LevelSolver.Solve(board);

        Assert.False(result.Solved);
        Assert.True(result.Proven);
    }

    [Fact]
    public void Proves_a_board_unsolvable_when_every_line_of_play_dead_ends()
    {
        // Every pour must go into the empty tube 2. A 1 from tube 0 or 1 there lets the other 1 follow and
        // then the tops 3, 2 2 and 1 1 fit nowhere; the 2 2 of tube 3 there uncovers 3 3 that fits nowhere.
        int[][] board = [[1, 3, 1, 3], [1, 2, 2, 1], [0, 0, 0, 0], [2, 2, 3, 3]];

        var result = LevelSolver.Solve(board);

        Assert.False(result.Solved);
        Assert.True(result.Proven);
        Assert.True(result.StatesVisited > 1);
        Assert.Equal(-1, BoardPlay.ShortestByBreadthFirst(board));
    }

    [Fact]
    public void A_colour_without_four_layers_can_never_be_won()
    {
        var result = LevelSolver.Solve([[0, 1, 1, 1], [0, 0, 0, 0]]);

        Assert.False(result.Solved);
        Assert.True(result.Proven);
    }

    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 3, 0)]
    [InlineData(5, 4, 1)]
    [InlineData(6, 4, 1)]
    public void Shortest_lengths_match_an_exhaustive_search_on_random_small_boards(int tubes, int colours, int emptyTubes)
    {
        var random = new SeededRandom(11);
        for (int i = 0; i < 12; i++)
        {
            var board = BoardDealer.Deal(new BoardShape(tubes, colours, emptyTubes), random, 8);
            var result = LevelSolver.Solve(board);
            int shortest = BoardPlay.ShortestByBreadthFirst(board);

            Assert.Equal(shortest >= 0, result.Solved);
            Assert.True(result.Proven);
            if (shortest < 0) continue;
            Assert.Equal(shortest, result.Moves!.Count);
            Assert.True(BoardPlay.Wins(board, result.Moves.Select(m => (m.From, m.To))));
        }
    }

    [Fact]
    public void Out_of_budget_it_still_finds_a_winning_solution_without_claiming_more()
    {
        var level = LevelFile.Read(ShippedLevels.PathOf(148), ShippedLevels.Palette.Count);
        var tubes = LevelChecker.ByPaletteColour(level, ShippedLevels.Palette);
        var exact = LevelSolver.Solve(tubes);

        var rushed = LevelSolver.Solve(tubes, new SolverLimits(ShortestBudget: 50));

        Assert.True(rushed.Solved);
        Assert.True(BoardPlay.Wins(tubes, rushed.Moves!.Select(m => (m.From, m.To))));
        Assert.True(rushed.Moves!.Count >= exact.Moves!.Count);
        Assert.True(rushed.LowerBound <= exact.Moves.Count);
        Assert.Equal(rushed.Moves.Count == rushed.LowerBound, rushed.Proven);
    }

    // One table of pours: source and target before, whether the pour is accepted, both after.
    public static TheoryData<int[], int[], bool, int[], int[]> Pours => new()
    {
        // An empty tube takes any run, whatever its colour and length.
        { [0, 1, 1, 1], [0, 0, 0, 0], true, [0, 0, 0, 0], [0, 1, 1, 1] },
        // Three of colour 1 on top of 2: onto an empty tube all three move and the 2 stays.
        { [1, 1, 1, 2], [0, 0, 0, 0], true, [0, 0, 0, 2], [0, 1, 1, 1] },
        // … but a tube with two free places and 1 on top refuses the whole run: nothing moves.
        { [1, 1, 1, 2], [0, 0, 1, 3], false, [1, 1, 1, 2], [0, 0, 1, 3] },
        // A run of two fits in two free places on a matching top.
        { [0, 1, 1, 2], [0, 0, 1, 3], true, [0, 0, 0, 2], [1, 1, 1, 3] },
        // A full tube refuses even its own top colour.
        { [0, 0, 0, 1], [1, 2, 2, 2], false, [0, 0, 0, 1], [1, 2, 2, 2] },
        // Top colours differ.
        { [0, 0, 1, 2], [0, 0, 3, 1], false, [0, 0, 1, 2], [0, 0, 3, 1] },
        // The run ends at the first change of colour.
        { [1, 2, 1, 1], [0, 0, 0, 1], true, [0, 2, 1, 1], [0, 0, 1, 1] },
        // An empty source pours nothing.
        { [0, 0, 0, 0], [0, 0, 0, 1], false, [0, 0, 0, 0], [0, 0, 0, 1] },
        // Four of one colour is a finished, locked tube.
        { [1, 1, 1, 1], [0, 0, 0, 0], false, [1, 1, 1, 1], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Pours))]
    public void Solver_pours_follow_the_games_rule(int[] source, int[] target, bool accepted, int[] sourceAfter, int[] targetAfter)
    {
        Assert.Equal(accepted, PourRule.TryPour(source, target, out var newSource, out var newTarget));
        Assert.Equal(sourceAfter, newSource);
        Assert.Equal(targetAfter, newTarget);

        var board = new[] { (int[])source.Clone(), (int[])target.Clone() };
        Assert.Equal(accepted, BoardPlay.Pour(board, 0, 1));
        Assert.Equal(sourceAfter, board[0]);
        Assert.Equal(targetAfter, board[1]);
    }
}
