/*
 * Unpacks the osx-arm64 archive through PackagedArchive and checks the files inside it without
 * starting the program. Names found in Info.plist are followed to the files they point at, so the
 * list and the folders have to agree. The last test hands the program's folder to ShippedAssets,
 * as a check that the asset lookup suits the bundle's layout. xUnit makes a new instance for each
 * test, so each has its own unpacked archive, removed by Dispose.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Decant.Files;
using Decant.Platform;

namespace Decant.Tests.Packaging;

/// <summary>The macOS archive holds Decant.app laid out as macOS opens a bundle, and the game in it finds its files.</summary>
public sealed class AppBundleTests : IDisposable
{
    private readonly PackagedArchive _archive = new("osx-arm64");

    public void Dispose() => _archive.Dispose();

    private string Contents => Path.Combine(_archive.Unpacked, "Decant.app", "Contents");

    [Fact]
    public void The_archive_holds_the_bundle_alone()
    {
        // An exact list, so a stray file or folder beside the bundle fails as well as a missing
        // bundle.
        Assert.Equal(["Decant.app"], Directory.GetFileSystemEntries(_archive.Unpacked).Select(Path.GetFileName));
        // Eight characters with no line end: the package type, then four question marks for a
        // creator code that is not set.
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(Contents, "PkgInfo")));
    }

    [Fact]
    public void Info_plist_names_the_program_its_icon_its_id_and_the_game_s_version()
    {
        var info = PropertyList.Read(Path.Combine(Contents, "Info.plist"));

        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Equal("6.0", info["CFBundleInfoDictionaryVersion"]);
        Assert.Equal("Decant", info["CFBundleName"]);
        // Reverse-domain, of letters, digits, hyphens and dots only: anything else and the system refuses it.
        Assert.Matches(new Regex(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$"), info["CFBundleIdentifier"]);
        // Both version entries must equal the number built into the program, so the bundle cannot
        // announce another version than the game does.
        Assert.Equal(ProgramVersion.Number, info["CFBundleShortVersionString"]);
        Assert.Equal(ProgramVersion.Number, info["CFBundleVersion"]);
        // Two or three numbers with dots between them: "11.0" and "11.0.1" pass, "11" does not.
        Assert.Matches(new Regex(@"^\d+\.\d+(\.\d+)?$"), info["LSMinimumSystemVersion"]);
        Assert.Equal("true", info["NSHighResolutionCapable"]);

        var program = new FileInfo(Path.Combine(Contents, "MacOS", info["CFBundleExecutable"]));
        Assert.True(program.Exists, "CFBundleExecutable names " + info["CFBundleExecutable"] + ", which Contents/MacOS does not hold");
        // Execute permission is needed for others as well as the owner, since the account that
        // opens the app need not be the one that owns the files.
        Assert.True(program.UnixFileMode.HasFlag(UnixFileMode.UserExecute) && program.UnixFileMode.HasFlag(UnixFileMode.OtherExecute),
            "the program is not executable: " + program.UnixFileMode);
        Assert.True(File.Exists(Path.Combine(Contents, "MacOS", "libraylib.dylib")), "the raylib library is not beside the program");

        // The plist's value is used as the file name unchanged, so it has to include the extension
        // if the file has one.
        var icon = File.ReadAllBytes(Path.Combine(Contents, "Resources", info["CFBundleIconFile"]));
        Assert.Equal("icns"u8.ToArray(), icon[..4]);
        // An icns file starts with its four-letter mark and then its total length, big-endian and
        // with the header included. Comparing that with the real size catches a file cut short or
        // padded.
        Assert.Equal(icon.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icon.AsSpan(4)));
    }

    [Fact]
    public void The_game_in_the_bundle_finds_its_assets_in_Resources()
    {
        var resources = Path.Combine(Contents, "Resources");
        // Given Contents/MacOS, the lookup has to answer with the assets folder in the
        // neighbouring Resources, not with one beside the program.
        Assert.Equal(Path.Combine(resources, "assets"), ShippedAssets.Folder(Path.Combine(Contents, "MacOS")));
        Assert.True(File.Exists(Path.Combine(resources, "assets", "levels", "palette.json")));
        Assert.True(File.Exists(Path.Combine(resources, "FONT-LICENCE.txt")), "the font's licence is not in the bundle");
        Assert.False(Directory.Exists(Path.Combine(Contents, "MacOS", "assets")), "the assets are in Contents/MacOS, where only programs belong");
    }
}
