/*
 * Parses a launcher file into groups of keys and fails the running test on a malformed line, so a
 * test that gets an instance back has a well-formed file. The constructor stores values raw; the
 * indexer looks only in the "Desktop Entry" group and undoes string escapes on each read.
 * ExecArguments starts from that unescaped text and undoes the Exec quoting as a second layer, so
 * the order of the two passes matters.
 */
namespace Decant.Tests.Packaging;

/// <summary>
/// A launcher file read as the desktops read one: groups of keys, string values unescaped, and an Exec
/// line split into its arguments with its quoting undone.
/// </summary>
public sealed class DesktopEntry
{
    private readonly Dictionary<string, Dictionary<string, string>> _groups = new(StringComparer.Ordinal);

    private DesktopEntry(string text)
    {
        Dictionary<string, string>? group = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                group = new Dictionary<string, string>(StringComparer.Ordinal);
                Assert.True(_groups.TryAdd(line[1..^1], group), "the group " + line + " comes twice");
                FirstGroup ??= line[1..^1];
                continue;
            }
            Assert.True(group is not null, "\"" + line + "\" stands before any group");
            int equals = line.IndexOf('=', StringComparison.Ordinal);
            // Greater than zero turns down both a line with no equals sign (-1) and one that
            // starts with it (0).
            Assert.True(equals > 0, "\"" + line + "\" is neither a group, a comment nor a key");
            // The split is at the first equals sign, so a value may hold more of them: "Exec =
            // a=b" gives the key "Exec" and the value "a=b".
            Assert.True(group.TryAdd(line[..equals].Trim(), line[(equals + 1)..].Trim()), "the key " + line[..equals] + " comes twice");
        }
    }

    public string? FirstGroup { get; private set; }

    public static DesktopEntry Load(string path) => new(File.ReadAllText(path));

    /// <summary>A key of the main group, its string escapes undone; null when it is not there.</summary>
    public string? this[string key] =>
        _groups.TryGetValue("Desktop Entry", out var main) && main.TryGetValue(key, out var value) ? Unescape(value) : null;

    private static string Unescape(string value)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            // A backslash that ends the value has nothing to escape and is kept as it is.
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            // The last arm drops the backslash before any other character, which is also how a
            // doubled backslash becomes one.
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
        }
        return text.ToString();
    }

    /// <summary>The Exec line's arguments: quoted ones with their backslash escapes undone, %% as %.</summary>
    public IReadOnlyList<string> ExecArguments()
    {
        var exec = this["Exec"] ?? throw new InvalidOperationException("no Exec line");
        var arguments = new List<string>();
        var current = new System.Text.StringBuilder();
        // any records that the current argument had quotes, so that "" still counts as an argument
        // although current is empty.
        bool quoted = false, any = false;
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            // Inside quotes a backslash escapes only these four characters. As Unescape has
            // already halved the backslashes, one in a path takes four in the file: four become
            // two there, and one here.
            if (quoted && c == '\\' && i + 1 < exec.Length && exec[i + 1] is '"' or '`' or '$' or '\\') current.Append(exec[++i]);
            else if (c == '"') { quoted = !quoted; any = true; }
            else if (c == '%' && i + 1 < exec.Length && exec[i + 1] == '%') current.Append(exec[++i]);
            else if (c == ' ' && !quoted)
            {
                // A run of spaces adds nothing, while a "" b gives three arguments, the middle one
                // empty.
                if (any || current.Length > 0) arguments.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else current.Append(c);
        }
        Assert.False(quoted, "the Exec line leaves a quote open: " + exec);
        // The last argument has no space after it to close it.
        if (any || current.Length > 0) arguments.Add(current.ToString());
        return arguments;
    }
}
