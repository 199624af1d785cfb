using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// Whether the X display can be opened, asked before the window library is: where its own attempt fails
/// (no display, one that cannot be reached, one that refuses this program's key) it carries on into the
/// graphics set-up and crashes the process, so the game asks first and can say why. The connection that
/// asked is held until the window is open: a display server whose last client leaves starts itself
/// afresh, and while it does it turns the window library's own connection away.
/// </summary>
public static unsafe class DisplayCheck
{
    private static delegate* unmanaged<nint, int> _close;

    /// <summary>
    /// Null where a window can be tried (or the question cannot be asked here), else what stands in the way;
    /// <paramref name="held"/> is the asking connection, for <see cref="Release"/> once the window is open.
    /// </summary>
    public static string? Problem(out nint held)
    {
        held = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no display is set (DISPLAY is empty)";
        // The library the window library opens its display through; it stays loaded, since the window
        // library loads it next. Without it there is nothing to ask, and the window library is left to try.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XInitThreads", out var threads)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return null;
        // The library's rule, which the window library keeps too: thread safety is turned on before any
        // other call, else the window's own calls later race with each other.
        ((delegate* unmanaged<int>)threads)();
        held = ((delegate* unmanaged<nint, nint>)open)(0);
        if (held == 0) return "the display " + display + " cannot be opened (not reached, or it refused this program)";
        _close = (delegate* unmanaged<nint, int>)close;
        return null;
    }

    /// <summary>Closes the connection that asked.</summary>
    public static void Release(nint held)
    {
        if (held != 0 && _close != null) _close(held);
    }
}
