using Decant.Platform;

namespace Decant;

/// <summary>Where each system keeps a program's own data, and so where the game keeps its saved state and window settings.</summary>
public static class DataFolder
{
    /// <summary>The file whose lock says which process owns the folder.</summary>
    public const string LockFileName = "decant.lock";

    /// <summary>
    /// Takes the folder for this process, for as long as the process runs. Only the owner writes the
    /// saved state, the window's place and the start-up profile: each process reads the state once and
    /// writes its own copy whole, so a second writer would put back what it read and undo the first's progress.
    /// </summary>
    public static FolderLock Claim(string folder) => FolderLock.Take(folder, LockFileName);

    /// <summary>The kinds of system that keep data in different places.</summary>
    public enum OsKind { Linux, Windows, MacOs }

    /// <summary>The user's data folder on the system the game runs on.</summary>
    public static string Default() => For(Current(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    public static OsKind Current() =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOs : OsKind.Linux;

    /// <summary>
    /// Linux and other Unix systems: <c>$XDG_DATA_HOME/decant</c> when that is an absolute path, else
    /// <c>~/.local/share/decant</c>; Windows: <c>%APPDATA%\Decant</c>; macOS: <c>~/Library/Application Support/Decant</c>.
    /// </summary>
    public static string For(OsKind system, Func<string, string?> variable, string home, string roamingData) => system switch
    {
        OsKind.Windows => Path.Combine(roamingData.Length > 0 ? roamingData : Path.Combine(home, "AppData", "Roaming"), "Decant"),
        OsKind.MacOs => Path.Combine(home, "Library", "Application Support", "Decant"),
        _ => variable("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "decant")
            : Path.Combine(home, ".local", "share", "decant"),
    };
}
