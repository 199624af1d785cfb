namespace Decant.Platform;

/// <summary>The mouse buttons the game tells apart.</summary>
public enum PointerButton
{
    Left,
    Right,
}
