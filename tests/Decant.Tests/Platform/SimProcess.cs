using System.Diagnostics;

namespace Decant.Tests.Platform;

/// <summary><c>decant sim</c> as a process of its own on a data folder, with its script written beside the test's other files.</summary>
public static class SimProcess
{
    /// <summary>Starts a sim on <paramref name="data"/> with the script <paramref name="lines"/>, written as <paramref name="name"/>.txt in <paramref name="dir"/>.</summary>
    public static Process Start(string dir, string data, string name, params string[] lines)
    {
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, lines);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Decant.dll"), "sim", "--data-dir", data, "--script", script })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Waits for the sim to end well; its standard output and standard error.</summary>
    public static (string Out, string Err) Finish(Process p)
    {
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60000), "the sim did not end");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err.Result);
        return (output, err.Result);
    }
}
