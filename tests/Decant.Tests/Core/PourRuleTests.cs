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
    public void Tube_capacity_follows_the_table(int[] layers, int run, int colour, bool accepted)
    {
        // The tube's own test, on a real tube built from a level file.
        var slots = new int[4];
        for (int j = 0; j < layers.Length; j++) slots[3 - j] = layers[j];
        using var levels = new LevelFixture().Level(0, slots, T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        var c = Decant.Platform.Colour.FromHex(Convert.ToUInt32(Hex[colour][1..], 16));
        Assert.Equal(accepted, game.Tube(0).CheckCapacity(run, c));

        // And the shared rule that the solver uses.
        bool topMatches = layers.Length > 0 && layers[^1] == colour;
        Assert.Equal(accepted, PourRule.CanTake(layers.Length, topMatches, run));
    }

    [Fact]
    public void Colours_compare_by_the_squared_difference_threshold()
    {
        var a = new Colour(0.5f, 0.5f, 0.5f, 1f);
        Assert.True(a.SameAs(new Colour(0.5f + 5e-6f, 0.5f, 0.5f, 1f)));
        Assert.False(a.SameAs(new Colour(0.5f + 2e-5f, 0.5f, 0.5f, 1f)));
    }
}
