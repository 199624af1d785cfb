namespace Decant.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    private const string TempEnding = ".tmp";

    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to the device and renames it
    /// over the old file; on failure the temporary file is removed and the exception goes to the caller.
    /// The temporary file has a fresh random name and is created only if nothing stands under that name:
    /// a link planted beside the file is never followed, so nobody who may write in the folder can make
    /// the game write over another file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string? temp = null;
        try
        {
            FileStream? fs = null;
            // A taken name is someone else's entry: leave it and draw another.
            for (int attempt = 0; fs is null; attempt++)
            {
                temp = TempName(path);
                try { fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough); }
                catch (IOException) when (attempt < 8 && Taken(temp)) { temp = null; }
            }
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp!, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { if (temp is not null) File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> that a run killed while writing left behind
    /// (only entries themselves: a link is removed, never what it points to). For the folder's one owner.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, name + ".*" + TempEnding))
            {
                if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) continue;
                try { File.Delete(entry); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder that cannot be listed keeps them */ }
    }

    // A link to nothing counts as taken too, though nothing exists where it points.
    private static bool Taken(string name) => Path.Exists(name) || new FileInfo(name).LinkTarget is not null;

    private static string TempName(string path) => FreshName(path + ".", TempEnding);

    /// <summary>
    /// <paramref name="prefix"/>, twelve random hex digits and <paramref name="ending"/>: a name nobody has
    /// taken yet, as good as certainly. Not a secret: what keeps a planted entry from being used is that it
    /// is created exclusively, so the cheap generator serves (the cryptographic one costs a library load at start).
    /// </summary>
    public static string FreshName(string prefix, string ending) =>
        prefix + Random.Shared.NextInt64(1L << 48).ToString("x12", System.Globalization.CultureInfo.InvariantCulture) + ending;
}
