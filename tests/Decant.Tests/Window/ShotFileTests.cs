/*
 * Saves shots through PicturesFolder.SaveNew into a real temporary folder, made anew for each test
 * and deleted by Dispose. One test occupies some numbered names beforehand, then checks which
 * names the saves take and that the occupants are unchanged; the other passes a path that is no
 * folder. Both use one fixed time, so only the number can tell names apart.
 */
using Decant.Desktop;

namespace Decant.Tests.Window;

/// <summary>Where an F12 shot is written: a name of its own every time, never through a link, never over another file.</summary>
public sealed class ShotFileTests : IDisposable
{
    private static readonly DateTime Taken = new(2026, 12, 24, 10, 15, 2);
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private readonly string _dir = Directory.CreateTempSubdirectory("decant-shots-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Shots_of_one_second_each_get_a_name_and_pass_over_a_planted_link_and_anothers_file()
    {
        var someone = Path.Combine(_dir, "someone.txt");
        File.WriteAllText(someone, "theirs");
        File.CreateSymbolicLink(Path.Combine(_dir, PicturesFolder.ShotName(Taken, 2)), someone);
        File.WriteAllText(Path.Combine(_dir, PicturesFolder.ShotName(Taken, 3)), "an older shot");
        var dangling = Path.Combine(_dir, "gone.png");
        File.CreateSymbolicLink(Path.Combine(_dir, PicturesFolder.ShotName(Taken, 4)), dangling);

        // With 2, 3 and 4 occupied, the saves take 1, then 5 to 8. ToList makes them run once,
        // here; a lazy query would save again at each assertion.
        var paths = Enumerable.Range(0, 5).Select(_ => PicturesFolder.SaveNew(_dir, Taken, Png)).ToList();

        Assert.Equal(new[] { 1, 5, 6, 7, 8 }.Select(n => Path.Combine(_dir, PicturesFolder.ShotName(Taken, n))), paths);
        Assert.All(paths, p => Assert.Equal(Png, File.ReadAllBytes(p)));
        Assert.Equal("theirs", File.ReadAllText(someone));
        Assert.Equal("an older shot", File.ReadAllText(Path.Combine(_dir, PicturesFolder.ShotName(Taken, 3))));
        // A write through link 4 would have created its missing target.
        Assert.False(File.Exists(dangling));
        // Number 1 carries no suffix; later numbers are appended, as in -5.
        Assert.Equal("decant-2026-12-24-101502.png", Path.GetFileName(paths[0]));
        Assert.Equal("decant-2026-12-24-101502-5.png", Path.GetFileName(paths[1]));
    }

    [Fact]
    public void A_folder_that_cannot_take_a_shot_is_a_failure_said_to_the_caller()
    {
        // A file where the folder should be: nothing can be made in it, root or not.
        var notAFolder = Path.Combine(_dir, "pictures");
        File.WriteAllText(notAFolder, "");
        Assert.ThrowsAny<IOException>(() => PicturesFolder.SaveNew(notAFolder, Taken, Png));
    }
}
