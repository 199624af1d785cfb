using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Decant.Files;

/// <summary>
/// Reads a whole file only when it is a regular file no larger than the caller allows. Whatever else
/// may sit under a file's name (a pipe that would wait for a writer for ever, a device that never
/// ends, a file of gigabytes) is refused at once with an <see cref="UnfitFileException"/> saying what
/// it is, before a byte of it is read.
/// </summary>
public static class BoundedFile
{
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>
    /// The file's bytes. A missing file is a <see cref="FileNotFoundException"/> or
    /// <see cref="DirectoryNotFoundException"/>, one that may not be read an
    /// <see cref="UnauthorizedAccessException"/>, one that is not fit to read an <see cref="UnfitFileException"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var handle = Open(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw UnfitFileException.TooLarge(path, length, maxBytes);
        // The length is only what the file said a moment ago: read one byte past the cap to catch a file that grows.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(length, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw UnfitFileException.TooLarge(path, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw UnfitFileException.TooLarge(path, total, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var handle = UnixFile.OpenForReading(path, out var kind);
            if (kind != UnixFile.Kind.Regular)
            {
                handle.Dispose();
                throw UnfitFileException.NotRegular(path, UnixFile.Describe(kind));
            }
            return handle;
        }
        // Elsewhere there are no pipes or devices among the files of a folder; the size cap still holds.
        if (Directory.Exists(path)) throw UnfitFileException.NotRegular(path, "a folder");
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }
}
