/*
 * Tests the editing rules of EditorBoard by calling its operations directly and looking at the
 * tubes, colour, version and hidden flag they leave. An operation that cannot be done answers
 * false and leaves the tubes as they stood; Load answers null when it took the code and a message
 * when it refused it. Each test builds its own boards, so none depends on another.
 */
using Decant.Game.Editor;

namespace Decant.Tests.Editor;

/// <summary>The board being made, by the editor's operations, without its screen.</summary>
public class EditorBoardTests
{
    /// <summary>
    /// Copies the tubes to plain arrays, so that a whole board can be compared by content with a
    /// nested literal.
    /// </summary>
    private static int[][] Layers(EditorBoard board) => board.Tubes.Select(t => t.ToArray()).ToArray();

    [Fact]
    public void A_first_board_has_five_empty_tubes_and_colour_one_and_is_empty()
    {
        var board = new EditorBoard(16);

        Assert.Equal(5, board.Tubes.Count);
        Assert.All(board.Tubes, Assert.Empty);
        Assert.Equal(1, board.Colour);
        Assert.Equal(VerdictKind.Empty, BoardJudge.Quick(board.Tubes, board.HidesColours, board.PaletteColours).Kind);
    }

    [Fact]
    public void Tubes_take_the_chosen_colour_up_to_four_and_give_back_their_top()
    {
        var board = new EditorBoard(16);

        Assert.True(board.Choose(3));
        for (int i = 0; i < 4; i++) Assert.True(board.Put(1));
        Assert.False(board.Put(1)); // full
        Assert.True(board.Choose(7));
        Assert.True(board.Put(0));
        Assert.True(board.Take(1));
        Assert.False(board.Take(2)); // empty
        Assert.False(board.Put(5)); // no such tube
        Assert.False(board.Choose(17)); // not in the palette

        Assert.Equal([[7], [3, 3, 3], [], [], []], Layers(board));
        Assert.Equal(7, board.Colour);
    }

    [Fact]
    public void The_tube_count_stays_between_two_and_eighteen_and_the_last_tubes_layers_go_with_it()
    {
        var board = new EditorBoard(16);
        // The only layer goes into the fifth and last tube, so one FewerTubes must leave four
        // empty tubes: the layer is dropped with its tube, not moved to another.
        board.Put(4);

        Assert.True(board.FewerTubes());
        Assert.Equal(4, board.Tubes.Count);
        Assert.All(board.Tubes, Assert.Empty);
        // Both loops end only when the board refuses, at 2 and at 18 tubes.
        while (board.FewerTubes()) { }
        Assert.Equal(2, board.Tubes.Count);
        while (board.MoreTubes()) { }
        Assert.Equal(18, board.Tubes.Count);
    }

    [Fact]
    public void Every_change_but_the_colour_chosen_makes_a_new_version_and_a_snapshot_does_not_follow_the_board()
    {
        var board = new EditorBoard(16);
        var snapshot = board.Snapshot();
        int version = board.Version;

        // Choosing a colour touches no tube, so the version stands still. Put, ToggleHidden and
        // Clear then add one each, hence version + 3, and the refused Put(9) adds nothing.
        board.Choose(2);
        Assert.Equal(version, board.Version);
        board.Put(0);
        board.ToggleHidden();
        board.Clear();

        Assert.Equal(version + 3, board.Version);
        Assert.All(snapshot, Assert.Empty);
        Assert.False(board.Put(9));
        Assert.Equal(version + 3, board.Version);
    }

    [Fact]
    public void A_code_that_keeps_the_rules_loads_winnable_or_not_and_one_that_does_not_is_refused_leaving_the_board()
    {
        var made = new EditorBoard(16);
        made.Choose(2);
        made.Put(0);
        made.Put(0);
        made.ToggleHidden();
        var board = new EditorBoard(16);

        Assert.Null(board.Load(made.Code)); // incomplete, yet it keeps the rules
        Assert.Equal(Layers(made), Layers(board));
        Assert.True(board.HidesColours);

        // Write takes four slots a tube, with 0 for the empty ones ahead of the layers.
        var threeInThree = BoardCode.Write([[0, 0, 0, 1], [0, 0, 0, 2], [0, 0, 0, 3]], false);
        var threeInTwo = BoardCode.Write([[0, 0, 1, 2], [0, 0, 0, 3]], false);
        Assert.Null(board.Load(threeInThree));
        Assert.StartsWith("The board breaks the rules: its 3 colours need 3 tubes, and it has 2", board.Load(threeInTwo));
        Assert.StartsWith("Not a board code", board.Load("hello"));
        Assert.Equal([[1], [2], [3]], Layers(board));
    }
}
