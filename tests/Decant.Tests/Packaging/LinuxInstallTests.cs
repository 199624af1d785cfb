using Decant.Tests.Window;

namespace Decant.Tests.Packaging;

/// <summary>
/// The Linux archive's launcher and icon, and its install.sh run into a home folder of the test's own:
/// the program, the command, the launcher and the icon land in the user's folders, the launcher starts
/// the installed program, and --uninstall takes away what it installed and nothing else. The homes that
/// try to break it (odd names, a linked HOME, foreign files, the progress inside the program's folder)
/// are tools/install-check.sh's, run here on this archive and by tools/release-check.sh on the real one.
/// </summary>
public sealed class LinuxInstallTests : IDisposable
{
    private readonly PackagedArchive _archive = new("linux-x64");

    public void Dispose() => _archive.Dispose();

    private string Unpacked => Path.Combine(_archive.Unpacked, "decant-linux-x64");

    private string Home(string name)
    {
        var home = Path.Combine(_archive.Root, name);
        Directory.CreateDirectory(home);
        return home;
    }

    private string Install(string home, string? dataHome, params string[] arguments) =>
        PackagedArchive.Run(Path.Combine(Unpacked, "install.sh"), arguments,
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome });

    [Fact]
    public void The_archive_s_launcher_is_a_game_that_starts_decant_with_its_icon()
    {
        var entry = DesktopEntry.Load(Path.Combine(Unpacked, "decant.desktop"));

        Assert.Equal("Desktop Entry", entry.FirstGroup);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Decant", entry["Name"]);
        Assert.Equal(["decant"], entry.ExecArguments());
        Assert.Equal("false", entry["Terminal"]);
        Assert.Contains("Game", entry["Categories"]!.Split(';'));
        // The icon is named for the theme's folders, where install.sh puts decant.png.
        Assert.Equal("decant", entry["Icon"]);
        // Docks match the running window to its launcher by the window's class, which is its title.
        Assert.Equal("Decant", entry["StartupWMClass"]);

        var icon = PngImage.Load(Path.Combine(Unpacked, "decant.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(new FileInfo(Path.Combine(Unpacked, "install.sh")).UnixFileMode.HasFlag(UnixFileMode.UserExecute), "install.sh is not executable");
    }

    [Theory]
    [InlineData("plain", false)]
    [InlineData("plain", true)]
    [InlineData("with space, $dollar, \"quote\", `tick`, 100% and back\\slash", false)]
    public void Install_puts_everything_in_the_user_s_folders_and_the_launcher_starts_the_installed_game(string homeName, bool ownDataHome)
    {
        var home = Home(homeName);
        var data = ownDataHome ? Path.Combine(home, "elsewhere") : Path.Combine(home, ".local", "share");

        var said = Install(home, ownDataHome ? data : null);

        var lib = Path.Combine(home, ".local", "lib", "decant");
        var command = Path.Combine(home, ".local", "bin", "decant");
        var launcher = Path.Combine(data, "applications", "decant.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "decant.png");
        foreach (var file in new[] { Path.Combine(lib, "Decant"), Path.Combine(lib, "assets", "levels", "palette.json"), launcher, icon })
            Assert.True(File.Exists(file), file + " is not there after install.sh said: " + said);
        Assert.Equal(Path.Combine(lib, "Decant"), new FileInfo(command).LinkTarget);

        // The launcher as a desktop reads it: its one argument is the installed program, which runs.
        var entry = DesktopEntry.Load(launcher);
        var exec = Assert.Single(entry.ExecArguments());
        Assert.Equal(Path.Combine(lib, "Decant"), exec);
        Assert.Equal(exec, entry["TryExec"]);
        Assert.StartsWith(PackagedArchive.StandInSays + " --version", PackagedArchive.Run(exec, ["--version"]));
        Assert.StartsWith(PackagedArchive.StandInSays, PackagedArchive.Run(command, []));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Unpacked, "decant.png")), File.ReadAllBytes(icon));

        Install(home, ownDataHome ? data : null, "--uninstall");

        foreach (var gone in new[] { lib, command, launcher, icon })
            Assert.False(Path.Exists(gone), gone + " is still there after --uninstall");
    }

    [Fact]
    public void Uninstall_leaves_the_saved_progress_and_what_is_not_the_game_s()
    {
        var home = Home("player");
        Install(home, null);
        var progress = Path.Combine(home, ".local", "share", "decant", "state.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{\"unlockedlevels\":42}");
        // Another program of the same name, put in place of the game's command after the install.
        var command = Path.Combine(home, ".local", "bin", "decant");
        File.Delete(command);
        File.WriteAllText(command, "someone else's");
        // A file of the player's own among the program's, and one of the program's that the player changed.
        var lib = Path.Combine(home, ".local", "lib", "decant");
        File.WriteAllText(Path.Combine(lib, "notes.txt"), "mine");
        File.AppendAllText(Path.Combine(lib, "assets", "levels", "level-000.json"), " ");

        var said = Install(home, null, "--uninstall");

        Assert.Equal("{\"unlockedlevels\":42}", File.ReadAllText(progress));
        Assert.Equal("someone else's", File.ReadAllText(command));
        Assert.Equal(["assets/levels/level-000.json", "notes.txt"],
            Directory.EnumerateFiles(lib, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(lib, f)).Order(StringComparer.Ordinal));
        Assert.Contains("saved progress stays", said, StringComparison.Ordinal);
    }

    [Fact]
    public void Installing_again_takes_away_what_only_the_older_version_had_and_keeps_the_player_s_files()
    {
        var home = Home("again");
        // The older version had a level this one has not.
        var olderLevel = Path.Combine(Unpacked, "assets", "levels", "level-999.json");
        File.WriteAllText(olderLevel, "from an older version");
        Install(home, null);
        File.Delete(olderLevel);
        var lib = Path.Combine(home, ".local", "lib", "decant");
        File.WriteAllText(Path.Combine(lib, "notes.txt"), "mine");

        Install(home, null);

        Assert.False(File.Exists(Path.Combine(lib, "assets", "levels", "level-999.json")), "a file of the older install outlived the new one");
        Assert.Equal("mine", File.ReadAllText(Path.Combine(lib, "notes.txt")));
        PackagedArchive.Run(Path.Combine(lib, "install.sh"), [], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        Assert.StartsWith(PackagedArchive.StandInSays, PackagedArchive.Run(Path.Combine(home, ".local", "bin", "decant"), []));
    }

    [Fact]
    public void Install_check_finds_install_sh_safe_in_homes_that_try_to_break_it()
    {
        var said = PackagedArchive.Run("bash", [Path.Combine(RepositoryLayoutTests.Root(), "tools", "install-check.sh"), Unpacked]);

        Assert.Contains("a foreign launcher, icon and command and the user's own file survive install and --uninstall", said, StringComparison.Ordinal);
    }
}
