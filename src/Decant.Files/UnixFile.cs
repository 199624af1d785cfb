using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Decant.Files;

/// <summary>
/// What the .NET library cannot do for a reader on Linux and macOS: open a file without waiting (a pipe
/// opened the ordinary way waits for a writer for ever) and say what kind of file the handle is. The
/// kind is read from the open handle, so nothing can be swapped in between the look and the read.
/// </summary>
[SupportedOSPlatform("linux")]
[SupportedOSPlatform("macos")]
public static partial class UnixFile
{
    public enum Kind { Other, Regular, Folder, Pipe, CharacterDevice, BlockDevice, Socket }

    // The file type bits of a mode, the same on Linux and macOS.
    private const int TypeMask = 0xF000;

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Folder => "a folder",
        Kind.Pipe => "a pipe (FIFO)",
        Kind.CharacterDevice => "a character device",
        Kind.BlockDevice => "a block device",
        Kind.Socket => "a socket",
        _ => "not a file",
    };

    /// <summary>Opens <paramref name="path"/> for reading without ever waiting, and says what it is.</summary>
    public static SafeFileHandle OpenForReading(string path, out Kind kind) =>
        // O_RDONLY | O_NONBLOCK | O_CLOEXEC: the non-blocking open is what keeps a pipe from waiting for a writer.
        OpenWith(path, OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000, out kind);

    /// <summary>
    /// Opens the file at <paramref name="path"/> for reading and writing, never through a link: a link in
    /// its place is an <see cref="IOException"/> (ELOOP) rather than the file it points to. Never creates.
    /// </summary>
    public static SafeFileHandle OpenNoLink(string path, out Kind kind)
    {
        // O_RDWR | O_NOFOLLOW | O_CLOEXEC; O_NOFOLLOW has another value on the ARM builds of Linux.
        bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        return OpenWith(path, OperatingSystem.IsMacOS() ? 0x2 | 0x100 | 0x1000000 : 0x2 | (arm ? 0x8000 : 0x20000) | 0x80000, out kind);
    }

    private static SafeFileHandle OpenWith(string path, int flags, out Kind kind)
    {
        int fd = Open(path, flags);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            kind = KindOf(ModeOf(fd, OperatingSystem.IsMacOS(), path));
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The error number of a link met where none is followed (ELOOP).</summary>
    public static int LinkError => OperatingSystem.IsMacOS() ? 62 : 40;

    /// <summary>The error number of a lock another holds (EWOULDBLOCK).</summary>
    public static int HeldError => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>Takes flock's exclusive lock on <paramref name="handle"/> without waiting; 0, or the error number.</summary>
    public static int TryLock(SafeFileHandle handle)
    {
        // LOCK_EX | LOCK_NB
        int result = FLock(handle, 2 | 4);
        return result == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    private static int ModeOf(int fd, bool mac, string path)
    {
        var buffer = new byte[256];
        int result;
        if (mac)
        {
            // struct stat with 64-bit inodes: st_mode is the 16 bits after the 32-bit st_dev.
            result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FStatInode64(fd, buffer) : FStat(fd, buffer);
            if (result == 0) return BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(4));
        }
        else
        {
            // statx of the handle itself (AT_EMPTY_PATH, STATX_TYPE): stx_mode lies at byte 28 on every architecture.
            result = StatX(fd, "", 0x1000, 0x1, buffer);
            if (result == 0) return BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        }
        throw ErrorFor(path, Marshal.GetLastPInvokeError());
    }

    private static Kind KindOf(int mode) => (mode & TypeMask) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0x1000 => Kind.Pipe,
        0x2000 => Kind.CharacterDevice,
        0x6000 => Kind.BlockDevice,
        0xC000 => Kind.Socket,
        _ => Kind.Other,
    };

    private static Exception ErrorFor(string path, int errno) => errno switch
    {
        2 => new FileNotFoundException("Could not find file '" + path + "'.", path),
        20 => new DirectoryNotFoundException("Could not find a part of the path '" + path + "'."),
        1 or 13 => new UnauthorizedAccessException("Access to the path '" + path + "' is denied."),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(errno) + " : '" + path + "'", errno),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStat(int fd, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FStatInode64(int fd, [Out] byte[] buffer);
}
