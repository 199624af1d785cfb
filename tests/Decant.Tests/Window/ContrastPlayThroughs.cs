namespace Decant.Tests.Window;

/// <summary>
/// The contrast script played in a real window at every size of <see cref="TextContrastTests"/>. Each
/// window is a process of its own under a virtual display of its own, and most of a play-through is the
/// game's own waits, so all of them are started together the first time one is asked for: the sizes take
/// about as long as one, where one after another they took a minute and a half.
/// </summary>
public sealed class ContrastPlayThroughs : IDisposable
{
    /// <summary>A folder named here keeps the screenshots for a look afterwards (tools/text-contrast.sh --keep DIR).</summary>
    public const string KeepVariable = "DECANT_CONTRAST_SHOTS";

    private static readonly string? Kept = Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } kept ? Path.GetFullPath(kept) : null;
    private readonly string _root = Kept ?? Path.Combine(Path.GetTempPath(), "decant-contrast-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Dictionary<(int Width, int Height), Task>> _runs;

    public ContrastPlayThroughs() => _runs = new(StartAll);

    /// <summary>The folder of one size's play-through: its script, its screenshots and its data folder.</summary>
    public string Folder(int width, int height) => Path.Combine(_root, width + "x" + height);

    /// <summary>The window's play-through at this size, done when the game has quit; the first call starts every size's.</summary>
    public Task Played(int width, int height) => _runs.Value[(width, height)];

    private Dictionary<(int Width, int Height), Task> StartAll()
    {
        var runs = new Dictionary<(int Width, int Height), Task>();
        foreach (var row in TextContrastTests.Sizes)
        {
            int width = (int)row[0], height = (int)row[1];
            var dir = Folder(width, height);
            // A kept folder of an earlier run holds its saved state: every run starts as a first start.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "contrast.txt");
            File.WriteAllLines(script, TextContrastTests.Script(dir));
            runs[(width, height)] = Task.Run(() => WindowRun.Play(script, width, height));
        }
        return runs;
    }

    public void Dispose()
    {
        // A run no test waited for (a size filtered out) still holds its folder until its game quits.
        if (_runs.IsValueCreated)
            try { Task.WaitAll(_runs.Value.Values.ToArray()); } catch (AggregateException) { }
        if (Kept is null)
            try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
