namespace Decant.Desktop;

/// <summary>One picture of the <see cref="ArtRegistry"/>: its key, its drawing, its traits.</summary>
public sealed class ArtEntry
{
    public ArtEntry(string key, ArtDrawing draw, ArtTraits traits)
    {
        Key = key;
        Draw = draw;
        Traits = traits;
    }

    /// <summary>The art key; a key ending in ':' names a family whose members carry a number after it.</summary>
    public string Key { get; }

    public ArtDrawing Draw { get; }
    public ArtTraits Traits { get; }

    public bool Animated => (Traits & ArtTraits.Animated) != 0;
    public bool DimsItself => (Traits & ArtTraits.DimsItself) != 0;
    public bool Textured => (Traits & ArtTraits.Textured) != 0;
    public bool Kept => (Traits & ArtTraits.Kept) != 0;
    public bool Opaque => (Traits & ArtTraits.Opaque) != 0;

    /// <summary>Until the art has been drawn once, how far it is taken to reach past its box, as a part of the box's larger side.</summary>
    public const float UnknownReach = 0.5f;

    /// <summary>Screen pixels any drawing may reach past its box, whatever its size: the soft rims.</summary>
    public const float RimPixels = 2f;

    /// <summary>
    /// How far its drawing has reached past its box beyond <see cref="RimPixels"/>, as a part of the
    /// box's larger side, the most seen so far (glows and splashes reach past the sprite they belong to).
    /// </summary>
    public float Reach { get; private set; } = float.NaN;

    /// <summary>Screen pixels its drawing may reach past a box of this larger side.</summary>
    public float ReachFor(float side) => RimPixels + (float.IsNaN(Reach) ? UnknownReach : Reach) * side;

    /// <summary>Notes how far one drawing reached past its box of this larger side.</summary>
    public void NoteReach(float pixels, float side)
    {
        float part = side > 0f ? MathF.Max(0f, pixels - RimPixels) / side : 0f;
        if (float.IsNaN(Reach) || part > Reach) Reach = part;
    }
}
