using System.Diagnostics;

namespace Decant.Tests.Window;

/// <summary>The game's real window under a virtual display, driven by a script until it quits.</summary>
public static class WindowRun
{
    /// <summary>Runs <paramref name="lines"/> in a window of <paramref name="size"/> with its data in <paramref name="dir"/>, on a 1024 × 1024 screen; returns standard output.</summary>
    public static string Script(string dir, IEnumerable<string> lines, string size = "540x960", IDictionary<string, string>? environment = null, string screen = "1024x1024", params string[] more)
    {
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, lines);
        return Run(script, dir, size, screen, environment, more);
    }

    /// <summary>Plays a script file in a window of the given size, with a data folder of its own beside the script, on a 2048 × 2048 screen.</summary>
    public static void Play(string script, int width, int height) =>
        Run(script, Path.Combine(Path.GetDirectoryName(script)!, "data"), width + "x" + height, "2048x2048", null);

    /// <summary>Starts <c>decant play</c> with <paramref name="args"/> on a virtual display of its own, and leaves it running.</summary>
    public static Process Start(IEnumerable<string> args, string screen = "1024x1024", IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in VirtualDisplay.OwnDisplay(screen + "x24").Concat(new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "Decant.dll"), "play" }))
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs a shell script on a virtual display of its own (the game and xdotool started from it see the
    /// same display) and waits for it; fails with <paramref name="hung"/> when it does not end, or with
    /// its standard error and <paramref name="alsoShow"/> when it fails.
    /// </summary>
    public static void Shell(string shell, string screen, string hung, Func<string>? alsoShow = null, int timeoutMs = 90000)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in VirtualDisplay.OwnDisplay(screen + "x24").Concat(new[] { "bash", shell })) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(hung);
        }
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err.Result + alsoShow?.Invoke());
    }

    private static string Run(string script, string dataDir, string size, string screen, IDictionary<string, string>? environment, params string[] more)
    {
        using var p = Start(new[] { "--data-dir", dataDir, "--script", script, "--size", size }.Concat(more), screen, environment);
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(180000), "the game did not quit after its script");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + stderr.Result);
        return stdout.Result;
    }
}
