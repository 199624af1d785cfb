using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class OverlappingPourTests
{
    [Fact]
    public void Two_pours_into_one_tube_at_once_cannot_overfill_it()
    {
        // Tubes 0 and 1 each hold two reds on top; tube 2 has room for two.
        using var levels = new LevelFixture().Level(0, T(0, 1, 1, 2), T(0, 1, 1, 3), T(0, 0, 1, 1), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(2);     // accepted: two reds into two free places
        game.Frames(1);
        game.TapTube(1);
        game.TapTube(2);     // would also pass the capacity test taken alone; refused while the first runs
        game.Wait(1.2f);
        Assert.Equal(4, game.Tube(2).currColors);
        Assert.Equal(3, game.Tube(1).currColors);
        Assert.Equal(game.Tube(1).Pos, game.Tubes[1].Position);
        Assert.False(game.Tube(1).isrotating);
    }

    [Fact]
    public void A_pouring_tube_cannot_be_lifted_or_poured_from_again()
    {
        using var levels = new LevelFixture().Level(0, T(1, 1, 1, 2), T(0, 0, 0, 0), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(5);
        var during = game.Tubes[0].Position;
        game.TapTube(0);     // the pouring tube: not lifted, its pour goes on
        Assert.Null(game.Manager.selectedTube);
        Assert.Equal(during, game.Tubes[0].Position);
        game.TapTube(2);
        game.TapTube(0);     // a tube being poured from is no target either
        game.TapTube(1);     // nor is the tube being poured into
        game.Wait(2f);
        Assert.Equal((1, 3, 0), (game.Tube(0).currColors, game.Tube(1).currColors, game.Tube(2).currColors));
    }
}
