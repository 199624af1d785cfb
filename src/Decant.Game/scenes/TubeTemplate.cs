using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Effects;
using Decant.Platform;

namespace Decant.Game.Scenes;

/// <summary>
/// The tube every board tube is copied from. Its origin is the mouth of the glass; the glass hangs
/// below it (<see cref="GlassShape"/>). Its children are made in the order <see cref="TubeParts"/> names
/// them: the inside of the glass, the slot holder with layer slots 0 (top) … 3 (bottom), the glass, the
/// two completion effects and the pour stream; after them the four colour symbols and the cork.
/// </summary>
public static class TubeTemplate
{
    private const float GlassWidth = GlassShape.Width;
    private const float GlassHeight = GlassShape.Height;
    public const float LayerHeight = 3f;

    /// <summary>The drawn glass: its width with the rim, and how far its rim stands above the mouth and its floor below.</summary>
    public const float OuterWidth = GlassShape.OuterWidth;
    public const float RimTop = GlassShape.RimTop;
    public const float FloorBottom = GlassShape.FloorBottom;
    private const float HolderY = -13.6f;
    private const float LayerSpriteWidth = 2.3f;
    private static readonly float LayerSpriteHeight = LayerHeight / TubeParts.LayerScale.Y;
    private const float SymbolSize = 1.8f;

    private static readonly uint[] ConfettiColours = { 0xFF5A7AFF, 0xFFC93CFF, 0x4CD4A0FF, 0x5AA8FFFF, 0xC77DFFFF, 0xFFFFFFFF };

    /// <summary>Makes a board tube of <paramref name="manager"/>'s board; <paramref name="palette"/> gives its colour symbols their colour ids (none without one).</summary>
    public static SceneObject Build(Scene scene, GameManager manager, Palette? palette)
    {
        var root = scene.Create("tube");
        var controller = root.Add(new TubeController { Manager = manager });
        root.Add(new TapBox(new Vector2(GlassWidth + 1.2f, GlassHeight + 2f), new Vector2(0f, -GlassHeight / 2f)));
        root.Add(new ClipMask(GlassShape.ClipSize, GlassShape.ClipCentre, GlassShape.ClipCorner));

        var back = scene.Create("inside", root);
        back.Add(new Sprite(ArtKeys.GlassBack, Colour.White, new Vector2(GlassWidth, GlassHeight))
        { Pivot = new Vector2(0.5f, 1f), Order = TubeArt.BaseOrder + TubeArt.GlassBack, Unclipped = true });
        back.LocalPosition = new Vector3(0f, 0.2f, 0f);

        var holder = scene.Create("colours", root);
        holder.LocalPosition = new Vector3(0f, HolderY, 0f);
        var slots = new SceneObject[TubeParts.Slots];
        for (int s = 0; s < TubeParts.Slots; s++) slots[s] = BuildSlot(scene, holder, s);

        var glass = scene.Create("glass", root);
        glass.Add(new Sprite(ArtKeys.Glass, Colour.White, new Vector2(OuterWidth, RimTop - FloorBottom))
        { Pivot = new Vector2(0.5f, 1f), Order = TubeArt.BaseOrder + TubeArt.Glass, Unclipped = true });
        glass.LocalPosition = new Vector3(0f, RimTop, 0f);

        var sparkles = scene.Create("sparkles", root);
        BuildBurst(scene, sparkles, ArtKeys.Sparkle, 10, new Vector2(1.1f, 1.1f), upwards: false, speed: 7f);
        sparkles.LocalPosition = new Vector3(0f, -GlassHeight / 2f, 0f);
        sparkles.SetActive(false);

        var confetti = scene.Create("confetti", root);
        BuildBurst(scene, confetti, ArtKeys.Confetti, 18, new Vector2(0.7f, 0.45f), upwards: true, speed: 11f);
        // A chime rings with the burst, the moment the completed tube celebrates.
        confetti.Add(new SoundSource());
        confetti.Add(new SoundPlayTime { PlayAtStart = true, Loops = false, Clip = SoundBank.Chime });
        confetti.SetActive(false);

        var stream = scene.Create("stream", root);
        stream.Add(new Sprite(ArtKeys.Stream, Colour.White, new Vector2(0.8f, 8.2f))
        { Pivot = new Vector2(0.5f, 1f), Order = TubeArt.BaseOrder + TubeArt.Stream, Unclipped = true });
        stream.SetActive(false);

        // Marks over the layers: the colour symbols stay upright and follow their layers; the cork sits in the mouth.
        var marks = root.Add(new LayerMarks { Tube = controller, LayerMiddle = LayerSpriteHeight / 2f, Palette = palette });
        for (int s = 0; s < TubeParts.Slots; s++)
        {
            var symbol = scene.Create("symbol" + s, root);
            symbol.Add(new Sprite(ColourSymbol.Key(1), Colour.White, new Vector2(SymbolSize, SymbolSize)) { Order = TubeArt.BaseOrder + TubeArt.Symbol });
            symbol.SetActive(false);
            marks.Symbols[s] = symbol;
        }
        var cork = scene.Create("cork", root);
        cork.Add(new Sprite(ArtKeys.Cork, Colour.White, new Vector2(GlassWidth * 0.72f, 2.2f))
        { Pivot = new Vector2(0.5f, 0.5f), Order = TubeArt.BaseOrder + TubeArt.Cork, Unclipped = true });
        cork.LocalPosition = new Vector3(0f, -0.2f, 0f);
        cork.SetActive(false);
        marks.Cork = cork;

        controller.ColorsPivot = holder;
        controller.PourSprite = stream;
        // The controller counts layers from the bottom, the holder its slots from the top.
        for (int j = 0; j < TubeParts.Slots; j++) controller.LayerSlots[j] = slots[TubeParts.Slots - 1 - j];
        return root;
    }

    private static SceneObject BuildSlot(Scene scene, SceneObject holder, int s)
    {
        var slot = scene.Create("slot" + s, holder);
        slot.LocalPosition = new Vector3(0f, LayerHeight * (3 - s), 0f);
        slot.LocalScale = TubeParts.LayerScale;

        // The bottom layer reaches below the glass's floor: the mask hides that part while the tube
        // stands, and it fills the low corner of the glass while it tilts.
        bool bottom = s == 3;
        var layer = scene.Create("layer", slot);
        layer.Add(new Sprite(ArtKeys.Liquid, Colour.White, new Vector2(LayerSpriteWidth, bottom ? 2f * LayerSpriteHeight : LayerSpriteHeight))
        { Pivot = new Vector2(0.5f, bottom ? 0.5f : 0f), Order = TubeArt.BaseOrder + TubeArt.Liquid });

        var glow = scene.Create("fill", layer);
        glow.Add(new Sprite(ArtKeys.FillGlow, Colour.White, new Vector2(LayerSpriteWidth, LayerSpriteHeight))
        { Pivot = new Vector2(0.5f, 0f), Order = TubeArt.BaseOrder + TubeArt.FillGlow });
        var glowLine = scene.Create("fill-line", glow);
        glowLine.Add(new Sprite(ArtKeys.FillGlow, Colour.White, new Vector2(LayerSpriteWidth, 1.6f))
        { Pivot = new Vector2(0.5f, 1f), Order = TubeArt.BaseOrder + TubeArt.FillGlow });
        glowLine.LocalPosition = new Vector3(0f, LayerSpriteHeight, 0f);
        glow.SetActive(false);

        var edge = scene.Create("edge", layer);
        edge.Add(new Sprite(ArtKeys.PourEdge, Colour.Clear, new Vector2(LayerSpriteWidth, 2.4f))
        { Pivot = new Vector2(0.5f, 1f), Order = TubeArt.BaseOrder + TubeArt.PourEdge });
        edge.LocalPosition = new Vector3(0f, LayerSpriteHeight, 0f);

        // The cover reaches as far down as its layer, so that nothing of a hidden bottom layer shows.
        var cover = scene.Create("cover", layer);
        cover.Add(new Sprite(ArtKeys.Cover, Colour.White, new Vector2(LayerSpriteWidth, bottom ? 2f * LayerSpriteHeight : LayerSpriteHeight))
        { Pivot = new Vector2(0.5f, bottom ? 0.5f : 0f), Order = TubeArt.BaseOrder + TubeArt.Cover });
        var mark = scene.Create("mark", cover);
        mark.Add(new Sprite(ArtKeys.CoverMark, Colour.White, new Vector2(2.2f, 2.2f))
        { Pivot = new Vector2(0.5f, 0.5f), Order = TubeArt.BaseOrder + TubeArt.CoverMark });
        mark.LocalPosition = new Vector3(0f, LayerSpriteHeight / 2f, 0f);
        // Undo the slot's flat scale, so that the question mark stands upright and square.
        mark.LocalScale = new Vector3(1f / TubeParts.LayerScale.X, 1f / TubeParts.LayerScale.Y, 1f);
        cover.SetActive(false);
        return slot;
    }

    private static void BuildBurst(Scene scene, SceneObject owner, string art, int pieces, Vector2 size, bool upwards, float speed)
    {
        var burst = owner.Add(new ConfettiBurst { Upwards = upwards, Speed = speed });
        for (int i = 0; i < pieces; i++)
        {
            var piece = scene.Create(art + i, owner);
            piece.Add(new Sprite(art, Colour.FromHex(ConfettiColours[i % ConfettiColours.Length]), size)
            { Order = TubeArt.BaseOrder + TubeArt.Effects, Unclipped = true });
        }
        _ = burst;
    }
}
