namespace Decant.Platform;

/// <summary>What the player last played with, so that help can speak of it.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}
