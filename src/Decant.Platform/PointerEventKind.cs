namespace Decant.Platform;

/// <summary>What a queued pointer event is.</summary>
public enum PointerEventKind
{
    Down,
    Up,

    /// <summary>A press and release at once that acts straight away, as a script's tap does.</summary>
    Tap,
}
