using Decant.Tests.Board;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>The focus ring on the board: it goes with a tube's glass while the tube is away pouring.</summary>
public class FocusRingTests
{
    [Fact]
    public void The_ring_on_a_pouring_tube_moves_with_its_glass()
    {
        using var levels = new LevelFixture().Level(0, T(0, 0, 1, 1), T(0, 0, 1, 1), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir, s => s.SetInt("guidedone", 1)).Play(0);
        game.Frames(1);
        game.Key("Tab");
        game.Frames(1);
        Assert.Equal(0, game.Dump().GetProperty("focus").GetProperty("tube").GetInt32());
        var atRest = game.Host.Focus.Rect;
        game.Key("Enter");
        game.Frames(1);
        // Tube 1's key pours the lifted tube 0 into it; the focus stays on tube 0.
        game.Key("2");
        game.Frames(30);
        var tube = game.Dump().GetProperty("tubes")[0];
        Assert.True(tube.GetProperty("pouring").GetBoolean());
        var glass = ScreenRects.Read(tube.GetProperty("screen"));
        var ring = game.Host.Focus.Rect;
        Assert.True(MathF.Abs(ring.X - glass.X) < 1f && MathF.Abs(ring.Y - glass.Y) < 1f,
            $"the ring [{ring.X:0.#}, {ring.Y:0.#}] is not on the glass [{glass.X:0.#}, {glass.Y:0.#}] (at rest [{atRest.X:0.#}, {atRest.Y:0.#}])");
    }
}
