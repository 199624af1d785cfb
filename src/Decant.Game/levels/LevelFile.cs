/*
 * Turns the text of a level file into the LevelData the board is built from. Read deals with the
 * disk and hands the text to Parse, which checks the members in order and stops at the first one
 * that fails. Failures of the disk, of the JSON syntax and of the content all surface as
 * LevelFileException with the bare file name, the one type that ParBook's search catches. No state
 * is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Decant.Game.Levels;

/// <summary>
/// Reads a level file (<c>level-000.json</c> …) and checks what the board set-up relies on: a JSON
/// object, a non-empty <c>tubes</c>, for each board tube a member of at least four integers, and colour
/// ids inside the palette. A tube count outside 2 … 18 is not an error here: the set-up builds no board.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Pads to three digits in the invariant culture: 7 gives level-007.json, while 1000 would keep
    /// its four digits.
    /// </summary>
    public static string FileNameFor(int levelIndex) =>
        "level-" + levelIndex.ToString("000", CultureInfo.InvariantCulture) + ".json";

    public static LevelData Read(string path, int paletteCount)
    {
        var name = Path.GetFileName(path);
        string text;
        // The two "missing" exceptions derive from IOException, so their catches have to stand
        // before the general one.
        try { text = File.ReadAllText(path); }
        catch (FileNotFoundException) { throw new LevelFileException(name, "is missing"); }
        catch (DirectoryNotFoundException) { throw new LevelFileException(name, "is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "cannot be read (" + e.Message + ")");
        }
        return Parse(text, name, paletteCount);
    }

    public static LevelData Parse(string text, string name, int paletteCount)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(name, "is not a JSON object");
            // Null from IntArray means only that the member is absent; a member of another kind,
            // JSON null included, has already thrown there.
            var tubes = IntArray(root, "tubes", name)
                ?? throw new LevelFileException(name, "has no \"tubes\" member");
            if (tubes.Length == 0)
                throw new LevelFileException(name, "has an empty \"tubes\" member");
            int n = tubes[0];
            // With n = 25 the array is empty and no tube member is read, yet LevelData still
            // receives 25.
            var result = new int[LevelRules.CoversTubeCount(n) ? n : 0][];
            for (int k = 0; k < result.Length; k++)
            {
                var member = "tube" + k.ToString(CultureInfo.InvariantCulture);
                var slots = IntArray(root, member, name)
                    ?? throw new LevelFileException(name, $"has no \"{member}\" member for board tube {k}");
                if (slots.Length < 4)
                    throw new LevelFileException(name, $"\"{member}\" has {slots.Length} entries, fewer than four");
                for (int s = 0; s < 4; s++)
                {
                    if (slots[s] < 0 || slots[s] >= paletteCount)
                        throw new LevelFileException(name,
                            $"\"{member}\" entry {s} is colour id {slots[s]}, outside the palette (0 … {paletteCount - 1})");
                }
                // Entries past the fourth are dropped without a palette check, though IntArray has
                // required them to be integers too.
                result[k] = slots[..4];
            }
            return new LevelData(n, result);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(name, "is not valid JSON (" + e.Message + ")");
        }
    }

    private static int[]? IntArray(JsonElement root, string member, string name)
    {
        if (!root.TryGetProperty(member, out var value)) return null;
        if (value.ValueKind != JsonValueKind.Array)
            throw new LevelFileException(name, $"\"{member}\" is not an array of integers");
        var result = new int[value.GetArrayLength()];
        int i = 0;
        foreach (var e in value.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; for 1.5 or
            // 3000000000 it returns false.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out result[i]))
                throw new LevelFileException(name, $"\"{member}\" entry {i} is not a 32-bit integer");
            i++;
        }
        return result;
    }
}
