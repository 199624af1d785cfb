using System.Diagnostics;

namespace Decant.Tests.Platform;

/// <summary>
/// A disk of its own for a test: a tmpfs of a few kilobytes mounted on a fresh folder, which the test
/// fills to the last byte and frees again. Mounting needs the superuser on Linux; elsewhere the tests
/// that need it are skipped with the reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Reason = new(Probe);
    private readonly string _filler;

    public SmallDisk(int kilobytes = 64)
    {
        Path = Directory.CreateTempSubdirectory("decant-disk-").FullName;
        try { Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", Path); }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    /// <summary>Why no small disk can be mounted here, or null when it can.</summary>
    public static string? WhyNot => Reason.Value;

    public string Path { get; }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var handle = File.OpenHandle(_filler, FileMode.OpenOrCreate, FileAccess.Write);
        var block = new byte[1024];
        long at = RandomAccess.GetLength(handle);
        try
        {
            // Unbuffered, so that the last block that does not fit fails here and not at the close.
            while (true) at += WriteBlock(handle, block, at);
        }
        catch (IOException) { /* full */ }
    }

    public void Free() => File.Delete(_filler);

    private static int WriteBlock(Microsoft.Win32.SafeHandles.SafeFileHandle handle, byte[] block, long at)
    {
        RandomAccess.Write(handle, block, at);
        return block.Length;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(program + " failed: " + p.StandardError.ReadToEnd().Trim());
        return p.ExitCode;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is a tmpfs mount, on Linux";
        if (Environment.UserName != "root") return "mounting a tmpfs needs the superuser";
        try
        {
            using var disk = new SmallDisk();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "a tmpfs cannot be mounted here: " + e.Message;
        }
    }
}
