namespace Decant.Platform;

/// <summary>The modifier keys held while a key went down; left and right count alike.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Ctrl = 1,
    Shift = 2,
    Alt = 4,
}
