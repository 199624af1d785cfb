using System.Globalization;
using System.Text.Json;
using Decant.Files;

namespace Decant.Platform;

/// <summary>
/// The key-value store that outlives a run: 32-bit integers and floats by key, kept as one JSON file.
/// Writes are seen at once by later reads and reach the disk at the end of the frame: a temporary file is
/// written, flushed to the device and renamed over the old one, so the file on disk is always either the
/// old state or the new one. A write that fails stays pending and is tried again on the next change,
/// every <see cref="RetrySeconds"/> while it is pending, and at quit; <see cref="Problem"/> hears once
/// when saving starts failing and <see cref="Recovered"/> once when it lands again.
/// </summary>
/// <remarks>
/// Reading spares what it can: an entry that is not what its section holds is skipped with one line on
/// <see cref="Problem"/> and the rest is kept (the file as it was is kept beside it, once, as
/// <c>state.json.bad-…</c>, so that the next write loses nothing), and members this game does not know (a newer version's)
/// are written back as they were. Only what cannot be read as JSON at all (a damaged or unreadable file,
/// a folder, a pipe, a device, a link to nothing, a file too large to be a saved state) is kept aside
/// under a new name before the first write, and the game starts from defaults; where it cannot be moved,
/// nothing is ever written over it and the player is told once that progress will not be kept. A link
/// to a readable file is written through, so the link stays. A store that does not own its folder
/// (another process does) reads it and never writes anything to it.
/// </remarks>
public sealed class SavedState
{
    public const string FileName = "state.json";

    /// <summary>The largest saved state read: some thousands of times what the game ever writes.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Seconds between two tries of a write that failed, while nothing changes.</summary>
    public const double RetrySeconds = 3;

    private readonly Dictionary<string, SavedValue> _values = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Json)> _unknown = new();
    private readonly string? _folder;
    private bool _dirty;
    private bool _failing;
    private bool _changedSinceFailure;
    private double _retryAt;
    private string? _writePath;

    /// <summary>A store kept only in memory.</summary>
    public SavedState() { }

    /// <summary>A store kept in <paramref name="folder"/>, which this process owns; problems are reported through <paramref name="problem"/>.</summary>
    public SavedState(string folder, Action<string>? problem = null)
        : this(folder, problem, owned: true)
    {
    }

    /// <summary>
    /// A store kept in <paramref name="folder"/>; problems are reported through <paramref name="problem"/>.
    /// A store not <paramref name="owned"/> reads the folder and never writes to it.
    /// </summary>
    public SavedState(string folder, Action<string>? problem, bool owned)
    {
        _folder = folder;
        Problem = problem;
        Owned = owned;
        WritesHeld = !owned;
        Load();
    }

    public Action<string>? Problem { get; set; }

    /// <summary>Told once when a write lands after writes had failed.</summary>
    public Action<string>? Recovered { get; set; }

    /// <summary>What was wrong with the file when it was read, if it could not be read at all.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Entries of the file that were skipped because they are not what their section holds.</summary>
    public int SkippedEntries { get; private set; }

    /// <summary>Whether this store owns its folder; one that does not never writes.</summary>
    public bool Owned { get; } = true;

    /// <summary>Nothing is written: the folder is another process's, or what could not be read could not be moved aside either.</summary>
    public bool WritesHeld { get; private set; }

    /// <summary>Whether a change has not reached the disk yet because its write failed.</summary>
    public bool Pending => _dirty && _failing;

    public IReadOnlyDictionary<string, SavedValue> Values => _values;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : fallback;

    public void SetInt(string key, int value) => Put(key, SavedValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, SavedValue.Of(value));

    /// <summary>
    /// Adds <paramref name="delta"/> to a count (stars, wins): the sum saturates at <see cref="int.MaxValue"/>
    /// and never goes below zero, so no balance ever wraps round to a negative one.
    /// </summary>
    public int AddInt(string key, int delta)
    {
        int sum = (int)Math.Clamp((long)GetInt(key) + delta, 0L, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }

    private void Put(string key, SavedValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
        _changedSinceFailure = true;
    }

    /// <summary>At the end of a frame: writes what changed, unless a failed write is waiting for its next try.</summary>
    public void FlushWhenDue(double now)
    {
        if (!_dirty) return;
        if (_failing && !_changedSinceFailure && now < _retryAt) return;
        Write(now);
    }

    /// <summary>Writes what changed now, whenever the last try was (at quit), and waits for the files kept beside it.</summary>
    public void Flush()
    {
        Write(null);
        foreach (var side in _sideFiles)
        {
            if (!side.Finish()) Problem?.Invoke("Still writing " + side.Path + " at quit; it may be left as it was");
            foreach (var line in side.TakeProblems()) Problem?.Invoke("At quit: " + line);
        }
    }

    private readonly List<SideFile> _sideFiles = new();

    /// <summary>A file of the game's own beside this one, written only if this store owns the folder; finished when this store is flushed at quit.</summary>
    public SideFile SideFile(string name)
    {
        var side = new SideFile(_folder is null ? null : Path.Combine(_folder, name), Owned);
        _sideFiles.Add(side);
        return side;
    }

    private void Write(double? now)
    {
        if (!_dirty || _folder is null || WritesHeld) return;
        var path = _writePath ?? Path.Combine(_folder, FileName);
        try
        {
            var bytes = Serialize(_values, _unknown);
            // Never written larger than it is read: the next start would keep it aside and start afresh.
            if (bytes.Length > MaxBytes) throw new IOException("the state would be " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " it is read to");
            AtomicFile.Write(path, bytes);
            _dirty = false;
            if (_failing)
            {
                _failing = false;
                Recovered?.Invoke("Progress saved to " + path + " after all");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _changedSinceFailure = false;
            if (now is double t) _retryAt = t + RetrySeconds;
            if (!_failing)
            {
                _failing = true;
                Problem?.Invoke($"Progress not saved yet: cannot write {path} ({e.Message}); trying again");
            }
        }
    }

    /// <summary>The file's text for <paramref name="values"/>, with members of another version's (<paramref name="unknown"/>) as they were read.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, SavedValue> values, IReadOnlyList<(string Name, string Json)>? unknown = null)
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
            if (unknown is not null)
            {
                foreach (var (name, json) in unknown)
                {
                    w.WritePropertyName(name);
                    w.WriteRawValue(json, skipInputValidation: true);
                }
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The values of a saved-state file's text; throws <see cref="FormatException"/> only when it is not a JSON object.</summary>
    public static Dictionary<string, SavedValue> Parse(string text) => Parse(text, null, null);

    /// <summary>
    /// The values of a saved-state file's text. Each entry that is not what its section holds is said on
    /// <paramref name="skipped"/> and left out; members other than the two sections go to
    /// <paramref name="unknown"/> as their JSON text. Throws <see cref="FormatException"/> only when
    /// the text is not a JSON object.
    /// </summary>
    public static Dictionary<string, SavedValue> Parse(string text, List<string>? skipped, List<(string Name, string Json)>? unknown)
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
                {
                    unknown?.Add((member.Name, member.Value.GetRawText()));
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped?.Add($"\"{member.Name}\" is {Describe(member.Value)}, not an object of values; skipped");
                    continue;
                }
                foreach (var entry in member.Value.EnumerateObject())
                {
                    if (Read(entry.Value, floats) is { } value) result[entry.Name] = value;
                    else skipped?.Add($"\"{entry.Name}\" in \"{member.Name}\" is {Describe(entry.Value)}, not a 32-bit {(floats ? "float" : "whole number")}; skipped");
                }
            }
        }
        return result;
    }

    private static SavedValue? Read(JsonElement e, bool floats)
    {
        if (e.ValueKind != JsonValueKind.Number) return null;
        if (floats) return e.TryGetSingle(out var f) && float.IsFinite(f) ? SavedValue.Of(f) : null;
        if (e.TryGetInt32(out var i)) return SavedValue.Of(i);
        // A whole number written another way (50.0, 5e1) is still that number.
        return e.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? SavedValue.Of((int)d) : null;
    }

    private static string Describe(JsonElement e)
    {
        var raw = e.GetRawText();
        return e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => raw.Length <= 40 ? raw : raw[..40] + "…",
        };
    }

    private void Report(string line)
    {
        LoadProblem = line;
        Problem?.Invoke(line);
    }

    private void Load()
    {
        var path = Path.Combine(_folder!, FileName);
        if (Owned) AtomicFile.RemoveLeftovers(path);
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
            text = BoundedFile.ReadAllText(path, MaxBytes);
        }
        catch (UnfitFileException e)
        {
            KeepAside(path, e.Problem);
            return;
        }
        catch (FileNotFoundException)
        {
            // Gone between the look and the read: a fresh start, as if it had never been there.
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, "cannot be read (" + e.Message + ")");
            return;
        }
        var skipped = new List<string>();
        try
        {
            foreach (var (k, v) in Parse(text, skipped, _unknown)) _values[k] = v;
        }
        catch (FormatException e)
        {
            _values.Clear();
            _unknown.Clear();
            KeepAside(path, "is damaged (" + e.Message + ")");
            return;
        }
        SkippedEntries = skipped.Count;
        foreach (var line in skipped) Problem?.Invoke("Saved state " + path + ": " + line);
        if (skipped.Count > 0 && Owned) KeepCopy(path, text);
    }

    /// <summary>
    /// A skipped entry is gone from the next write: the file as it was is kept beside it first, under a new
    /// name, so that nothing the skip left out is lost. Written as any file of the store is (created where
    /// nothing stands, renamed into place), so a link planted under that name is replaced, never followed.
    /// </summary>
    private void KeepCopy(string path, string text)
    {
        var aside = AsideName(path);
        try
        {
            AtomicFile.Write(aside, System.Text.Encoding.UTF8.GetBytes(text));
            Problem?.Invoke("Saved state " + path + ": the file as it was is kept as " + Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Problem?.Invoke("Saved state " + path + ": the file as it was could not be kept aside (" + e.Message + ")");
        }
    }

    private static string AsideName(string path) =>
        path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    /// <summary>Moves what could not be read out of the way of the first write; if it cannot be moved, holds every write.</summary>
    private void KeepAside(string path, string problem)
    {
        _writePath = null;
        if (!Owned)
        {
            // Another process owns the folder: what it does with the file is its business.
            Report($"Saved state {path} {problem}; starting from defaults");
            return;
        }
        var aside = AsideName(path);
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
