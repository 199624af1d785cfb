namespace Decant.Platform;

/// <summary>A short message shown over the game for a while.</summary>
public sealed class Toast
{
    public Toast(string text, double until)
    {
        Text = text;
        Until = until;
    }

    public string Text { get; }

    /// <summary>Real time (host clock) at which it goes away.</summary>
    public double Until { get; }
}
