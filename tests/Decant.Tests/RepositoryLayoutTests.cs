/*
 * Walks up from the test binaries to the repository root, lists folders there to a fixed depth and
 * looks for each one in README.md as a path in backticks. The check runs one way: a folder the
 * README leaves out fails, while a README entry with no folder behind it passes.
 */
namespace Decant.Tests;

/// <summary>The README's layout table names every folder of the sources, the tests, the tools and the assets.</summary>
public class RepositoryLayoutTests
{
    internal static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Decant.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Decant.slnx above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<string> Folders(string root, string under, int depth)
    {
        var full = Path.Combine(root, under);
        if (!Directory.Exists(full)) yield break;
        foreach (var dir in Directory.GetDirectories(full).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(dir);
            // Skipped before the recursion, so nothing below such a folder is listed either.
            if (name is "bin" or "obj" || name.StartsWith('.')) continue;
            var relative = under + "/" + name;
            yield return relative;
            if (depth > 1) foreach (var inner in Folders(root, relative, depth - 1)) yield return inner;
        }
    }

    [Fact]
    public void Readme_layout_lists_every_folder()
    {
        var root = Root();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var folders = Folders(root, "src", 2).Concat(Folders(root, "tests", 1)).Concat(Folders(root, "tools", 1))
            .Concat(Folders(root, "assets", 1)).Append("docs").Append(".ci");
        // The backticks on both sides make the match whole: a README that names only `src/A/B`
        // does not cover `src/A`.
        var missing = folders.Where(f => !readme.Contains('`' + f + '`', StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "README.md's layout does not list " + string.Join(", ", missing));
    }
}
