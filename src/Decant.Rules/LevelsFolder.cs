namespace Decant.Rules;

/// <summary>
/// Where level files and the palette live: the shipped folder (<c>levels</c> in the program's assets folder,
/// or <c>assets/levels</c> in a source tree above the working folder), and the names of the files in any such folder.
/// </summary>
public static class LevelsFolder
{
    public const string PaletteFileName = "palette.json";

    /// <summary>The shipped levels folder, or null when there is none.</summary>
    public static string? Shipped()
    {
        var beside = Beside();
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Where the shipped folder belongs beside the program, whether or not it is there.</summary>
    public static string Beside() => Path.Combine(Decant.Files.ShippedAssets.Folder(), "levels");

    public static string PalettePath(string folder) => Path.Combine(folder, PaletteFileName);

    public static string LevelPath(string folder, int levelIndex) => Path.Combine(folder, LevelFile.FileNameFor(levelIndex));
}
