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
}
