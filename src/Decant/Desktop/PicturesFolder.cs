namespace Decant.Desktop;

/// <summary>Where a screenshot goes: the player's pictures folder, else the game's data folder.</summary>
public static class PicturesFolder
{
    /// <summary>
    /// On Linux the XDG pictures folder (<c>$XDG_PICTURES_DIR</c>, else its line in <c>user-dirs.dirs</c>),
    /// elsewhere the system's own; the data folder when that is not known or does not exist.
    /// </summary>
    public static string Find(string dataFolder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? found = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Xdg(Environment.GetEnvironmentVariable, home)
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return !string.IsNullOrEmpty(found) && Directory.Exists(found) ? found : dataFolder;
    }

    /// <summary>The XDG pictures folder from the environment or the user's folder list, with <c>$HOME</c> put in; null if neither names one.</summary>
    public static string? Xdg(Func<string, string?> variable, string home)
    {
        var named = variable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(named))
        {
            var config = variable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
            var list = Path.Combine(config, "user-dirs.dirs");
            try
            {
                if (File.Exists(list))
                    foreach (var line in File.ReadLines(list))
                        if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) named = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { named = null; }
        }
        if (string.IsNullOrEmpty(named)) return null;
        named = named.Replace("$HOME", home, StringComparison.Ordinal);
        return Path.IsPathRooted(named) ? named : null;
    }

    /// <summary>A screenshot's file name by the local time it was taken: decant-2026-12-24-101502.png.</summary>
    public static string ShotName(DateTime now) => "decant-" + now.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png";
}
