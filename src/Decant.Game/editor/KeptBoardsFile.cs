using System.Text;
using System.Text.Json;
using Decant.Rules;

namespace Decant.Game.Editor;

/// <summary>
/// The text of <c>myboards.json</c>: <c>{"myboards": [{"code": "A…", "pours": 12, "like": 30}, …]}</c>,
/// newest first, at most <see cref="MaxBoards"/>; <c>pours</c> and <c>like</c> are null for a board not
/// proven winnable. The reader takes only what the game writes: every code a well-formed board code,
/// no code twice; anything else is refused as a whole, with what is wrong.
/// </summary>
public static class KeptBoardsFile
{
    public const int MaxBoards = 100;

    /// <summary>Pours and levels past this are not a board's.</summary>
    private const int MaxNumber = 100_000;

    public static byte[] Format(IReadOnlyList<KeptBoard> boards)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("myboards");
            foreach (var board in boards)
            {
                json.WriteStartObject();
                json.WriteString("code", board.Code);
                if (board.Pours is { } pours) json.WriteNumber("pours", pours);
                else json.WriteNull("pours");
                if (board.Like is { } like) json.WriteNumber("like", like);
                else json.WriteNull("like");
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    public static string Text(IReadOnlyList<KeptBoard> boards) => Encoding.UTF8.GetString(Format(boards));

    /// <summary>The boards of the text, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static List<KeptBoard>? Parse(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail(out problem, "it is not a JSON object");
            if (!doc.RootElement.TryGetProperty("myboards", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail(out problem, "it has no \"myboards\" array");
            if (list.GetArrayLength() > MaxBoards) return Fail(out problem, $"it has {list.GetArrayLength()} boards, more than {MaxBoards}");
            var boards = new List<KeptBoard>();
            var codes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateArray())
            {
                int i = boards.Count;
                if (entry.ValueKind != JsonValueKind.Object) return Fail(out problem, $"board {i} is not an object");
                if (!entry.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.String)
                    return Fail(out problem, $"board {i} has no \"code\" string");
                if (!BoardCode.TryRead(code.GetString(), out var coded, out var why)) return Fail(out problem, $"board {i} is not a board code: {why}");
                if (!codes.Add(coded.Code)) return Fail(out problem, $"board {i} is kept twice");
                if (!Number(entry, "pours", 0, out var pours) || !Number(entry, "like", 1, out var like))
                    return Fail(out problem, $"board {i} has \"pours\" or \"like\" that is neither null nor a whole number");
                boards.Add(new KeptBoard(coded.Code, pours, like));
            }
            return boards;
        }
        catch (JsonException e)
        {
            return Fail(out problem, "it is not valid JSON (" + e.Message + ")");
        }
    }

    private static bool Number(JsonElement entry, string member, int min, out int? value)
    {
        value = null;
        if (!entry.TryGetProperty(member, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > MaxNumber) return false;
        value = n;
        return true;
    }

    private static List<KeptBoard>? Fail(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
