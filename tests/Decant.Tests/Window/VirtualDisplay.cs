using System.Diagnostics;

namespace Decant.Tests.Window;

/// <summary>Whether a window can be opened here: a virtual display through xvfb-run.</summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string?> Reason = new(Probe);

    /// <summary>Why no window can be opened, or null when it can.</summary>
    public static string? WhyNot => Reason.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs under xvfb-run on Linux";
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is null) return "xvfb-run is not installed (apt-get install xvfb xauth)";
        try
        {
            var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in OwnDisplay("1024x1024x24").Append("true")) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            if (!p.WaitForExit(30000)) { p.Kill(true); return "the virtual display did not start within 30 s"; }
            return p.ExitCode == 0 ? null : "the virtual display could not start: " + p.StandardError.ReadToEnd().Trim();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return "xvfb-run could not be started: " + e.Message;
        }
    }

    /// <summary>
    /// xvfb-run's arguments for a display of its own: `-a` alone starts every search at the same number, so
    /// windows started side by side (this suite's, another suite's on the same machine) can pick one number
    /// at once; the loser's window then meets the winner's display without its key and cannot open. Each
    /// search starts at a number of its own instead. The display does not start afresh when its last
    /// client leaves (-noreset): a test's xdotool that looks before the game has connected would else
    /// leave the game's connection to meet a display that is starting again and turns it away.
    /// </summary>
    public static string[] OwnDisplay(string screen) =>
        new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 " + screen + " -noreset" };

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
