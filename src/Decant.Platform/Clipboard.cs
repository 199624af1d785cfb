namespace Decant.Platform;

/// <summary>
/// The system's clipboard of text. The window backs it with the system's own; the headless host keeps
/// what was put on it, and a script can put a player's copy there. What the game last put on it is
/// kept for the state dump either way.
/// </summary>
public sealed class Clipboard
{
    /// <summary>The most text read from the clipboard: a board code is a few dozen characters, and nothing the game reads is longer.</summary>
    public const int MaxChars = 4096;

    private string? _held;

    /// <summary>Reads the system's clipboard (null when it holds no text); null for none, as in the headless host.</summary>
    public Func<string?>? ReadSystem { get; set; }

    /// <summary>Writes the system's clipboard; null for none.</summary>
    public Action<string>? WriteSystem { get; set; }

    /// <summary>The text the game last put on the clipboard, or null.</summary>
    public string? LastPut { get; private set; }

    /// <summary>The text on the clipboard, cut to <see cref="MaxChars"/>; null when there is none or it cannot be read.</summary>
    public string? Read()
    {
        var text = ReadSystem is null ? _held : ReadSystem();
        return text is { Length: > MaxChars } ? text[..MaxChars] : text;
    }

    /// <summary>The game puts text on the clipboard, as a copy.</summary>
    public void Put(string text)
    {
        LastPut = text;
        Offer(text);
    }

    /// <summary>Text lands on the clipboard from outside the game, as a player's copy elsewhere.</summary>
    public void Offer(string text)
    {
        if (WriteSystem is null) _held = text;
        else WriteSystem(text);
    }
}
