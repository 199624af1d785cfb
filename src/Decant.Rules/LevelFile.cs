using System.Globalization;
using System.Text.Json;
using Decant.Files;

namespace Decant.Rules;

/// <summary>
/// The one reader that decides what a well-formed level file (<c>level-000.json</c> …) is, for the game,
/// <c>levels verify</c>, <c>levels solve</c> and the generator alike: a JSON object; each of the members
/// the level record maps (<c>tubes</c>, <c>tube0</c> … <c>tube17</c>) present at most once and, where
/// present, an array of 32-bit integers; a non-empty <c>tubes</c>; for each board tube a member of at
/// least four entries; colour ids inside the palette; layers resting at the bottom of each board tube
/// and no more colours than a board holds. A file it passes fills the level record and sets up a board
/// without fault. A tube count outside 2 … 18 is not an error here: the set-up builds no board.
/// </summary>
public static class LevelFile
{
    /// <summary>The largest level or palette file read: a level file is a few hundred bytes.</summary>
    public const int MaxBytes = 1 << 20;

    public static string FileNameFor(int levelIndex) =>
        "level-" + levelIndex.ToString("000", CultureInfo.InvariantCulture) + ".json";

    public static LevelData Read(string path, int paletteCount) => Parse(ReadText(path), Path.GetFileName(path), paletteCount);

    /// <summary>
    /// Reads a level file without throwing: null when it reads (the level in <paramref name="level"/>), else
    /// the refusal as <c>levels verify</c> words it, the file's name first ("level-003.json: …"). A level it
    /// passes sets up a <see cref="Board"/> without fault.
    /// </summary>
    public static string? TryRead(string path, int paletteCount, out LevelData? level)
    {
        level = null;
        try
        {
            level = Read(path, paletteCount);
            return null;
        }
        catch (LevelFileException e) { return e.Message; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Path.GetFileName(path) + ": cannot be read (" + e.Message + ")";
        }
    }

    /// <summary>
    /// The text of a level or palette file; one that is missing, cannot be read, is not a regular file
    /// (a pipe would wait for ever) or is larger than <see cref="MaxBytes"/> is a <see cref="LevelFileException"/>.
    /// </summary>
    public static string ReadText(string path)
    {
        var name = Path.GetFileName(path);
        try { return BoundedFile.ReadAllText(path, MaxBytes); }
        catch (UnfitFileException e) { throw new LevelFileException(name, e.Problem); }
        catch (FileNotFoundException) { throw new LevelFileException(name, "is missing"); }
        catch (DirectoryNotFoundException) { throw new LevelFileException(name, "is missing"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "cannot be read (" + e.Message + ")");
        }
    }

    public static LevelData Parse(string text, string name, int paletteCount)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(name, "is not a JSON object");
            CheckRecordMembers(root, name);
            var tubes = IntArray(root, "tubes", name)
                ?? throw new LevelFileException(name, "has no \"tubes\" member");
            if (tubes.Length == 0)
                throw new LevelFileException(name, "has an empty \"tubes\" member");
            int n = tubes[0];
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
                result[k] = slots[..4];
                // What the board cannot hold is refused here, as verify refuses it, not left for the board to throw at.
                if (LevelChecker.GapProblem(k, result[k]) is { } gap) throw new LevelFileException(name, gap);
            }
            int colours = result.SelectMany(t => t).Where(id => id != 0).Distinct().Count();
            if (colours > TubeCode.MaxColours)
                throw new LevelFileException(name, string.Create(CultureInfo.InvariantCulture, $"has {colours} colours; a board holds at most {TubeCode.MaxColours}"));
            return new LevelData(n, result);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(name, "is not valid JSON (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Every member the level record maps, board tube or not, must be fit to map: a file that passes here
    /// and then fails to fill the record would pass verify and still be refused by the game. A member
    /// given twice is refused too, since which of the two counts is anybody's guess.
    /// </summary>
    private static void CheckRecordMembers(JsonElement root, string name)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!IsRecordMember(member.Name)) continue;
            if (!seen.Add(member.Name))
                throw new LevelFileException(name, $"has the member \"{member.Name}\" more than once");
            ToInts(member.Value, member.Name, name);
        }
    }

    private static bool IsRecordMember(string member)
    {
        if (member == "tubes") return true;
        if (!member.StartsWith("tube", StringComparison.Ordinal) || member.Length < 5 || member.Length > 6) return false;
        var digits = member.AsSpan(4);
        if (digits.Length == 2 && digits[0] == '0') return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k < LevelRules.MaxTubes;
    }

    private static int[]? IntArray(JsonElement root, string member, string name) =>
        root.TryGetProperty(member, out var value) ? ToInts(value, member, name) : null;

    private static int[] ToInts(JsonElement value, string member, string name)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw new LevelFileException(name, $"\"{member}\" is not an array of integers");
        var result = new int[value.GetArrayLength()];
        int i = 0;
        foreach (var e in value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out result[i]))
                throw new LevelFileException(name, $"\"{member}\" entry {i} is not a 32-bit integer");
            i++;
        }
        return result;
    }
}
