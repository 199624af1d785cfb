using Decant.Game.Core;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class PourRuleTests
{
    /// <summary>The one table of the pour rule: target layers (bottom first), run length, run colour, answer.</summary>
    public static TheoryData<int[], int, int, bool> Cases => new()
    {
        { new int[0], 4, 1, true },          // an empty tube takes any run
        { new int[0], 1, 3, true },
        { new[] { 1, 2, 2, 2 }, 1, 2, false }, // four layers refuse even their own colour
        { new[] { 1, 2 }, 3, 2, false },      // a run of three does not fit in two places
        { new[] { 1, 2 }, 2, 2, true },
        { new[] { 1, 2 }, 1, 1, false },      // top colour must match
        { new[] { 3 }, 3, 3, true },
        { new[] { 3 }, 4, 3, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pours_follow_the_table(int[] layers, int run, int colour, bool accepted)
    {
        // The rule that the board and the solver share.
        bool topMatches = layers.Length > 0 && layers[^1] == colour;
        Assert.Equal(accepted, PourRule.CanTake(layers.Length, topMatches, run));
        if (run == 4) return; // a source of four of one colour is locked; the tables below need a source that can pour

        // A player's taps on a real board from a level file: the run goes over whole or not at all.
        var target = new int[4];
        for (int j = 0; j < layers.Length; j++) target[3 - j] = layers[j];
        // The run on a layer of another colour, so that exactly the run can leave.
        var source = new int[4];
        source[3] = 5;
        for (int j = 0; j < run; j++) source[2 - j] = colour;
        using var levels = new LevelFixture().Level(0, source, target);
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        Assert.Equal(accepted ? 1 : 0, game.Manager.History.Done);
        Assert.Equal(accepted ? layers.Length + run : layers.Length, game.Manager.Board.Count(1));
    }

    /// <summary>Why a pour is refused, from the board: the reason a player is told.</summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1, 2 }, new[] { 0, 0, 1, 2 }, 0, 0, PourRefusal.SameTube)]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 0, 0, 1, 2 }, 0, 1, PourRefusal.EmptySource)]
    [InlineData(new[] { 3, 3, 3, 3 }, new[] { 0, 0, 0, 0 }, 0, 1, PourRefusal.LockedSource)]
    [InlineData(new[] { 0, 1, 1, 2 }, new[] { 0, 1, 1, 2 }, 0, 1, PourRefusal.DoesNotFit)]
    [InlineData(new[] { 0, 0, 1, 2 }, new[] { 0, 0, 2, 2 }, 0, 1, PourRefusal.NotSameColour)]
    [InlineData(new[] { 0, 1, 1, 2 }, new[] { 0, 0, 1, 2 }, 0, 1, PourRefusal.None)]
    public void The_board_names_the_reason_of_a_refusal(int[] a, int[] b, int from, int to, PourRefusal expected)
    {
        var board = new Decant.Rules.Board([a, b]);
        Assert.Equal(expected, board.TryPour(from, to, out var move));
        if (expected == PourRefusal.None) Assert.Equal(new Move(0, 1, 2), move);
        else Assert.Equal(default, move);
    }

    /// <summary>Apply and undo are inverse, and a cover once lifted stays lifted through an undo.</summary>
    [Fact]
    public void Undo_gives_back_the_board_but_not_its_covers()
    {
        var board = new Decant.Rules.Board([[0, 1, 2, 3], [0, 0, 0, 0]], hideColours: true);
        Assert.Equal(0b011u, board.Hidden(0));
        Assert.Equal(PourRefusal.None, board.TryPour(0, 1, out var move));
        board.Apply(move);
        Assert.Equal(0b001u, board.Hidden(0));                // 2 is on top now, 3 still under it
        board.Undo(move);
        Assert.Equal(TubeCode.FromSlots([0, 1, 2, 3]), board.Code(0));
        Assert.Equal(0u, board.Code(1));
        Assert.Equal(0b001u, board.Hidden(0));                // the player has seen 2
        Assert.Throws<ArgumentException>(() => { board.Undo(move); });
    }

    [Fact]
    public void Colours_compare_by_the_squared_difference_threshold()
    {
        var a = new Colour(0.5f, 0.5f, 0.5f, 1f);
        Assert.True(a.SameAs(new Colour(0.5f + 5e-6f, 0.5f, 0.5f, 1f)));
        Assert.False(a.SameAs(new Colour(0.5f + 2e-5f, 0.5f, 0.5f, 1f)));
    }
}
