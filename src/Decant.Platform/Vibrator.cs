namespace Decant.Platform;

/// <summary>One short vibration of the device; on the desktop the board camera shakes briefly.</summary>
public sealed class Vibrator
{
    public const float ShakeSeconds = 0.25f;

    public int Count { get; private set; }

    /// <summary>Real seconds of shake left, counted down by the window.</summary>
    public float ShakeLeft { get; set; }

    public void Vibrate()
    {
        Count++;
        ShakeLeft = ShakeSeconds;
    }
}
