/*
 * Compares docs/automation.md, read from the copy beside the test binaries, with the running code
 * in two ways. One test collects the field names of a live dump and looks for each in backticks.
 * The other takes the first cells of the script table and feeds them to the parser, which checks
 * that they parse without running them.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Decant.Sim;

namespace Decant.Tests.Sim;

/// <summary>docs/automation.md keeps in step with the code: every field a dump writes is described, every example line of its script table runs.</summary>
public partial class AutomationDocTests
{
    private static readonly string Doc = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", "automation.md"));

    [GeneratedRegex(@"^\| `([^`]+)` \|", RegexOptions.Multiline)]
    private static partial Regex FirstCell();

    private static IEnumerable<string> FieldNames(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (var name in FieldNames(item, at)) yield return name;
        }
        // The name "saved" itself has been returned by the caller; the names under it are not, so
        // they need no description.
        if (e.ValueKind != JsonValueKind.Object || at == "saved") yield break;
        foreach (var p in e.EnumerateObject())
        {
            yield return p.Name;
            foreach (var name in FieldNames(p.Value, p.Name)) yield return name;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_dump_field_is_described(int scene)
    {
        using var game = scene == 1 ? new TestGame().Play(0) : new TestGame();
        game.Frames(1);
        var missing = FieldNames(game.Dump(), "").Distinct().Where(name => !Doc.Contains('`' + name + '`', StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "docs/automation.md does not describe the dump fields " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_example_line_of_the_script_table_is_a_script_line()
    {
        int start = Doc.IndexOf("## The script language", StringComparison.Ordinal);
        // Searching from the section's own heading ends the slice at its first subheading, so
        // tables further down are not read as script lines.
        int end = Doc.IndexOf("### ", start, StringComparison.Ordinal);
        var examples = FirstCell().Matches(Doc[start..end]).Select(m => m.Groups[1].Value).ToList();
        // Without this, a changed table layout that matches nothing would let the loop pass with
        // no line checked.
        Assert.NotEmpty(examples);
        foreach (var line in examples)
        {
            var error = Record.Exception(() => ScriptParser.Parse(new StringReader(line)));
            Assert.True(error is null, line + ": " + error?.Message);
        }
    }
}
