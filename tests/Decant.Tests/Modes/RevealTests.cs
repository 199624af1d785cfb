using Decant.Game.Core;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Modes;

public class RevealTests
{
    private static bool[] Covers(TestGame g, int tube) =>
        Enumerable.Range(0, g.Tube(tube).ShownLayers).Select(j => TubeParts.CoverOf(g.Tube(tube).LayerSlots[j]).IsLive).ToArray();

    [Fact]
    public void Covers_follow_the_top_run_as_layers_are_poured_away()
    {
        // Tube 0 top to bottom: red, red, blue, green. Tube 1 blue over green in slots 2 and 3. Tube 2 one colour.
        using var levels = new LevelFixture().Level(4, T(1, 1, 2, 3), T(0, 0, 2, 3), T(4, 4, 4, 4), T(0, 0, 0, 0), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(4);
        Assert.Equal(new[] { true, true, false, false }, Covers(game, 0));   // bottom first: green, blue covered
        Assert.Equal(new[] { true, false }, Covers(game, 1));
        Assert.Equal(new[] { false, false, false, false }, Covers(game, 2));

        game.TapTube(0);
        game.TapTube(3);            // both reds away: blue shows, green stays covered
        game.Wait(1.1f);
        Assert.Equal(new[] { true, false }, Covers(game, 0));
        game.TapTube(0);
        game.TapTube(1);            // blue onto tube 1's blue: nothing new is covered there
        game.Wait(0.6f);
        Assert.Equal(new[] { false }, Covers(game, 0));
        Assert.Equal(new[] { true, false, false }, Covers(game, 1));
        // The empty tube that took the reds never shows a cover.
        Assert.Equal(new[] { false, false }, Covers(game, 3));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Other_levels_never_cover(int index)
    {
        using var levels = new LevelFixture().Level(index, T(1, 1, 2, 3), T(0, 0, 2, 3), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(index);
        game.TapTube(0);
        game.TapTube(2);
        game.Wait(1.1f);
        Assert.All(Enumerable.Range(0, 3), t => Assert.DoesNotContain(true, Covers(game, t)));
    }

    [Fact]
    public void Covers_lose_their_mark_while_the_tube_tilts_and_extra_tubes_are_never_covered()
    {
        using var levels = new LevelFixture().Level(4, T(1, 2, 3, 1), T(0, 0, 0, 0), T(0, 0, 2, 3));
        using var game = new TestGame(levels.Dir).Play(4);
        var mark = TubeParts.MarkOf(game.Tube(0).LayerSlots[0]);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(2);
        Assert.False(mark.ActiveSelf);
        game.Wait(0.6f);
        Assert.True(mark.ActiveSelf);
        game.Packs.GiveExtraTube();
        game.Wait(0.3f);
        Assert.DoesNotContain(true, Covers(game, 3));

        // Restarting covers the lower layers again from the start.
        game.Host.LoadScene(1);
        game.Frames(1);
        Assert.Equal(new[] { true, true, true, false }, Covers(game, 0));
    }
}
