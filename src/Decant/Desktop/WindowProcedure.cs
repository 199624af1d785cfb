using System.Runtime.InteropServices;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// On Windows, the game's own window procedure in front of the one raylib's window library gave its
/// window: it sees every mouse button and key message in the order Windows sends them, puts what the
/// player did into <see cref="WindowEvents.Queue"/> and hands each message on unchanged, so raylib goes on
/// as before. A click whose press and release both come while raylib looks at the system's events, which
/// raylib alone would never see pressed, counts; so does a key let go before the frame reads it.
/// </summary>
public static unsafe partial class WindowProcedure
{
    private const int ProcedureSlot = -4;
    private const int ShiftKey = 0x10, ControlKey = 0x11, AltKey = 0x12;

    private static nint _window, _previous;

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static partial nint SetWindowLong(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallPrevious(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport("user32.dll", EntryPoint = "GetKeyState")]
    private static partial short KeyState(int key);

    public static bool Hooked => _window != 0;

    /// <summary>Puts the game's procedure in front of raylib's on the window raylib has open; false, changing nothing, where that cannot be done.</summary>
    public static bool Hook()
    {
        if (Hooked) return true;
        if (!OperatingSystem.IsWindows()) return false;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;
        WindowEvents.Queue.Clear();
        var previous = SetWindowLong(window, ProcedureSlot, (nint)(delegate* unmanaged<nint, uint, nuint, nint, nint>)&OnMessage);
        if (previous == 0) return false;
        _previous = previous;
        _window = window;
        return true;
    }

    /// <summary>Gives the window back raylib's procedure, before it closes.</summary>
    public static void Unhook()
    {
        if (!Hooked) return;
        SetWindowLong(_window, ProcedureSlot, _previous);
        _window = 0;
        WindowEvents.Queue.Clear();
    }

    /// <summary>The modifiers down as the message being handled came (the key state Windows keeps in step with the messages).</summary>
    private static KeyModifiers Held() =>
        (KeyState(ControlKey) < 0 ? KeyModifiers.Ctrl : KeyModifiers.None)
        | (KeyState(ShiftKey) < 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | (KeyState(AltKey) < 0 ? KeyModifiers.Alt : KeyModifiers.None);

    /// <summary>
    /// A button's place is where raylib has the pointer then, after every move that came before it, as
    /// on the other systems, so the window's usual reading of it (a scaled screen included) holds.
    /// </summary>
    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nuint wParam, nint lParam)
    {
        if (message is >= WindowsMessages.KeyDown and <= WindowsMessages.RightDouble
            && WindowsMessages.TryRead(message, wParam, lParam, Held(), Raylib.GetMousePosition(), out var read))
            WindowEvents.Queue.Add(read);
        return CallPrevious(_previous, window, message, wParam, lParam);
    }
}
