using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// Waits, without running frames, until the window's system has something for it (a key, the mouse,
/// the window uncovered or resized) or a time has passed. On X11 it waits on the display connection
/// the window library's graphics context uses, and notices when part of the window has to be drawn
/// again; on Windows on the thread's message queue. Elsewhere it sleeps in short steps, looking for
/// input between them.
/// </summary>
public static unsafe partial class InputWait
{
    private const int QueuedAfterReading = 1;
    private const int Expose = 12, MapNotify = 19;
    private const short PollIn = 0x0001;
    private const uint AllInput = 0x04FF, InputAvailable = 0x0004;

    private static bool _looked;
    private static nint _display;
    private static int _connection = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint CurrentDisplay();

    [LibraryImport("libX11.so.6", EntryPoint = "XConnectionNumber")]
    private static partial int ConnectionNumber(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XEventsQueued")]
    private static partial int EventsQueued(nint display, int mode);

    [LibraryImport("libX11.so.6", EntryPoint = "XCheckIfEvent")]
    private static partial int CheckIfEvent(nint display, void* ev, delegate* unmanaged<nint, nint, nint, int> predicate, nint arg);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollFd fds, nuint count, int timeout);

    [LibraryImport("user32.dll", EntryPoint = "MsgWaitForMultipleObjectsEx")]
    private static partial uint MessageWait(uint count, nint handles, uint milliseconds, uint wakeMask, uint flags);

    /// <summary>Whether the wait blocks on the system's own events; if not, <see cref="Wait"/> only sleeps and the caller looks for input.</summary>
    public static bool Blocks
    {
        get
        {
            Look();
            return _connection >= 0 || OperatingSystem.IsWindows();
        }
    }

    /// <summary>
    /// Waits until the system has events for the window or <paramref name="seconds"/> have passed; true
    /// if it has events. Where the wait cannot block on the system's events, it sleeps and says false.
    /// </summary>
    public static bool Wait(double seconds)
    {
        Look();
        int ms = Math.Max(0, (int)(seconds * 1000.0));
        if (_connection >= 0)
        {
            // Events the library has read but not yet handled would not wake the wait: look at those first.
            if (EventsQueued(_display, QueuedAfterReading) > 0) return true;
            var fd = new PollFd { Fd = _connection, Events = PollIn };
            return Poll(ref fd, 1, ms) > 0;
        }
        if (OperatingSystem.IsWindows()) return MessageWait(0, 0, (uint)ms, AllInput, InputAvailable) == 0;
        FramePause.Sleep(seconds);
        return false;
    }

    /// <summary>
    /// Whether, among the events waiting to be handled, the system asks for part of the window to be
    /// drawn again (it was covered, or shown again). Where that cannot be told, false: the system
    /// keeps the window's picture itself.
    /// </summary>
    public static bool Exposed()
    {
        Look();
        if (_connection < 0 || EventsQueued(_display, QueuedAfterReading) == 0) return false;
        // Every waiting event is looked at and none taken: the window library still handles them all.
        var ev = stackalloc long[24];
        int seen = 0;
        // The look takes none, so it finds none: what it saw is in seen.
        _ = CheckIfEvent(_display, ev, &Note, (nint)(&seen));
        return seen != 0;
    }

    [UnmanagedCallersOnly]
    private static int Note(nint display, nint ev, nint arg)
    {
        int type = *(int*)ev;
        if (type == Expose || type == MapNotify) *(int*)arg = 1;
        return 0;
    }

    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            _display = CurrentDisplay();
            if (_display != 0) _connection = ConnectionNumber(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = 0;
            _connection = -1;
        }
    }
}
