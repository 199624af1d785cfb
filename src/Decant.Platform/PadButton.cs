namespace Decant.Platform;

/// <summary>The buttons of a gamepad the game listens to, named as a player reads them on the pad; scripts use these names.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LB,
    RB,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
}
