using System.Runtime.InteropServices;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Hands what has been drawn so far to the graphics driver now rather than at the swap, so that a
/// frame is rendered while the window waits for its time to show it. The window library loads the
/// driver's functions itself and keeps each in a variable of its own; where it does not export them,
/// there is nothing to hand over early and the swap does it all.
/// </summary>
public static unsafe class EarlyRender
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    private static delegate* unmanaged<void> Find(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, name, out var variable) || variable == 0) return null;
        return (delegate* unmanaged<void>)*(nint*)variable;
    }

    /// <summary>Starts rendering everything drawn so far, without waiting for it.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        // Looked up at the first call, once the window has made its context and the variable is filled.
        if (!_looked)
        {
            _looked = true;
            _flush = Find("glad_glFlush");
        }
        if (_flush != null) _flush();
    }
}
