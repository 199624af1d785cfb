using Decant.Game.Core;
using Decant.Tests.Levels;

namespace Decant.Tests.Progress;

/// <summary>A first start on a board asked for by its code: the privacy gate first, then one guide line at a time.</summary>
public class FirstBoardByCodeTests
{
    [Fact]
    public void A_first_hidden_colour_board_by_code_waits_for_the_gate_and_shows_only_the_newest_guide_line()
    {
        Assert.True(BoardCode.TryRead(BoardCode.Write(ShippedLevels.Read(4).Tubes, hidesColours: true), out var coded, out _));
        using var game = new TestGame();
        // As the command line leaves it on a first start (the gate never accepted).
        game.Settings.ChosenAfterGate = new ChosenBoard(coded);
        game.Frames(2);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.True(game.IsShown("privacypanel"));

        game.Wait(0.5f);
        Assert.True(game.Press("Acceptit"));
        game.Frames(3);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal(coded.Tubes.Length, game.Tubes.Count);
        // Both guides are for this board: the hidden colours' line is the newer, and the first level's gives way to it.
        Assert.True(game.IsShown("hidden-guide"));
        Assert.False(game.IsShown("guide-text"));
    }
}
