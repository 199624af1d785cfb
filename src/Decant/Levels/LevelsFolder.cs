namespace Decant.Levels;

/// <summary>Where the shipped levels are: next to the program, or in assets/levels of a source tree above the current folder.</summary>
public static class LevelsFolder
{
    public const string PaletteFileName = "palette.json";

    public static string? Shipped()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
