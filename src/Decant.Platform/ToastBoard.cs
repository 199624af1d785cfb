namespace Decant.Platform;

/// <summary>The game's own toast overlay: messages at the bottom of the screen for a fixed time.</summary>
public sealed class ToastBoard
{
    /// <summary>How long a long toast stays, in seconds.</summary>
    public const float LongSeconds = 3.5f;

    private readonly FrameClock _clock;

    public ToastBoard(FrameClock clock) => _clock = clock;

    public List<Toast> Active { get; } = new();

    /// <summary>Texts shown since they were last taken.</summary>
    public List<string> Shown { get; } = new();

    public void Show(string text, float seconds = LongSeconds)
    {
        Shown.Add(text);
        Active.Add(new Toast(text, _clock.RealTime + seconds, _clock.RealTime));
    }

    /// <summary>Drops toasts whose time is over.</summary>
    public void Expire()
    {
        for (int i = Active.Count - 1; i >= 0; i--)
            if (Active[i].Until <= _clock.RealTime) Active.RemoveAt(i);
    }
}
