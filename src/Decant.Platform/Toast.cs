namespace Decant.Platform;

/// <summary>A short message shown over the game for a while.</summary>
public sealed class Toast
{
    public Toast(string text, double until, double since)
    {
        Text = text;
        Until = until;
        Since = since;
    }

    public string Text { get; }

    /// <summary>Real time (host clock) at which it goes away.</summary>
    public double Until { get; }

    /// <summary>Real time at which it was shown.</summary>
    public double Since { get; }

    /// <summary>Where it stands on the screen, in pixels; set by <see cref="ToastPlaces"/> once it has a place.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Its text's size in pixels, as placed: smaller than a toast's own where room is short.</summary>
    public float TextSize { get; internal set; } = 24f;

    /// <summary>The lines its text is broken into to fit <see cref="Rect"/>.</summary>
    public int Lines { get; internal set; } = 1;

    /// <summary>Whether it has a place on a screen of the size it was placed for.</summary>
    internal bool Placed { get; set; }

    /// <summary>It found room only over the world's sprites (the board), where nothing else left any.</summary>
    internal bool OverSprites { get; set; }

    /// <summary>It found room only over lines of text as well, where nothing left room clear of them (never over a button).</summary>
    internal bool OverLines { get; set; }

    /// <summary>No place was free of every button and line: it stands where toasts stood before they looked for room.</summary>
    internal bool NoRoom { get; set; }
}
