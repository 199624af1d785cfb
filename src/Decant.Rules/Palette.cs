/*
 * Turns JSON palette text into four-byte colours indexed by colour id, refusing any other shape.
 * Load reads the file and passes its text to Parse, which checks each entry before building the
 * object. A palette from either therefore has at least two entries.
 */
using System.Text.Json;

namespace Decant.Rules;

/// <summary>The colour palette: entry c is the colour of colour id c, four bytes r, g, b, a.</summary>
public sealed class Palette
{
    private readonly byte[][] _entries;

    /// <summary>
    /// Keeps the given array itself; the shape checks are in Parse, so a direct caller must supply
    /// four-byte entries.
    /// </summary>
    public Palette(byte[][] entries) => _entries = entries;

    public int Count => _entries.Length;

    /// <summary>
    /// Returns the stored array, so writing to it changes the palette; an id outside 0 … Count − 1
    /// throws.
    /// </summary>
    public byte[] this[int id] => _entries[id];

    /// <summary>Reads <c>{"finalcolors": [[r, g, b, a], …]}</c>, as bounded as a level file is; every problem names the file.</summary>
    public static Palette Load(string path)
    {
        return Parse(LevelFile.ReadText(path), Path.GetFileName(path));
    }

    public static Palette Parse(string text, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Must come first, because TryGetProperty throws InvalidOperationException on a
            // non-object, which the catch below does not handle.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(name, "is not a JSON object");
            if (!doc.RootElement.TryGetProperty("finalcolors", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelFileException(name, "has no \"finalcolors\" array");
            var entries = new byte[list.GetArrayLength()][];
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 4)
                    throw new LevelFileException(name, $"entry {i} is not four numbers [r, g, b, a]");
                var bytes = new byte[4];
                int j = 0;
                foreach (var c in entry.EnumerateArray())
                {
                    // The kind is tested first because TryGetInt32 throws on a non-number; 255
                    // passes, while 256, −1 and 12.5 are refused.
                    if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var v) || v < 0 || v > 255)
                        throw new LevelFileException(name, $"entry {i} has a channel that is not a whole number 0 … 255");
                    bytes[j++] = (byte)v;
                }
                entries[i++] = bytes;
            }
            // An empty list skips the loop and is refused here.
            if (entries.Length < 2)
                throw new LevelFileException(name, "needs at least one colour besides the unused entry 0");
            return new Palette(entries);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(name, "is not valid JSON (" + e.Message + ")");
        }
    }
}
