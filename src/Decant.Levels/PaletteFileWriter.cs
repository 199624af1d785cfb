using System.Text;

namespace Decant.Levels;

/// <summary>Writes <c>{"finalcolors": [[r, g, b, a], …]}</c>, one entry per line.</summary>
public static class PaletteFileWriter
{
    public static string Format(IReadOnlyList<byte[]> entries)
    {
        var text = new StringBuilder("{\n  \"finalcolors\": [\n");
        for (int i = 0; i < entries.Count; i++)
        {
            text.Append("    [").Append(string.Join(", ", entries[i])).Append(']');
            text.Append(i + 1 < entries.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }
}
