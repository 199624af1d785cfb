using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// What a tube shows about its layers beyond their colour: the colour symbols (when the setting is on),
/// layers of one colour joined into one body, and the cork of a completed tube. It runs after the tube's
/// own controller each frame, so that it follows the layers as they are that frame.
/// </summary>
public sealed class LayerMarks : Behaviour
{
    /// <summary>A layer thinner than this share of a full one (pouring in or out) shows no symbol.</summary>
    public const float LeastShownShare = 0.5f;

    /// <summary>The height scale of a layer slot that holds a whole layer.</summary>
    public float FullSlotHeight = TubeParts.LayerScale.Y;

    public TubeController Tube = null!;
    public SceneObject[] Symbols = new SceneObject[TubeParts.Slots];
    public SceneObject Cork = null!;

    /// <summary>Half the height of a layer sprite in its own frame: the middle of the layer's visible part.</summary>
    public float LayerMiddle;

    /// <summary>The level's palette, whose colour ids the symbols show; null shows none.</summary>
    public Palette? Palette;

    private Colour[] _palette = [];

    public override void Begin()
    {
        var palette = Palette;
        if (palette is null) return;
        _palette = new Colour[palette.Count];
        for (int i = 0; i < palette.Count; i++)
        {
            var e = palette[i];
            _palette[i] = Colour.FromBytes(e[0], e[1], e[2], e[3]);
        }
    }

    public override void Tick()
    {
        bool symbols = Saved.GetInt(SavedKeys.Symbols) == 1;
        Matrix4x4.Invert(Owner.WorldMatrix(), out var toTube);
        var upright = Quaternion.Inverse(Owner.WorldRotation);
        for (int j = 0; j < 4; j++)
        {
            var slot = Tube.LayerSlots[j];
            var layer = slot.FirstSprite()!;
            bool shown = slot.IsLive && layer.Colour.A > 0f && !Covered(j);
            bool joined = shown && j < 3 && Tube.LayerSlots[j + 1].IsLive && !Covered(j + 1)
                && Tube.LayerSlots[j + 1].FirstSprite()!.Colour.SameAs(layer.Colour);
            string art = joined ? ArtKeys.LiquidJoined : ArtKeys.Liquid;
            if (!ReferenceEquals(layer.Art, art)) layer.Art = art;
            PlaceSymbol(j, symbols && shown, layer, toTube, upright);
        }
        Cork.SetActive(Tube.ShowsFull && !Tube.InPour && !Tube.Growing);
    }

    private bool Covered(int j) => TubeParts.CoverOf(Tube.LayerSlots[j]).IsLive;

    private void PlaceSymbol(int j, bool wanted, Sprite layer, in Matrix4x4 toTube, Quaternion upright)
    {
        var symbol = Symbols[j];
        int id = wanted ? IdOf(layer.Colour) : 0;
        if (id > 0)
        {
            // A layer pouring in or out is squeezed by its slot's height.
            if (Tube.LayerSlots[j].LocalScale.Y < LeastShownShare * FullSlotHeight) id = 0;
            else
            {
                // A little below the middle, clear of the light surface line on top of the layer.
                var middle = Vector3.Transform(new Vector3(0f, 0.88f * LayerMiddle, 0f), layer.Owner.WorldMatrix());
                symbol.LocalPosition = Vector3.Transform(middle, toTube);
                symbol.LocalRotation = upright;
            }
        }
        if (id == 0)
        {
            if (symbol.ActiveSelf) symbol.SetActive(false);
            return;
        }
        var sprite = symbol.FirstSprite()!;
        var key = ColourSymbol.Key(id);
        if (!ReferenceEquals(sprite.Art, key)) sprite.Art = key;
        sprite.Colour = ColourSymbol.InkFor(layer.Colour);
        if (!symbol.ActiveSelf) symbol.SetActive(true);
    }

    /// <summary>The colour id whose palette colour the layer has, or 0.</summary>
    private int IdOf(Colour colour)
    {
        for (int i = 1; i < _palette.Length; i++)
            if (_palette[i].SameAs(colour)) return i;
        return 0;
    }
}
