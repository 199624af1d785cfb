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
}
