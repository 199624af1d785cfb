using Decant.Files;
using Microsoft.Win32.SafeHandles;

namespace Decant.Platform;

/// <summary>
/// Which of the processes started on one folder owns it: the one that holds the operating system's lock
/// on a lock file in it. The lock lasts as long as this object (in practice, the process): the system
/// frees it when the process ends in any way, a crash or a kill included, so a lock is never left stale.
/// Only a process that holds it owns the folder; one that could not take it for any reason (another
/// holds it, a folder or a link stands in its place, the filesystem has no locks) owns nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private readonly IDisposable? _file;

    private FolderLock(IDisposable? file, bool heldElsewhere, string? problem)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another process holds the lock: this one must write nothing the owner writes.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Whether this process holds the lock, and so owns the folder: nothing else may write in it.</summary>
    public bool Held => _file is not null;

    /// <summary>Why the lock could not be taken when that was not another process holding it (a folder in its place, a link, no locks).</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="fileName"/> in <paramref name="folder"/>, making both if need be;
    /// never waits. A link in the lock file's place is never followed: nothing is made or locked where it points.
    /// </summary>
    public static FolderLock Take(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) return TakeOnUnix(path);
            // Unsharable: on Windows the sharing mode is the lock.
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new FolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FolderLock(null, false, "cannot lock " + path + " (" + e.Message + ")");
        }
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [System.Runtime.Versioning.SupportedOSPlatform("macos")]
    private static FolderLock TakeOnUnix(string path)
    {
        SafeFileHandle? handle = null;
        for (int attempt = 0; handle is null; attempt++)
        {
            // Made only where nothing stands (O_EXCL, which no link passes), else opened without following a
            // link. What stands there is looked at first: from the second start on it is the lock file, and
            // a failed make costs an exception, which a start pays for on its first one.
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                try { handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite); }
                catch (IOException) when (attempt < 3 && (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)) { /* made meanwhile: open it */ }
                continue;
            }
            try
            {
                handle = UnixFile.OpenNoLink(path, out var kind);
                if (kind != UnixFile.Kind.Regular)
                {
                    handle.Dispose();
                    return new FolderLock(null, false, "cannot lock " + path + ": it is " + UnixFile.Describe(kind) + ", not a file");
                }
            }
            catch (IOException e) when (e.HResult == UnixFile.LinkError)
            {
                return new FolderLock(null, false, "cannot lock " + path + ": it is a link, and the lock file is never taken through one");
            }
            catch (FileNotFoundException) when (attempt < 3) { /* removed meanwhile: make it again */ }
        }
        int error = UnixFile.TryLock(handle);
        if (error == 0) return new FolderLock(handle, false, null);
        handle.Dispose();
        if (error == UnixFile.HeldError) return new FolderLock(null, true, null);
        return new FolderLock(null, false, "cannot lock " + path + " (" + System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error) + ")");
    }

    // The error of a lock taken by another: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    public void Dispose() => _file?.Dispose();
}
