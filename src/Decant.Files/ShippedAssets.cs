namespace Decant.Files;

/// <summary>
/// Where the files that ship with the program live: <c>assets</c> beside it, or, when the program runs
/// from a macOS app bundle (<c>Decant.app/Contents/MacOS</c>), in the bundle's <c>Contents/Resources</c>.
/// </summary>
public static class ShippedAssets
{
    public const string FolderName = "assets";

    /// <summary>The program's assets folder; where it belongs beside the program when it is in neither place.</summary>
    public static string Folder() => Folder(AppContext.BaseDirectory);

    /// <summary>The assets folder of a program that lives in <paramref name="programFolder"/>.</summary>
    public static string Folder(string programFolder)
    {
        var beside = Path.Combine(programFolder, FolderName);
        if (Directory.Exists(beside)) return beside;
        var bundle = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", FolderName));
        return Directory.Exists(bundle) ? bundle : beside;
    }
}
