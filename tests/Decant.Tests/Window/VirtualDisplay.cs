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
            foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", "true" }) start.ArgumentList.Add(a);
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
    /// Runs a shell script under a virtual display of <paramref name="screen"/> (such as "1024x1024x24"), failing
    /// the test with <paramref name="stuck"/> if it has not ended within 90 s; its exit code and standard error.
    /// </summary>
    public static (int Exit, string Error) RunShell(string shell, string screen, string stuck)
    {
        var start = new ProcessStartInfo(FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 " + screen, "bash", shell }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(90000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(stuck);
        }
        return (p.ExitCode, err.Result);
    }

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
