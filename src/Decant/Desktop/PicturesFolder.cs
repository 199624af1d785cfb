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

    /// <summary>The largest <c>user-dirs.dirs</c> read: it is a dozen short lines.</summary>
    public const int UserDirsMaxBytes = 64 << 10;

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
                // Read as the game's own files are: a pipe or a huge file there is passed over, never waited on.
                if (File.Exists(list))
                    foreach (var line in Decant.Files.BoundedFile.ReadAllText(list, UserDirsMaxBytes).Split('\n'))
                        if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) named = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { named = null; }
        }
        if (string.IsNullOrEmpty(named)) return null;
        named = named.Replace("$HOME", home, StringComparison.Ordinal);
        return Path.IsPathRooted(named) ? named : null;
    }

    /// <summary>A screenshot's file name by the local time it was taken: decant-2026-12-24-101502.png.</summary>
    public static string ShotName(DateTime now) => ShotName(now, 1);

    /// <summary>The <paramref name="nth"/> name of a shot taken in the second <paramref name="now"/>: the first without a number, then decant-…-101502-2.png and on.</summary>
    public static string ShotName(DateTime now, int nth) => "decant-" + now.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)
        + (nth > 1 ? "-" + nth.ToString(System.Globalization.CultureInfo.InvariantCulture) : "") + ".png";

    /// <summary>Shots of one second given a name of their own before the game stops looking for a free one.</summary>
    public const int MaxShotsPerSecond = 1000;

    /// <summary>
    /// Writes a shot under the first of its names (<see cref="ShotName(DateTime, int)"/>) that nothing stands
    /// under: the file is created new, so no shot overwrites another and a link planted under a name is
    /// passed over, never followed. Returns its path; a failure (a full disk, a folder that cannot be
    /// written) is an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, and leaves no part of a shot.
    /// </summary>
    public static string SaveNew(string folder, DateTime now, ReadOnlySpan<byte> png)
    {
        for (int nth = 1; ; nth++)
        {
            var path = Path.Combine(folder, ShotName(now, nth));
            FileStream file;
            try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (nth < MaxShotsPerSecond && (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)) { continue; }
            try
            {
                using (file) file.Write(png);
                return path;
            }
            catch (IOException)
            {
                try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
        }
    }
}
