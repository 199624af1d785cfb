using System.Text.RegularExpressions;
using Decant.Platform;

namespace Decant.Levels;

/// <summary>
/// A folder of level files and their palette, replaced as a whole: the new set is made in a folder of
/// its own beside the old one and put in its place by renames, so that at no moment does the folder's
/// name hold a mix of old and new files.
/// </summary>
public static partial class LevelSet
{
    private const string FreshMark = ".new-", OldMark = ".old-";

    /// <summary>The name of a level file, its level index in the first group.</summary>
    [GeneratedRegex(@"^level-(\d{3})\.json$")]
    internal static partial Regex LevelFileName();

    private static bool IsSetFile(string name) => name == LevelsFolder.PaletteFileName || name == GradeTable.FileName || LevelFileName().IsMatch(name);

    /// <summary>Whether <paramref name="folder"/> holds a level file or a palette.</summary>
    public static bool Holds(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Any(entry => IsSetFile(Path.GetFileName(entry)));

    /// <summary>
    /// A new empty folder beside <paramref name="target"/> (in the same parent, so that a rename moves it
    /// in), after removing the ones earlier runs cut short left there.
    /// </summary>
    public static string MakeFreshBeside(string target)
    {
        var parent = Path.GetDirectoryName(target) ?? throw new IOException("a level set cannot be the root of a drive");
        Directory.CreateDirectory(parent);
        foreach (var left in Directory.EnumerateDirectories(parent, Path.GetFileName(target) + FreshMark + "*")) Discard(left);
        var fresh = AtomicFile.FreshName(target + FreshMark, "");
        Directory.CreateDirectory(fresh);
        return fresh;
    }

    /// <summary>
    /// Puts the complete set <paramref name="fresh"/> in place of <paramref name="target"/>; whatever else
    /// the old folder held (notes, other files) comes along. The old set is removed only once the new one stands.
    /// </summary>
    public static void SwapIn(string fresh, string target)
    {
        if (!Directory.Exists(target))
        {
            Directory.Move(fresh, target);
            return;
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(target))
        {
            var name = Path.GetFileName(entry);
            if (!IsSetFile(name)) CopyEntry(entry, Path.Combine(fresh, name));
        }
        var old = AtomicFile.FreshName(target + OldMark, "");
        Directory.Move(target, old);
        Directory.Move(fresh, target);
        Discard(old);
    }

    /// <summary>Removes a folder this class made; what cannot be removed stays, harmless, beside the set.</summary>
    public static void Discard(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void CopyEntry(string from, string to)
    {
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget is null)
        {
            Directory.CreateDirectory(to);
            foreach (var entry in Directory.EnumerateFileSystemEntries(from)) CopyEntry(entry, Path.Combine(to, Path.GetFileName(entry)));
        }
        else if (new FileInfo(from).LinkTarget is { } link)
        {
            File.CreateSymbolicLink(to, link);
        }
        else
        {
            File.Copy(from, to);
        }
    }
}
