using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Reads the first gamepad into the host, whenever one is plugged in: its buttons as they go down, and
/// the left stick as the D-pad; either, held, repeats (see <see cref="PadRepeat"/>).
/// </summary>
public sealed class GamepadReader
{
    public const int Pad = 0;

    private static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LB),
        (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
    };

    private readonly PadRepeat _repeat = new();

    /// <summary>Whether a gamepad is plugged in now; the window then looks for its input every frame instead of sleeping on the system's events.</summary>
    public static bool Available => Raylib.IsGamepadAvailable(Pad);

    public void Read(Host host)
    {
        if (!Available)
        {
            _repeat.Step(null, Raylib.GetTime());
            return;
        }
        foreach (var (raylib, game) in Buttons)
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) host.PressPad(game);
        if (_repeat.Step(Way(), Raylib.GetTime()) is PadButton press) host.PressPad(press);
    }

    /// <summary>The way the D-pad or the stick points now, the stick's larger axis deciding, or none.</summary>
    private static PadButton? Way()
    {
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) return PadButton.Up;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) return PadButton.Down;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) return PadButton.Left;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) return PadButton.Right;
        return PadRepeat.WayOf(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }
}
