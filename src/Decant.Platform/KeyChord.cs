namespace Decant.Platform;

/// <summary>
/// A key together with the modifiers held when it went down: <c>Z</c>, <c>Ctrl+Z</c> and
/// <c>Ctrl+Shift+Z</c> are three different chords.
/// </summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>
    /// Reads a chord written as modifiers and a key joined by <c>+</c> (<c>Alt+Enter</c>, <c>F11</c>), case
    /// ignored. Only names are keys: a number is a key only as a single digit, so <c>12</c> is no key at all.
    /// </summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        chord = default;
        var parts = text.Split('+');
        var modifiers = KeyModifiers.None;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var m = ModifierNamed(parts[i]);
            if (m == KeyModifiers.None || (modifiers & m) != 0) return false;
            modifiers |= m;
        }
        if (!TryParseKey(parts[^1], out var key)) return false;
        chord = new KeyChord(key, modifiers);
        return true;
    }

    /// <summary>Reads the name of one key without modifiers.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        // Enum parsing would also take numbers and comma lists; only a declared name is a key.
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None || !string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            key = k;
            return true;
        }
        return false;
    }

    private static KeyModifiers ModifierNamed(string name) => name.ToLowerInvariant() switch
    {
        "ctrl" or "control" => KeyModifiers.Ctrl,
        "shift" => KeyModifiers.Shift,
        "alt" => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    public override string ToString()
    {
        var name = Key is >= Key.D0 and <= Key.D9 ? ((char)('0' + (Key - Key.D0))).ToString() : Key.ToString();
        return ((Modifiers & KeyModifiers.Ctrl) != 0 ? "Ctrl+" : "")
            + ((Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : "")
            + ((Modifiers & KeyModifiers.Alt) != 0 ? "Alt+" : "")
            + name;
    }
}
