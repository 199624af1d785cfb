using System.Globalization;
using System.Text.Json;

namespace Decant.Game.Core;

/// <summary>
/// A play left before its win, as it is kept for the menu's CONTINUE: which board (a level by its index,
/// a daily board by its day, a board by its seed or by its code alone) and its code as it started, the
/// tubes added, every move with how many of them are done (the rest can be redone), the covers the play
/// has taken off, and whether it had help. Kept as a small JSON file; reading it checks every part,
/// and whatever does not fit is a problem in words, never a fault.
/// </summary>
public sealed class ResumeRecord
{
    /// <summary>The version of the file's shape; a file of another is dropped.</summary>
    public const int FormatVersion = 1;

    public required string Code { get; init; }

    /// <summary>The level index of a level's play; null on a chosen board.</summary>
    public int? Level { get; init; }

    /// <summary>The seed of a board made from one (a daily board's too); null for a board by its code.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The day of a daily board; it resumes on that day only.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>Empty tubes added to the board's own, at its start or during the play.</summary>
    public int Added { get; init; }

    /// <summary>Every step of the play, those done and then those undone.</summary>
    public required IReadOnlyList<Move> Moves { get; init; }

    /// <summary>How many of <see cref="Moves"/> are done; the rest can be redone.</summary>
    public int Done { get; init; }

    public bool Assisted { get; init; }

    /// <summary>For each tube, the layers still covered (bit j for layer j): an undo puts back no cover.</summary>
    public required IReadOnlyList<uint> Covers { get; init; }

    /// <summary>The chosen board this play is of, from its code; null for a level's play.</summary>
    public ChosenBoard? Chosen()
    {
        if (Level is not null || !BoardCode.TryRead(Code, out var board, out _)) return null;
        return new ChosenBoard(board.Tubes, board.HidesColours, Seed, Daily);
    }

    /// <summary>This play without the steps it has undone: nothing left to redo.</summary>
    public ResumeRecord WithoutUndone() => new()
    {
        Code = Code,
        Level = Level,
        Seed = Seed,
        Daily = Daily,
        Added = Added,
        Moves = Moves.Take(Done).ToList(),
        Done = Done,
        Assisted = Assisted,
        Covers = Covers,
    };

    /// <summary>What the play is of, in a few words for the log.</summary>
    public string Name => Level is int level ? "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture)
        : Daily is { } day ? "the daily board of " + DailyRecord.Format(day)
        : Seed is { } seed ? "the board of seed " + seed.ToString(CultureInfo.InvariantCulture)
        : "the board " + Code;

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteString("code", Code);
            if (Level is int level) w.WriteNumber("level", level);
            if (Seed is ulong seed) w.WriteNumber("seed", seed);
            if (Daily is { } day) w.WriteString("daily", DailyRecord.Format(day));
            w.WriteNumber("added", Added);
            w.WriteStartArray("moves");
            foreach (var m in Moves)
            {
                w.WriteStartArray();
                w.WriteNumberValue(m.From);
                w.WriteNumberValue(m.To);
                w.WriteNumberValue(m.Layers);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteNumber("done", Done);
            w.WriteBoolean("assisted", Assisted);
            w.WriteStartArray("covers");
            foreach (var c in Covers) w.WriteNumberValue(c);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The record of a file's text; null with <paramref name="problem"/> saying what is wrong.</summary>
    public static ResumeRecord? Parse(string text, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Read(doc.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON (" + e.Message + ")";
            return null;
        }
    }

    private static ResumeRecord? Read(JsonElement root, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) return Fail(out problem, "it is not a JSON object");
        if (Int(root, "version") != FormatVersion) return Fail(out problem, "it is not of this version of the game");
        if (!root.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.String
            || !BoardCode.TryRead(code.GetString(), out var board, out _))
            return Fail(out problem, "its board code cannot be read");
        // What --board and a paste refuse at sight is no kept play either (its deeper checks come when it is played).
        if (!LevelRules.CoversTubeCount(board.Tubes.Length)) return Fail(out problem, "its board has a tube count no board has");
        if (BoardCodeCheck.IsSorted(board.Tubes)) return Fail(out problem, "its board is already sorted");
        int? level = root.TryGetProperty("level", out _) ? Int(root, "level") : null;
        if (root.TryGetProperty("level", out _) && level is not (>= 0 and < LevelRules.LevelCount))
            return Fail(out problem, "its level index is not a level");
        ulong? seed = null;
        if (root.TryGetProperty("seed", out var s))
        {
            if (s.ValueKind != JsonValueKind.Number || !s.TryGetUInt64(out var v)) return Fail(out problem, "its seed is not a seed");
            seed = v;
        }
        DateOnly? daily = null;
        if (root.TryGetProperty("daily", out var d))
        {
            if (d.ValueKind != JsonValueKind.String || !SeedBoard.TryParseDate(d.GetString()!, out var day)) return Fail(out problem, "its day is not a date");
            daily = day;
        }
        if (level is not null && (seed is not null || daily is not null)) return Fail(out problem, "it is of a level and of a chosen board at once");
        int tubes = board.Tubes.Length;
        int? added = Int(root, "added");
        if (added is not int extra || extra < 0 || tubes + extra > LevelRules.MaxTubes) return Fail(out problem, "its count of added tubes does not fit the board");
        var moves = new List<Move>();
        if (!root.TryGetProperty("moves", out var list) || list.ValueKind != JsonValueKind.Array) return Fail(out problem, "it has no moves");
        foreach (var m in list.EnumerateArray())
        {
            if (m.ValueKind != JsonValueKind.Array || m.GetArrayLength() != 3) return Fail(out problem, "a move is not three numbers");
            var n = m.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : -1).ToArray();
            if (n[0] < 0 || n[1] < 0 || n[0] >= tubes + extra || n[1] >= tubes + extra || n[2] < 1 || n[2] > LevelRules.Capacity)
                return Fail(out problem, "a move is not one this board has room for");
            moves.Add(new Move(n[0], n[1], n[2]));
        }
        if (Int(root, "done") is not int done || done < 0 || done > moves.Count) return Fail(out problem, "its count of moves done is not one of its moves");
        if (!root.TryGetProperty("assisted", out var a) || a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail(out problem, "it does not say whether the play had help");
        var covers = new List<uint>();
        if (!root.TryGetProperty("covers", out var c) || c.ValueKind != JsonValueKind.Array || c.GetArrayLength() > tubes + extra)
            return Fail(out problem, "its covers do not fit the board");
        foreach (var e in c.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt32(out var bits) || bits > 15) return Fail(out problem, "its covers do not fit the board");
            covers.Add(bits);
        }
        return new ResumeRecord
        {
            Code = board.Code,
            Level = level,
            Seed = seed,
            Daily = daily,
            Added = extra,
            Moves = moves,
            Done = done,
            Assisted = a.GetBoolean(),
            Covers = covers,
        };
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : null;

    private static ResumeRecord? Fail(out string problem, string why)
    {
        problem = why;
        return null;
    }
}
