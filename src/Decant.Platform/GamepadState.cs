namespace Decant.Platform;

/// <summary>
/// Which buttons of the first gamepad went down in the current frame. The D-pad and the left stick
/// both arrive as <see cref="PadButton.Up"/> … <see cref="PadButton.Right"/>: the window turns a held
/// stick into repeated presses.
/// </summary>
public sealed class GamepadState
{
    private readonly bool[] _down = new bool[(int)PadButton.Right + 1];

    public bool WentDown(PadButton button) => _down[(int)button];

    /// <summary>Whether it went down this frame; either way nothing after this sees it in this frame.</summary>
    public bool Take(PadButton button)
    {
        bool down = _down[(int)button];
        _down[(int)button] = false;
        return down;
    }

    /// <summary>Whether any button went down this frame (and was not taken).</summary>
    public bool AnyDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>Nothing after this sees any button of this frame: an overlay that owns the pad while it is up.</summary>
    public void TakeAll() => Array.Clear(_down);

    internal void Press(PadButton button) => _down[(int)button] = true;

    internal void Clear() => Array.Clear(_down);

    /// <summary>Reads a button's name, case ignored; only a declared name is a button.</summary>
    public static bool TryParse(string name, out PadButton button)
    {
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (!string.Equals(b.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            button = b;
            return true;
        }
        button = default;
        return false;
    }
}
