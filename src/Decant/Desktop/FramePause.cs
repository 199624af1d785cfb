using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// Sleeps until a frame's time to a fraction of a millisecond. Sleeping in whole milliseconds, rounded
/// up, makes frames show up to a millisecond late, a different amount each frame; the system's own
/// sleep in nanoseconds does not. Where there is none (Windows), whole milliseconds it is.
/// </summary>
public static partial class FramePause
{
    private static readonly bool Nanoseconds = !OperatingSystem.IsWindows();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(in TimeSpec wanted, out TimeSpec left);

    public static void Sleep(double seconds)
    {
        if (!(seconds > 0)) return;
        if (!Nanoseconds)
        {
            Thread.Sleep((int)Math.Ceiling(seconds * 1000.0));
            return;
        }
        var wanted = new TimeSpec { Seconds = (nint)Math.Floor(seconds), Nanoseconds = (nint)((seconds - Math.Floor(seconds)) * 1e9) };
        // Woken early by a signal, it sleeps on for what is left.
        for (int i = 0; i < 16 && NanoSleep(wanted, out var left) != 0; i++) wanted = left;
    }
}
