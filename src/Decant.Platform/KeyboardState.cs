namespace Decant.Platform;

/// <summary>Which keys went down in the current frame.</summary>
public sealed class KeyboardState
{
    private readonly bool[] _down = new bool[(int)Key.Z + 1];

    public bool WentDown(Key key) => _down[(int)key];

    internal void Press(Key key) => _down[(int)key] = true;

    internal void Clear() => Array.Clear(_down);

    public static bool TryParse(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
