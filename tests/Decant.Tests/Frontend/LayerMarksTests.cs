using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Effects;
using Decant.Game.Frontend;
using Decant.Tests.Levels;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Frontend;

/// <summary>The colour symbols, the joined look of a run of one colour and the cork of a completed tube.</summary>
public class LayerMarksTests
{
    private static LayerMarks Marks(TestGame g, int tube) => g.Tubes[tube].Find<LayerMarks>()!;

    /// <summary>The art key of each live symbol of a tube, bottom layer first; null where none is drawn.</summary>
    private static string?[] Symbols(TestGame g, int tube) =>
        Marks(g, tube).Symbols.Take(g.Tube(tube).ShownLayers).Select(s => s.IsLive ? s.FirstSprite()!.Art : null).ToArray();

    private static string?[] Keys(params int[] ids) => ids.Select(id => id == 0 ? null : ColourSymbol.Key(id)).ToArray();

    private static TestGame SymbolsOn(string dir, int level)
    {
        var game = new TestGame(dir, saved => saved.SetInt("firstopen", 1)).Play(level);
        game.Press("Settings");
        game.Frames(1);
        Assert.True(game.Press("symbols_onoff"));
        game.Press("SettingsClose");
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Symbols_are_off_at_first_and_the_settings_button_turns_them_on_and_off()
    {
        using var levels = new LevelFixture().Level(0, T(0, 1, 2, 3), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.False(game.Dump().GetProperty("symbols").GetBoolean());
        Assert.Equal(Keys(0, 0, 0), Symbols(game, 0));

        game.Press("Settings");
        game.Frames(1);
        var caption = game.Object("symbols_button-caption").Find<Decant.Platform.Label>()!;
        Assert.Equal(SymbolSwitch.OffCaption, caption.Text);
        Assert.True(game.Press("symbols_onoff"));
        game.Frames(1);
        Assert.Equal((1, SymbolSwitch.OnCaption), (game.Saved.GetInt("symbols"), caption.Text));
        Assert.True(game.Dump().GetProperty("symbols").GetBoolean());
        Assert.Equal(Keys(3, 2, 1), Symbols(game, 0));

        Assert.True(game.Press("symbols_onoff"));
        game.Frames(1);
        Assert.Equal((0, SymbolSwitch.OffCaption), (game.Saved.GetInt("symbols"), caption.Text));
        Assert.Equal(Keys(0, 0, 0), Symbols(game, 0));
    }

    [Fact]
    public void A_symbol_follows_its_colour_and_stays_upright_while_the_tube_pours()
    {
        using var levels = new LevelFixture().Level(0, T(0, 1, 2, 3), T(0, 0, 1, 4));
        using var game = SymbolsOn(levels.Dir, 0);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(0.3f);
        Assert.True(MathF.Abs(Quaternion.Dot(game.Tubes[0].WorldRotation, Quaternion.Identity)) < 0.99f, "the tube does not tilt");
        foreach (var symbol in Marks(game, 0).Symbols.Where(s => s.IsLive))
        {
            var r = symbol.WorldRotation;
            Assert.True(MathF.Abs(Quaternion.Dot(r, Quaternion.Identity)) > 0.9999f, $"{symbol.Name} turned: {r}");
        }
        game.Wait(1f);
        // The red layer went over: it wears the red symbol in its new tube, and nothing is left of it in the old one.
        Assert.Equal(Keys(3, 2), Symbols(game, 0));
        Assert.Equal(Keys(4, 1, 1), Symbols(game, 1));
    }

    [Fact]
    public void Covered_layers_of_a_hidden_colour_level_show_no_symbol()
    {
        using var levels = new LevelFixture().Level(4, T(1, 1, 2, 3), T(0, 0, 0, 0));
        using var game = SymbolsOn(levels.Dir, 4);
        // Bottom first: green and blue are covered, the two reds on top are not.
        Assert.Equal(Keys(0, 0, 1, 1), Symbols(game, 0));
    }

    [Fact]
    public void Every_shipped_colour_gets_its_own_symbol_in_the_ink_that_stands_out_from_it()
    {
        var palette = ShippedLevels.Palette;
        var keys = new HashSet<string>();
        for (int id = 1; id < palette.Count; id++)
        {
            var e = palette[id];
            var liquid = Decant.Platform.Colour.FromBytes(e[0], e[1], e[2], e[3]);
            var ink = ColourSymbol.InkFor(liquid);
            double contrast = ColourSymbol.Contrast(liquid, ink);
            Assert.True(contrast >= 4.5, $"colour {id}: {contrast:0.00}:1");
            Assert.True(keys.Add(ColourSymbol.Key(id)), $"colour {id} shares its symbol");
        }
        Assert.Equal(ColourSymbol.Count, keys.Count);
    }

    [Theory]
    [InlineData(4, false)]   // hidden-colour level: the red on top must not give away the covered red under it
    [InlineData(0, true)]
    public void A_layer_under_one_of_its_own_colour_is_drawn_joined_to_it(int level, bool joinedUnderCover)
    {
        // Top first: red, red, blue, red.
        using var levels = new LevelFixture().Level(level, T(1, 1, 2, 1), T(0, 1, 2, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(level);
        game.Frames(1);
        string Art(int tube, int j) => game.Tube(tube).LayerSlots[j].FirstSprite()!.Art;
        Assert.Equal(ArtKeys.Liquid, Art(0, 0));      // red under blue
        Assert.Equal(ArtKeys.Liquid, Art(0, 1));      // blue under red
        Assert.Equal(ArtKeys.Liquid, Art(0, 3));      // the top
        Assert.Equal(ArtKeys.LiquidJoined, Art(0, 2)); // red under red, both shown
        Assert.Equal(joinedUnderCover ? ArtKeys.LiquidJoined : ArtKeys.Liquid, Art(1, 0));
    }

    [Fact]
    public void A_completed_tube_keeps_its_cork_until_the_level_ends()
    {
        using var levels = new LevelFixture().Level(0, T(1, 2, 2, 2), T(0, 1, 1, 1), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.False(Marks(game, 1).Cork.IsLive);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(0.3f);
        Assert.False(Marks(game, 1).Cork.IsLive);     // still pouring in
        game.Wait(1.5f);
        Assert.True(Marks(game, 1).Cork.IsLive);
        Assert.False(Marks(game, 0).Cork.IsLive);     // three blues are not complete
        game.Wait(5f);
        Assert.True(Marks(game, 1).Cork.IsLive);
    }
}
