/*
 * Checks how hard the player model finds a board. Most tests solve and grade small boards, then
 * fix the resulting parts or compare two grades. The score is also tested from parts built
 * directly, so its weights can be checked without playing a board.
 */
using Decant.Game.Levels;
using Decant.Levels;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Levels;

public class PlayerModelTests
{
    // Four colours in four full tubes and one empty tube: a wrong pour or two early on and it is lost.
    private static readonly int[][] Tight = [T(0, 0, 0, 0), T(1, 2, 2, 1), T(3, 3, 4, 4), T(4, 1, 2, 2), T(1, 3, 3, 4)];

    /// <summary>
    /// The model needs a solution as well as the board, and both must come from the same tube order
    /// because moves name tubes by index.
    /// </summary>
    private static DifficultyParts Grade(params int[][] tubes) => PlayerModel.Grade(tubes, LevelSolver.Solve(tubes));

    [Fact]
    public void A_board_with_nothing_to_get_wrong_has_no_dead_ends_and_every_player_wins()
    {
        // Either tube poured into the other wins: two pours on offer, one bit of choice, neither wrong.
        var parts = Grade(T(0, 0, 1, 1), T(0, 0, 1, 1));

        Assert.Equal(new DifficultyParts(1, 0, 1, 1, 0, 2, 1), parts);
        // Of all the parts only the one bit of choice adds to the score, as a share of
        // FullPlanning with a weight of 45.
        Assert.Equal(100 * 0.45 / DifficultyParts.FullPlanning, parts.Score, 6);
    }

    [Fact]
    public void A_tight_board_has_dead_ends_and_random_play_loses_it()
    {
        var parts = Grade(Tight);

        Assert.True(parts.DeadEnds > 0);
        Assert.True(parts.RandomWins < 1);
        Assert.True(parts.EmptyPours >= 1);
    }

    [Fact]
    public void The_grade_depends_on_the_board_not_on_the_order_of_its_tubes_and_is_the_same_every_time()
    {
        int[][] board = Tight;

        var first = Grade(board);
        var again = Grade(board);
        var turned = Grade([.. board.Reverse()]);

        Assert.Equal(first, again);
        // These three are blanked on both sides, so turning the board round only has to keep the
        // moves, dead ends and win rates.
        Assert.Equal(first with { Branching = 0, Decisions = 0, EmptyPours = 0 }, turned with { Branching = 0, Decisions = 0, EmptyPours = 0 });
    }

    [Fact]
    public void A_short_tight_board_can_outscore_a_longer_roomy_one()
    {
        // Moves alone would rank these the other way round.
        var tight = Grade(Tight);
        var roomy = Grade(T(3, 3, 1, 4), T(0, 0, 0, 0), T(3, 2, 1, 2), T(2, 2, 1, 3), T(0, 0, 0, 0), T(4, 4, 1, 4));

        Assert.True(tight.Moves < roomy.Moves, $"{tight.Moves} moves against {roomy.Moves}");
        Assert.True(tight.Score > roomy.Score, $"{tight.Score:0.0} against {roomy.Score:0.0}");
    }

    /// <summary>
    /// Half of FullPlanning gives 45 / 2 = 22.5 although that row has 30 moves, so moves add
    /// nothing. Dead ends of 0.4 give 10, a weight of 25. The third row goes past the full values
    /// and still stops at 100.
    /// </summary>
    public static TheoryData<DifficultyParts, double> Scores => new()
    {
        { new DifficultyParts(0, 0, 1, 1, 0, 0, 0), 0 },
        { new DifficultyParts(60, 1, 0, 0, 8, 4, DifficultyParts.FullPlanning), 100 },
        { new DifficultyParts(60, 1, 0, 0, 20, 4, 2 * DifficultyParts.FullPlanning), 100 },
        { new DifficultyParts(30, 0, 1, 1, 0, 4, DifficultyParts.FullPlanning / 2), 22.5 },
        { new DifficultyParts(10, 0.4, 1, 1, 0, 2, 0), 10 },
        { new DifficultyParts(10, 0, 0.5, 0, 4, 2, 0), 20 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_weighs_its_parts_as_documented(DifficultyParts parts, double score) =>
        Assert.Equal(score, parts.Score, 6);
}
