using System.Diagnostics;

namespace Decant.Tests.Packaging;

/// <summary>
/// A release archive as tools/package.sh makes it, from a stand-in for the publish output (a shell
/// script in the program's place, the real assets) and the icons the program draws, unpacked into a
/// folder of its own. Building the real program for every system takes minutes; tools/release-check.sh
/// does that for Linux.
/// </summary>
public sealed class PackagedArchive : IDisposable
{
    /// <summary>What the stand-in program prints, with its arguments after it.</summary>
    public const string StandInSays = "stand-in program";

    /// <summary>Packs the archive of <paramref name="rid"/>, a macOS or Linux one.</summary>
    public PackagedArchive(string rid)
    {
        Root = Directory.CreateTempSubdirectory("decant-package-").FullName;
        var published = Path.Combine(Root, "published");
        var assets = Path.Combine(published, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        Directory.CreateDirectory(Path.Combine(assets, "fonts"));
        var shipped = Path.Combine(RepositoryLayoutTests.Root(), "assets");
        File.Copy(Path.Combine(shipped, "levels", "palette.json"), Path.Combine(assets, "levels", "palette.json"));
        File.Copy(Path.Combine(shipped, "levels", "level-000.json"), Path.Combine(assets, "levels", "level-000.json"));
        File.Copy(Path.Combine(shipped, "fonts", "Comfortaa-OFL.txt"), Path.Combine(assets, "fonts", "Comfortaa-OFL.txt"));
        File.WriteAllText(Path.Combine(published, "Decant"), "#!/bin/sh\necho \"" + StandInSays + " $*\"\n");
        File.WriteAllText(Path.Combine(published, rid.StartsWith("osx", StringComparison.Ordinal) ? "libraylib.dylib" : "libraylib.so"), "library");

        var icons = Path.Combine(Root, "icons");
        Assert.Equal(0, IconCommand.Run([Path.Combine(icons, "decant.png"), Path.Combine(icons, "Decant.icns")], TextWriter.Null));

        var dist = Path.Combine(Root, "dist");
        Run("bash", [Path.Combine(RepositoryLayoutTests.Root(), "tools", "package.sh"), rid, published, icons, ProgramVersion.Number, dist]);
        Unpacked = Path.Combine(Root, "unpacked");
        Directory.CreateDirectory(Unpacked);
        Run("tar", ["-C", Unpacked, "-xzf", Path.Combine(dist, "decant-" + rid + ".tar.gz")]);
    }

    public string Root { get; }

    /// <summary>The folder the archive was unpacked into.</summary>
    public string Unpacked { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Runs a program to its end; returns its standard output, and fails the test when it fails.</summary>
    public static string Run(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int expectedExit = 0)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60000), program + " did not finish within a minute");
        Assert.True(p.ExitCode == expectedExit, program + " " + string.Join(' ', start.ArgumentList) + ": exit " + p.ExitCode + ", " + stderr.Result + stdout.Result);
        return stdout.Result;
    }
}
