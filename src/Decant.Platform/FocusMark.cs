namespace Decant.Platform;

/// <summary>
/// Where the keyboard and gamepad focus stands, for the window to draw its ring: a rectangle on screen
/// and the button it is (none for something in the world). It shows once the player uses a key or the
/// pad, and hides when the mouse moves; while hidden it is not drawn and nothing acts on it. The game
/// decides what it stands on; the host keeps it across scene loads, so that a player who came by keys
/// finds the focus on the next screen too.
/// </summary>
public sealed class FocusMark
{
    public bool Shown { get; set; }

    /// <summary>What is focused, in screen pixels; meaningless while nothing is.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The focused button, or null when the focus is on something in the world or on nothing.</summary>
    public Button? Button { get; private set; }

    /// <summary>Whether anything is focused at all.</summary>
    public bool HasTarget { get; private set; }

    public void Set(UiRect rect, Button? button)
    {
        Rect = rect;
        Button = button;
        HasTarget = true;
    }

    public void SetNone()
    {
        Button = null;
        HasTarget = false;
    }

    /// <summary>What the ring looks like now, so that the host can tell a frame must be drawn when it moves.</summary>
    public int Look => Shown && HasTarget ? HashCode.Combine(Rect) : 0;
}
