using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The child indices of a board tube and of its layer slots, in the order the tube template makes
/// them, and small accessors by those indices. Everything that reaches into a tube goes through here.
/// </summary>
/// <remarks>
/// A tube: <see cref="Inside"/>, <see cref="Holder"/> (slots 0 at the top … 3 at the bottom),
/// <see cref="Glass"/>, <see cref="Sparkles"/>, <see cref="Confetti"/>, <see cref="Stream"/>, then one
/// colour symbol per slot from <see cref="FirstSymbol"/>, and the <see cref="Cork"/>.
/// A slot holds one layer; a layer: <see cref="Fill"/> (with its fill line), <see cref="Edge"/>,
/// <see cref="Cover"/> (with its <see cref="Mark"/>).
/// </remarks>
public static class TubeParts
{
    public const int Inside = 0, Holder = 1, Glass = 2, Sparkles = 3, Confetti = 4, Stream = 5;
    public const int Slots = 4;
    public const int FirstSymbol = Stream + 1, Cork = FirstSymbol + Slots;

    /// <summary>The layer is a slot's only child.</summary>
    public const int Layer = 0;

    public const int Fill = 0, Edge = 1, Cover = 2;

    /// <summary>Child of the fill: the bright line along its top.</summary>
    public const int FillLine = 0;

    /// <summary>Child of the cover: the question mark.</summary>
    public const int Mark = 0;

    /// <summary>A standing slot's scale: its layer sprite is drawn narrow and tall and flattened to a layer's height.</summary>
    public static readonly Vector3 LayerScale = new(1.8375f, 0.25f, 1f);

    /// <summary>Slot <paramref name="s"/> of a tube, 0 the top one.</summary>
    public static SceneObject Slot(SceneObject tube, int s) => tube.Child(Holder).Child(s);

    public static SceneObject LayerOf(SceneObject slot) => slot.Child(Layer);
    public static SceneObject FillOf(SceneObject slot) => slot.Child(Layer).Child(Fill);
    public static SceneObject EdgeOf(SceneObject slot) => slot.Child(Layer).Child(Edge);
    public static SceneObject CoverOf(SceneObject slot) => slot.Child(Layer).Child(Cover);
    public static SceneObject MarkOf(SceneObject slot) => CoverOf(slot).Child(Mark);
}
