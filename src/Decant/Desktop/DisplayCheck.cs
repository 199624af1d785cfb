using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// Whether an X display can be reached, asked before the window library is: where its own attempt fails
/// it carries on into the graphics set-up and crashes the process, so the game asks first and can say why.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null where a window can be tried (or the question cannot be asked here), else what stands in the way.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0) return "no display is set (DISPLAY is empty)";
        // The window library opens its display through this library; without it there is nothing to ask.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return null;
            nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return "the display " + display + " cannot be opened";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
