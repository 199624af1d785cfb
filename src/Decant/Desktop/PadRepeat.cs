using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// Turns where the D-pad or the left stick points, frame by frame, into presses: one as it starts to
/// point a way, then, held, one after <see cref="RepeatDelay"/> and one every <see cref="RepeatEvery"/>
/// after that. The stick points a way once it is pushed past <see cref="DeadZone"/>, so that a stick
/// resting a little off its middle moves nothing.
/// </summary>
public sealed class PadRepeat
{
    public const float DeadZone = 0.5f;
    public const double RepeatDelay = 0.4, RepeatEvery = 0.12;

    private PadButton? _held;
    private double _next;

    /// <summary>The way a stick at (x, y) points (y down, as the pad reports it), its larger axis deciding, or none inside the dead zone.</summary>
    public static PadButton? WayOf(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < DeadZone) return null;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? PadButton.Right : PadButton.Left;
        return y > 0f ? PadButton.Down : PadButton.Up;
    }

    /// <summary>The press this frame gives, pointing <paramref name="way"/> at <paramref name="now"/> seconds, or none.</summary>
    public PadButton? Step(PadButton? way, double now)
    {
        if (way != _held)
        {
            _held = way;
            _next = now + RepeatDelay;
            return way;
        }
        if (way is null || now < _next) return null;
        _next = now + RepeatEvery;
        return way;
    }
}
