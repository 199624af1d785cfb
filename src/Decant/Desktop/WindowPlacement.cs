using System.Globalization;
using System.Text;
using System.Text.Json;
using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// Where the player's window was and how big, and whether it filled the screen, kept between runs in a
/// small file of its own in the data folder, written whole or not at all as the saved state is.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game opens, in screen pixels.</summary>
    public const int MinWidth = 240, MinHeight = 320;

    /// <summary>The first window on a monitor: 540 × 960, or at most 90% of the monitor's height, keeping 9:16; centred.</summary>
    public static WindowPlacement FirstOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int height = Math.Max(MinHeight, Math.Min(DesktopWindow.DefaultHeight, (int)(monitorHeight * 0.9f)));
        int width = (int)MathF.Round(height * 9f / 16f);
        return new WindowPlacement(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height, false);
    }

    /// <summary>The remembered placement in <paramref name="folder"/>, or null when there is none or it cannot be used (said on <paramref name="problem"/>).</summary>
    public static WindowPlacement? Load(string folder, Action<string> problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            return Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem($"Window settings {path} cannot be read ({e.Message}); the window opens at its first size");
        }
        catch (FormatException e)
        {
            problem($"Window settings {path} are damaged ({e.Message}); ignored, the window opens at its first size");
        }
        return null;
    }

    /// <summary>Reads the file's text; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static WindowPlacement Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            int Int(string name) => root.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : throw new FormatException($"no integer \"{name}\"");
            bool full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? f.GetBoolean() : throw new FormatException("no true or false \"fullscreen\"");
            var p = new WindowPlacement(Int("x"), Int("y"), Int("width"), Int("height"), full);
            if (p.Width < MinWidth || p.Height < MinHeight || p.Width > 16384 || p.Height > 16384)
                throw new FormatException($"a size of {p.Width}x{p.Height}");
            return p;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON (" + e.Message + ")");
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(e.Message);
        }
    }

    /// <summary>Writes the placement into <paramref name="folder"/>; a folder that cannot be written is said on <paramref name="problem"/>.</summary>
    public void Save(string folder, Action<string> problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToJson()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem($"Window settings cannot be kept: cannot write {path} ({e.Message})");
        }
    }

    public string ToJson() => string.Format(CultureInfo.InvariantCulture,
        "{{\"x\": {0}, \"y\": {1}, \"width\": {2}, \"height\": {3}, \"fullscreen\": {4}}}", X, Y, Width, Height, Fullscreen ? "true" : "false");
}
