using System.Text;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>The system's clipboard behind the host's, through the window.</summary>
public static class SystemClipboard
{
    /// <summary>Bytes read at most: four per character is as long as UTF-8 gets.</summary>
    private const int MaxBytes = Clipboard.MaxChars * 4;

    public static void Attach(Host host)
    {
        host.Clipboard.ReadSystem = Read;
        host.Clipboard.WriteSystem = text => Raylib.SetClipboardText(text);
    }

    /// <summary>
    /// The clipboard's text, read no further than <see cref="MaxBytes"/>: whatever another program put
    /// there may be of any length, and bytes that are no UTF-8 come out as replacement characters.
    /// </summary>
    private static unsafe string? Read()
    {
        var text = (byte*)Raylib.GetClipboardText();
        if (text is null) return null;
        int length = 0;
        while (length < MaxBytes && text[length] != 0) length++;
        return Encoding.UTF8.GetString(text, length);
    }
}
