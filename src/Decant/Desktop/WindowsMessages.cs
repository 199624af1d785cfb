using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Reads the mouse button and key messages Windows sends the game's window into the events the window
/// queue holds, each as it came: a key with the modifiers held at that moment, a button where the pointer
/// was then. A key held down repeats; only its first message is a press, as with the other systems.
/// Keys are read by what the keyboard's layout makes of them (the letter printed on the key, so Ctrl+Z
/// is the Z the player sees), the numeric keypad's digits as digits and its Enter as Enter.
/// </summary>
public static class WindowsMessages
{
    public const uint KeyDown = 0x0100, SystemKeyDown = 0x0104;
    public const uint LeftDown = 0x0201, LeftUp = 0x0202, LeftDouble = 0x0203;
    public const uint RightDown = 0x0204, RightUp = 0x0205, RightDouble = 0x0206;

    /// <summary>In a key message's second parameter: the key was down before this message (a repeat).</summary>
    public const long WasDown = 1L << 30;

    /// <summary>In a key message's second parameter: an extended key (the keypad's Enter rather than the main one).</summary>
    public const long Extended = 1L << 24;

    /// <summary>
    /// The event a message tells, if it tells one the game reads: <paramref name="held"/> are the
    /// modifiers down as the message came, <paramref name="pointer"/> where the pointer was then.
    /// </summary>
    public static bool TryRead(uint message, nuint wParam, nint lParam, KeyModifiers held, Vector2 pointer, out WindowEvent read)
    {
        read = default;
        switch (message)
        {
            case KeyDown or SystemKeyDown:
                if ((lParam & WasDown) != 0) return false;
                var key = DesktopWindow.KeyFor(KeyOf((int)(wParam & 0xFF), (lParam & Extended) != 0));
                if (key == Key.None) return false;
                read = WindowEvent.KeyDown(new KeyChord(key, held));
                return true;
            case LeftDown or LeftDouble or LeftUp or RightDown or RightDouble or RightUp:
                var kind = message is LeftUp or RightUp ? PointerEventKind.Up : PointerEventKind.Down;
                var button = message is LeftDown or LeftDouble or LeftUp ? PointerButton.Left : PointerButton.Right;
                read = WindowEvent.Button(kind, button, pointer);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The raylib key a Windows virtual key is, among those the game reads; none for the others.</summary>
    public static KeyboardKey KeyOf(int virtualKey, bool extended) => virtualKey switch
    {
        >= 'A' and <= 'Z' => KeyboardKey.A + (virtualKey - 'A'),
        >= '0' and <= '9' => KeyboardKey.Zero + (virtualKey - '0'),
        >= 0x60 and <= 0x69 => KeyboardKey.Kp0 + (virtualKey - 0x60),
        >= 0x70 and <= 0x7B => KeyboardKey.F1 + (virtualKey - 0x70),
        0x08 => KeyboardKey.Backspace,
        0x09 => KeyboardKey.Tab,
        0x0D => extended ? KeyboardKey.KpEnter : KeyboardKey.Enter,
        0x1B => KeyboardKey.Escape,
        0x20 => KeyboardKey.Space,
        0x21 => KeyboardKey.PageUp,
        0x22 => KeyboardKey.PageDown,
        0x25 => KeyboardKey.Left,
        0x26 => KeyboardKey.Up,
        0x27 => KeyboardKey.Right,
        0x28 => KeyboardKey.Down,
        _ => KeyboardKey.Null,
    };
}
