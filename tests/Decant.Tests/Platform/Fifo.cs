using System.Diagnostics;
using System.Runtime.Versioning;

namespace Decant.Tests.Platform;

/// <summary>Named pipes for tests of readers: a pipe opened for reading the ordinary way waits for a writer.</summary>
[UnsupportedOSPlatform("windows")]
public static class Fifo
{
    public static void Make(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Opens the pipe for writing and closes it, which lets a reader waiting on it go on (it reads nothing).</summary>
    public static void Release(string path)
    {
        try { using var w = new FileStream(path, FileMode.Open, FileAccess.Write); }
        catch (IOException) { }
    }
}
