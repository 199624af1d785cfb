using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Reads the first gamepad into the host, whenever one is plugged in: its buttons as they go down, and
/// the left stick as the D-pad. The stick counts once it is pushed past <see cref="DeadZone"/>, and held
/// it repeats, first after <see cref="RepeatDelay"/> and then every <see cref="RepeatEvery"/>; the D-pad
/// held repeats the same way.
/// </summary>
public sealed class GamepadReader
{
    public const int Pad = 0;
    public const float DeadZone = 0.5f;
    public const double RepeatDelay = 0.4, RepeatEvery = 0.12;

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

    private PadButton? _held;
    private double _nextRepeat;

    /// <summary>Whether a gamepad is plugged in now; the window then looks for its input every frame instead of sleeping on the system's events.</summary>
    public static bool Available => Raylib.IsGamepadAvailable(Pad);

    public void Read(Host host)
    {
        if (!Available)
        {
            _held = null;
            return;
        }
        foreach (var (raylib, game) in Buttons)
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) host.PressPad(game);

        var direction = Direction();
        double now = Raylib.GetTime();
        if (direction != _held)
        {
            _held = direction;
            _nextRepeat = now + RepeatDelay;
            if (direction is PadButton first) host.PressPad(first);
        }
        else if (direction is PadButton again && now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatEvery;
            host.PressPad(again);
        }
    }

    /// <summary>The way the D-pad or the stick points now, the stick's larger axis deciding, or none.</summary>
    private static PadButton? Direction()
    {
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) return PadButton.Up;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) return PadButton.Down;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) return PadButton.Left;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) return PadButton.Right;
        float x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < DeadZone) return null;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? PadButton.Right : PadButton.Left;
        return y > 0f ? PadButton.Down : PadButton.Up;
    }
}
