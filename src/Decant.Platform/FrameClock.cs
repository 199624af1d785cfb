namespace Decant.Platform;

/// <summary>
/// Game time. Each frame's real time is clamped to <see cref="MaxStep"/> and multiplied by the time
/// scale; behaviours and delayed routines see only that scaled step.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest real frame time that game time ever advances by in one frame.</summary>
    public const float MaxStep = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>The scaled, clamped frame time of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>The clamped real frame time of the current frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game time since the program started.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the program started (clamped steps).</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run since the program started.</summary>
    public long Frame { get; private set; }

    internal void BeginFrame(float realSeconds)
    {
        if (!(realSeconds > 0f)) realSeconds = 0f; // also NaN
        RealDelta = MathF.Min(realSeconds, MaxStep);
        Delta = RealDelta * TimeScale;
        Time += Delta;
        RealTime += RealDelta;
        Frame++;
    }
}
