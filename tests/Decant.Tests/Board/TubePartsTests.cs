/*
 * Tube parts are reached by child index, so the indices in TubeParts hold only while tubes are
 * built in the same order. The tests build a real tube on level 0 and compare each indexed child
 * with its art key or with the reference that the controller or LayerMarks keeps. A last test
 * relates the liquid's clip shape to the glass drawn over it.
 */
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Effects;
using Decant.Platform;

namespace Decant.Tests.Board;

/// <summary>Each child index that <see cref="TubeParts"/> names holds the part it says, on a tube made for a board.</summary>
public class TubePartsTests
{
    /// <summary>
    /// Gives null for an object without a sprite, so an index pointing at a bare object fails the
    /// comparison and does not throw.
    /// </summary>
    private static string? Art(SceneObject o) => o.Find<Sprite>()?.Art;

    [Fact]
    public void Tube_children_are_what_their_indices_say()
    {
        using var game = new TestGame().Play(0);
        var tube = game.Tubes[0];
        var controller = game.Tube(0);

        Assert.Equal(ArtKeys.GlassBack, Art(tube.Child(TubeParts.Inside)));
        Assert.Same(controller.ColorsPivot, tube.Child(TubeParts.Holder));
        Assert.Equal(TubeParts.Slots, tube.Child(TubeParts.Holder).ChildCount);
        Assert.Equal(ArtKeys.Glass, Art(tube.Child(TubeParts.Glass)));
        // The sparkle and confetti children are holders: the art sits on their first child, while
        // the confetti's sound is on the holder itself.
        Assert.Equal(ArtKeys.Sparkle, Art(tube.Child(TubeParts.Sparkles).Child(0)));
        Assert.Equal(ArtKeys.Confetti, Art(tube.Child(TubeParts.Confetti).Child(0)));
        Assert.NotNull(tube.Child(TubeParts.Confetti).Find<SoundSource>());
        Assert.Same(controller.PourSprite, tube.Child(TubeParts.Stream));
        Assert.Equal(ArtKeys.Stream, Art(tube.Child(TubeParts.Stream)));
        var marks = tube.Find<LayerMarks>()!;
        for (int s = 0; s < TubeParts.Slots; s++) Assert.Same(marks.Symbols[s], tube.Child(TubeParts.FirstSymbol + s));
        Assert.Same(marks.Cork, tube.Child(TubeParts.Cork));
        Assert.Equal(ArtKeys.Cork, Art(tube.Child(TubeParts.Cork)));
        // The cork is the last child. A part appended after it fails here until TubeParts and this
        // test take it into account.
        Assert.Equal(TubeParts.Cork + 1, tube.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Slot_children_are_what_their_indices_say(int s)
    {
        using var game = new TestGame().Play(0);
        var slot = TubeParts.Slot(game.Tubes[0], s);

        // The controller lists its slots from the bottom, the children run from the top. With four
        // slots, child 0 is LayerSlots[3] and child 3 is LayerSlots[0]; the two cases test both
        // ends.
        Assert.Same(game.Tube(0).LayerSlots[TubeParts.Slots - 1 - s], slot);
        Assert.Equal(TubeParts.LayerScale, slot.LocalScale);
        // A layer may be drawn with either liquid art, so both are accepted.
        Assert.Contains(Art(TubeParts.LayerOf(slot)), new[] { ArtKeys.Liquid, ArtKeys.LiquidJoined });
        Assert.Equal(ArtKeys.FillGlow, Art(TubeParts.FillOf(slot)));
        Assert.Equal(ArtKeys.FillGlow, Art(TubeParts.FillOf(slot).Child(TubeParts.FillLine)));
        Assert.Equal(ArtKeys.PourEdge, Art(TubeParts.EdgeOf(slot)));
        Assert.Equal(ArtKeys.Cover, Art(TubeParts.CoverOf(slot)));
        Assert.Equal(ArtKeys.CoverMark, Art(TubeParts.MarkOf(slot)));
    }

    [Fact]
    public void Liquid_clip_lies_within_the_drawn_glass_and_reaches_past_its_inside()
    {
        using var game = new TestGame().Play(0);
        var mask = game.Tubes[0].Find<ClipMask>()!;
        var glass = game.Tubes[0].Child(TubeParts.Glass);
        // The glass hangs from its position: the sprite's top is at LocalPosition.Y and its bottom
        // one sprite height lower.
        float glassTop = glass.LocalPosition.Y, glassBottom = glassTop - glass.Find<Sprite>()!.Size.Y;
        float halfWidth = glass.Find<Sprite>()!.Size.X / 2f;
        // The GlassShape body edges and wall are fractions of the sprite's width. Taking a wall
        // off each side, halving and multiplying by SpriteWidth gives the inner half width in the
        // same units as the mask.
        float insideHalfWidth = (GlassShape.BodyRight - GlassShape.BodyLeft - 2f * GlassShape.Wall) / 2f * GlassShape.SpriteWidth;

        Assert.InRange(mask.Centre.Y + mask.Size.Y / 2f, glassBottom, glassTop);
        Assert.InRange(mask.Centre.Y - mask.Size.Y / 2f, glassBottom, glassTop);
        // The clip's side must fall within the thickness of the wall: any narrower and a gap would
        // show between liquid and glass, any wider and liquid would show outside it.
        Assert.InRange(mask.Size.X / 2f, insideHalfWidth, halfWidth);
        // A radius can't exceed half the mask's width, and at no less than the inner half width
        // the clip's bottom is close to a half circle.
        Assert.InRange(mask.CornerRadius, insideHalfWidth, mask.Size.X / 2f);
    }
}
