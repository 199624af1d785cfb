using System.Diagnostics;

namespace Decant.Tests.Window;

/// <summary>Plays a script in the real window under a virtual display, with a data folder of its own beside the script.</summary>
public static class WindowRun
{
    public static void Play(string script, int width, int height)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 2048x2048x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Decant.dll"),
                     "play", "--data-dir", Path.Combine(Path.GetDirectoryName(script)!, "data"), "--script", script, "--size", width + "x" + height })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(180000), "the game did not quit after its script");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + stderr.Result);
    }
}
