namespace Decant.Platform;

/// <summary>
/// Which keys went down in the current frame, each with the modifiers held at that moment. A plain key
/// asks for the key with no modifier held, so that <c>Ctrl+Q</c> is not also <c>Q</c>.
/// </summary>
public sealed class KeyboardState
{
    private const int KeyCount = (int)Key.PageDown + 1;
    private const int ModifierSets = (int)(KeyModifiers.Ctrl | KeyModifiers.Shift | KeyModifiers.Alt) + 1;

    private readonly bool[] _down = new bool[KeyCount * ModifierSets];

    /// <summary>Whether the key went down this frame with no modifier held.</summary>
    public bool WentDown(Key key) => WentDown(new KeyChord(key));

    /// <summary>Whether the key went down this frame with exactly these modifiers held.</summary>
    public bool WentDown(KeyChord chord) => Index(chord) is int i && _down[i];

    /// <summary>Whether the chord went down this frame; either way nothing after this sees it in this frame.</summary>
    public bool Take(KeyChord chord)
    {
        if (Index(chord) is not int i) return false;
        bool down = _down[i];
        _down[i] = false;
        return down;
    }

    public bool Take(Key key) => Take(new KeyChord(key));

    /// <summary>Whether any key went down this frame (and was not taken).</summary>
    public bool AnyDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>Nothing after this sees any key of this frame: an overlay that owns the keys while it is up.</summary>
    public void TakeAll() => Array.Clear(_down);

    internal void Press(KeyChord chord)
    {
        if (Index(chord) is int i) _down[i] = true;
    }

    internal void Clear() => Array.Clear(_down);

    /// <summary>Reads the name of one key; see <see cref="KeyChord.TryParse"/> for chords.</summary>
    public static bool TryParse(string name, out Key key) => KeyChord.TryParseKey(name, out key);

    private static int? Index(KeyChord chord)
    {
        int k = (int)chord.Key, m = (int)chord.Modifiers;
        if (k <= 0 || k >= KeyCount || m < 0 || m >= ModifierSets) return null;
        return m * KeyCount + k;
    }
}
