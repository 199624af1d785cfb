namespace Decant.Platform;

/// <summary>
/// The game's own toast overlay: messages for a fixed time, at most <see cref="MostShown"/> at once (a new
/// one puts the oldest away), each where <see cref="ToastPlaces"/> finds room for it.
/// </summary>
public sealed class ToastBoard
{
    /// <summary>How long a long toast stays, in seconds.</summary>
    public const float LongSeconds = 3.5f;

    /// <summary>Toasts on screen at once.</summary>
    public const int MostShown = 3;

    private readonly FrameClock _clock;

    public ToastBoard(FrameClock clock) => _clock = clock;

    public List<Toast> Active { get; } = new();

    /// <summary>Finds each toast its place on the screen.</summary>
    public ToastPlaces Places { get; } = new();

    /// <summary>Texts shown since they were last taken.</summary>
    public List<string> Shown { get; } = new();

    public void Show(string text, float seconds = LongSeconds)
    {
        Shown.Add(text);
        if (Active.Count == MostShown) Active.RemoveAt(0);
        // The newest takes the best place: the others look again around it.
        foreach (var t in Active) t.Placed = false;
        Active.Add(new Toast(text, _clock.RealTime + seconds, _clock.RealTime));
    }

    /// <summary>Drops toasts whose time is over.</summary>
    public void Expire()
    {
        for (int i = Active.Count - 1; i >= 0; i--)
            if (Active[i].Until <= _clock.RealTime) Active.RemoveAt(i);
    }
}
