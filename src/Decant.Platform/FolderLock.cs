namespace Decant.Platform;

/// <summary>
/// Which of the processes started on one folder owns it: the one that holds the operating system's lock
/// on a lock file in it. The lock lasts as long as this object (in practice, the process): the system
/// frees it when the process ends in any way, a crash or a kill included, so a lock is never left stale.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private readonly FileStream? _file;

    private FolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another process holds the lock: this one must write nothing the owner writes.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Whether this process holds the lock.</summary>
    public bool Held => _file is not null;

    /// <summary>Why the lock could not be taken when that was not another process holding it (a folder that cannot be written).</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock on <paramref name="fileName"/> in <paramref name="folder"/>, making both if need be; never waits.</summary>
    public static FolderLock Take(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Unsharable: on Unix the library takes flock's exclusive lock for it, on Windows the sharing mode.
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new FolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new FolderLock(null, false, "cannot lock " + path + " (" + e.Message + ")");
        }
    }

    // The error of a lock taken by another: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    public void Dispose() => _file?.Dispose();
}
