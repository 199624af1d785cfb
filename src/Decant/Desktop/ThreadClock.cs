using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// The processor time the calling thread has had, for telling a frame that had much to do from one
/// whose thread was kept waiting by a busy machine. Where the system has no such clock (Windows) it
/// reads NaN.
/// </summary>
public static partial class ThreadClock
{
    // CLOCK_THREAD_CPUTIME_ID
    private static readonly int ThreadProcessorTime = OperatingSystem.IsMacOS() ? 16 : 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = !OperatingSystem.IsWindows();

    /// <summary>Seconds of processor time of this thread so far.</summary>
    public static double Seconds()
    {
        if (!Available || ClockGetTime(ThreadProcessorTime, out var t) != 0) return double.NaN;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }
}
