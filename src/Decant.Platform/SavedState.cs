using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Decant.Platform;

/// <summary>
/// The key-value store that outlives a run: 32-bit integers and floats by key, kept as one JSON file.
/// Writes are seen at once by later reads and reach the disk when <see cref="Flush"/> runs at the end of
/// the frame: a temporary file is written, flushed to the device and renamed over the old one, so the
/// file on disk is always either the old state or the new one. Whatever sits under the file's name and
/// cannot be read as a saved state (a damaged or unreadable file, a folder, a link to nothing) is kept
/// aside under a new name before the first write, and the game starts from defaults; where it cannot be
/// moved, nothing is ever written over it and the player is told once that progress will not be kept.
/// A link to a readable file is written through, so the link stays.
/// </summary>
public sealed class SavedState
{
    public const string FileName = "state.json";

    private readonly Dictionary<string, SavedValue> _values = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private bool _dirty;
    private bool _toldCannotWrite;
    private string? _writePath;

    /// <summary>A store kept only in memory.</summary>
    public SavedState() { }

    /// <summary>A store kept in <paramref name="folder"/>; problems are reported through <paramref name="problem"/>.</summary>
    public SavedState(string folder, Action<string>? problem = null)
    {
        _folder = folder;
        Problem = problem;
        Load();
    }

    public Action<string>? Problem { get; set; }

    /// <summary>What was wrong with the file when it was read, if anything.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>What could not be read could not be moved aside either: nothing is written over it.</summary>
    public bool WritesHeld { get; private set; }

    public IReadOnlyDictionary<string, SavedValue> Values => _values;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : fallback;

    public void SetInt(string key, int value) => Put(key, SavedValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, SavedValue.Of(value));

    private void Put(string key, SavedValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the state to disk if it changed since the last flush.</summary>
    public void Flush()
    {
        if (!_dirty || _folder is null || WritesHeld) return;
        _dirty = false;
        var path = _writePath ?? Path.Combine(_folder, FileName);
        try
        {
            AtomicFile.Write(path, Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_toldCannotWrite)
            {
                _toldCannotWrite = true;
                Problem?.Invoke($"Progress will not be kept: cannot write {path} ({e.Message})");
            }
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, SavedValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in values) if (!v.IsFloat) w.WriteNumber(k, v.Int);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in values) if (v.IsFloat) w.WriteNumber(k, v.Float);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Reads a saved-state file's text; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static Dictionary<string, SavedValue> Parse(string text)
    {
        var result = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new FormatException("not valid JSON (" + e.Message + ")"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            foreach (var member in root.EnumerateObject())
            {
                bool floats = member.NameEquals("floats");
                if (!floats && !member.NameEquals("ints"))
                    throw new FormatException($"unknown member \"{member.Name}\"");
                if (member.Value.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"\"{member.Name}\" is not an object");
                foreach (var entry in member.Value.EnumerateObject())
                {
                    var e = entry.Value;
                    if (e.ValueKind != JsonValueKind.Number)
                        throw new FormatException($"\"{entry.Name}\" is not a number");
                    if (floats)
                    {
                        if (!e.TryGetSingle(out var f) || !float.IsFinite(f))
                            throw new FormatException($"\"{entry.Name}\" is not a 32-bit float");
                        result[entry.Name] = SavedValue.Of(f);
                    }
                    else
                    {
                        if (!e.TryGetInt32(out var i))
                            throw new FormatException($"\"{entry.Name}\" is not a 32-bit integer");
                        result[entry.Name] = SavedValue.Of(i);
                    }
                }
            }
        }
        return result;
    }

    private void Report(string line)
    {
        LoadProblem = line;
        Problem?.Invoke(line);
    }

    private void Load()
    {
        var path = Path.Combine(_folder!, FileName);
        string text;
        try
        {
            var entry = new FileInfo(path);
            if (Directory.Exists(path) && entry.LinkTarget is null)
            {
                KeepAside(path, "is a folder, not a file");
                return;
            }
            if (entry.LinkTarget is not null)
            {
                if (entry.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target)
                {
                    KeepAside(path, "is a link to nothing readable (" + entry.LinkTarget + ")");
                    return;
                }
                _writePath = target.FullName;
            }
            if (!entry.Exists) return;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, "cannot be read (" + e.Message + ")");
            return;
        }
        try
        {
            foreach (var (k, v) in Parse(text)) _values[k] = v;
        }
        catch (FormatException e)
        {
            _values.Clear();
            KeepAside(path, "is damaged (" + e.Message + ")");
        }
    }

    /// <summary>Moves what could not be read out of the way of the first write; if it cannot be moved, holds every write.</summary>
    private void KeepAside(string path, string problem)
    {
        _writePath = null;
        var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string kept;
        try
        {
            // A rename moves a link itself, not what it points to, and a folder with all it holds.
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside);
            kept = "kept as " + Path.GetFileName(aside) + "; starting from defaults";
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            WritesHeld = true;
            kept = "could not be moved aside (" + m.Message + "); starting from defaults, and progress will not be kept";
        }
        Report($"Saved state {path} {problem}; {kept}");
    }
}
