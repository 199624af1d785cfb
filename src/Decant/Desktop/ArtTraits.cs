namespace Decant.Desktop;

/// <summary>What the window must know about a picture beyond how to draw it.</summary>
[Flags]
public enum ArtTraits
{
    None = 0,

    /// <summary>Its look changes with time by itself (a pulse, a drift): a frame showing it is never still.</summary>
    Animated = 1,

    /// <summary>It shows for itself that its button cannot be pressed, instead of being greyed by the painter.</summary>
    DimsItself = 2,

    /// <summary>It is shown as a texture, which the clip program cannot draw: the board draws it with the plain one.</summary>
    Textured = 4,

    /// <summary>An interface picture whose look depends only on its box, tint and scale: drawn once into a texture and kept (see <see cref="PictureLayer"/>).</summary>
    Kept = 8,

    /// <summary>An interface picture that leaves nothing under it showing anywhere in its box while its tint is opaque (a background).</summary>
    Opaque = 16,
}
