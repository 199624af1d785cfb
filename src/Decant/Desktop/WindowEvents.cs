using System.Runtime.InteropServices;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Takes the mouse buttons and keys from the window library as it reports each one, into
/// <see cref="Queue"/>. Raylib keeps only where the buttons and keys stand once its look at the system's
/// events is over: a button pressed and released within one look was never pressed for it, and a
/// modifier let go before the frame reads it was never held. The window library tells each event with
/// the modifiers held when it happened; its own handlers are installed in front of raylib's, which they
/// still call, so raylib goes on as before. The libraries raylib ships for Linux and macOS export none
/// of these functions but list them in their symbol tables (see <see cref="LibrarySymbols"/>). The one
/// for Windows neither exports nor lists them; there the game's own window procedure takes the same
/// events from the window's messages (see <see cref="WindowProcedure"/>). Wherever neither can be done
/// (a library without its symbol table), the window reads raylib's state each frame into the same queue.
/// </summary>
public static unsafe class WindowEvents
{
    // The window library's values, which raylib's own key and mouse button numbers are as well.
    private const int Press = 1, Release = 0, LeftButton = 0, RightButton = 1;
    private const int ShiftHeld = 0x1, CtrlHeld = 0x2, AltHeld = 0x4;

    private static readonly string[] Functions =
        { "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback" };

    private static nint _window;
    private static delegate* unmanaged<nint, int, int, int, int, void> _key;
    private static delegate* unmanaged<nint, int, int, int, void> _button;
    private static delegate* unmanaged<nint, nint, nint> _setKey, _setButton;

    /// <summary>What the player did since the host last took it; where the handlers are not installed, the window fills it from raylib's state each frame.</summary>
    public static WindowEventRing Queue { get; } = new();

    /// <summary>Whether the events come from the window library's handlers rather than from raylib's state.</summary>
    public static bool Hooked => _window != 0 || WindowProcedure.Hooked;

    private static nint[]? _found;
    private static volatile bool _looked;

    /// <summary>
    /// Looks for the window library's functions, which needs no window: the look reads the library's
    /// file, so it is done while the window opens (see <see cref="WindowStart"/>) rather than after.
    /// </summary>
    public static void Prepare()
    {
        if (_looked || OperatingSystem.IsWindows()) return;
        _found = Find();
        _looked = true;
    }

    /// <summary>Installs the handlers on the window raylib has open on this thread; false, changing nothing, where that cannot be done.</summary>
    public static bool Hook()
    {
        if (Hooked) return true;
        if (OperatingSystem.IsWindows()) return WindowProcedure.Hook();
        Prepare();
        var found = _found;
        if (found is null) return false;
        var window = ((delegate* unmanaged<nint>)found[0])();
        if (window == 0) return false;
        _setKey = (delegate* unmanaged<nint, nint, nint>)found[1];
        _setButton = (delegate* unmanaged<nint, nint, nint>)found[2];
        Queue.Clear();
        _key = (delegate* unmanaged<nint, int, int, int, int, void>)_setKey(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        _button = (delegate* unmanaged<nint, int, int, int, void>)_setButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        _window = window;
        return true;
    }

    private static nint[]? Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return null;
        var found = new nint[Functions.Length];
        return LibrarySymbols.TryFind(anchor, "InitWindow", Functions, found) ? found : null;
    }

    /// <summary>Gives raylib back its own handlers, before the window closes.</summary>
    public static void Unhook()
    {
        WindowProcedure.Unhook();
        if (_window == 0) return;
        _setKey(_window, (nint)_key);
        _setButton(_window, (nint)_button);
        _window = 0;
        Queue.Clear();
    }

    /// <summary>The game's modifiers among the window library's modifier bits; the lock keys and the system key are none of them.</summary>
    public static KeyModifiers ModifiersOf(int mods) =>
        ((mods & CtrlHeld) != 0 ? KeyModifiers.Ctrl : KeyModifiers.None)
        | ((mods & ShiftHeld) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((mods & AltHeld) != 0 ? KeyModifiers.Alt : KeyModifiers.None);

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // A key held down repeats, but only its first press is a press, as it always was.
        if (action == Press && DesktopWindow.KeyFor((KeyboardKey)key) is var k && k != Key.None)
            Queue.Add(WindowEvent.KeyDown(new KeyChord(k, ModifiersOf(mods))));
        if (_key != null) _key(window, key, scancode, action, mods);
    }

    /// <summary>
    /// The window library tells a button without its place: the place is where raylib has the pointer
    /// then, after every move that came before the button, so the window's usual reading of it holds.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if ((button == LeftButton || button == RightButton) && (action == Press || action == Release))
            Queue.Add(WindowEvent.Button(action == Press ? PointerEventKind.Down : PointerEventKind.Up,
                button == LeftButton ? PointerButton.Left : PointerButton.Right, Raylib.GetMousePosition()));
        if (_button != null) _button(window, button, action, mods);
    }
}
