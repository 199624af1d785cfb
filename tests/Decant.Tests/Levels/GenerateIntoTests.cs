using System.Diagnostics;
using System.Security.Cryptography;
using Decant.Levels;

namespace Decant.Tests.Levels;

/// <summary>
/// <c>levels generate DIR</c> on a folder that holds a level set already: refused without <c>--force</c>;
/// with it, the new set is made beside and swapped in whole, so that a run cut short leaves the old set.
/// </summary>
public sealed class GenerateIntoTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-generate-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Every entry below <paramref name="folder"/> with a hash of its bytes.</summary>
    private static string[] Contents(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(folder, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))))
        .ToArray();

    /// <summary>
    /// A copy of the shipped set, each file with a line of its own at the end (still the same level to the
    /// reader, but not byte for byte what the generator writes), and a note of the maintainer's beside it.
    /// </summary>
    private string ShippedCopy()
    {
        var set = Path.Combine(_dir, "levels");
        Directory.CreateDirectory(set);
        foreach (var f in Directory.GetFiles(TestGame.ShippedLevels)) File.WriteAllText(Path.Combine(set, Path.GetFileName(f)), File.ReadAllText(f) + "\n\n");
        File.WriteAllText(Path.Combine(set, "NOTES.txt"), "how these were made");
        return set;
    }

    [Fact]
    public void A_folder_that_holds_levels_is_refused_without_force_and_left_as_it_was()
    {
        var set = ShippedCopy();
        var before = Contents(set);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["generate", set], stdout, stderr);

        Assert.Equal(1, code);
        Assert.Contains("already holds levels; give --force", stderr.ToString());
        Assert.Equal(before, Contents(set));
        Assert.Equal(new[] { set }, Directory.GetFileSystemEntries(_dir));
    }

    // A minute: the generator designs the palette before its first level, as a real run does.
    [Fact]
    [Trait("Category", "Regeneration")]
    public void A_forced_run_cut_short_leaves_the_old_set_whole()
    {
        var set = ShippedCopy();
        var before = Contents(set);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Decant.dll"), "levels", "generate", set, "--force", "--seed", "7" })
            start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        _ = run.StandardError.ReadToEndAsync();
        // The palette is designed first (most of a minute), then the levels are dealt one by one: cut it
        // short once some new levels are written.
        int rows = 0;
        for (string? line = run.StandardOutput.ReadLine(); line is not null && rows < 20; line = run.StandardOutput.ReadLine())
            if (!line.StartsWith("level", StringComparison.Ordinal)) rows++;
        Assert.Equal(20, rows);
        run.Kill(entireProcessTree: true);
        run.WaitForExit();

        Assert.Equal(before, Contents(set));
    }

    [Fact]
    public void A_complete_set_is_swapped_in_with_what_else_the_folder_held()
    {
        var set = Path.Combine(_dir, "levels");
        Directory.CreateDirectory(Path.Combine(set, "drafts"));
        File.WriteAllText(Path.Combine(set, "level-000.json"), "old");
        File.WriteAllText(Path.Combine(set, "level-150.json"), "old, past the set");
        File.WriteAllText(Path.Combine(set, "palette.json"), "old");
        File.WriteAllText(Path.Combine(set, "grades.json"), "old: the grades of the old levels");
        File.WriteAllText(Path.Combine(set, "NOTES.txt"), "mine");
        File.WriteAllText(Path.Combine(set, "drafts", "idea.json"), "mine too");

        var fresh = LevelSet.MakeFreshBeside(set);
        File.WriteAllText(Path.Combine(fresh, "level-000.json"), "new");
        File.WriteAllText(Path.Combine(fresh, "palette.json"), "new");
        File.WriteAllText(Path.Combine(fresh, "grades.json"), "new");
        LevelSet.SwapIn(fresh, set);

        Assert.Equal(new[] { set }, Directory.GetFileSystemEntries(_dir));
        Assert.Equal(new[] { "NOTES.txt", Path.Combine("drafts", "idea.json"), "grades.json", "level-000.json", "palette.json" },
            Directory.GetFiles(set, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(set, f)).Order(StringComparer.Ordinal));
        Assert.Equal("new", File.ReadAllText(Path.Combine(set, "level-000.json")));
        Assert.Equal("new", File.ReadAllText(Path.Combine(set, "grades.json")));
        Assert.Equal("mine too", File.ReadAllText(Path.Combine(set, "drafts", "idea.json")));
    }

    [Fact]
    public void A_fresh_folder_left_by_a_run_cut_short_is_cleared_by_the_next()
    {
        var set = Path.Combine(_dir, "levels");
        var left = LevelSet.MakeFreshBeside(set);
        File.WriteAllText(Path.Combine(left, "level-000.json"), "half a set");
        var fresh = LevelSet.MakeFreshBeside(set);
        Assert.False(Directory.Exists(left));
        LevelSet.SwapIn(fresh, set);
        Assert.Equal(new[] { set }, Directory.GetFileSystemEntries(_dir));
    }
}
