using System.Globalization;
using System.Text;
using System.Text.Json;
using Decant.Files;
using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// Where the player's window was and how big, and whether it filled the screen, kept between runs in a
/// small file of its own in the data folder, written whole or not at all as the saved state is.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game opens, in screen pixels: below it the menu's buttons and the board's tubes no longer fit.</summary>
    public const int MinWidth = 360, MinHeight = 480;

    /// <summary>The largest size taken from the file, and the furthest a place may lie from the origin: beyond any screen made.</summary>
    public const int MaxSize = 16384, MaxOffset = 1 << 20;

    /// <summary>The largest window settings file read.</summary>
    public const int MaxBytes = 64 << 10;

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
            if (!Path.Exists(path)) return null;
            return Parse(BoundedFile.ReadAllText(path, MaxBytes));
        }
        catch (UnfitFileException e)
        {
            problem($"Window settings {path} {e.Problem}; ignored, the window opens at its first size");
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
            if (p.Width < MinWidth || p.Height < MinHeight || p.Width > MaxSize || p.Height > MaxSize)
                throw new FormatException($"a size of {p.Width}x{p.Height}, outside {MinWidth}x{MinHeight} … {MaxSize}x{MaxSize}");
            if (Math.Abs((long)p.X) > MaxOffset || Math.Abs((long)p.Y) > MaxOffset)
                throw new FormatException($"a place of ({p.X}, {p.Y}), off every screen");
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

    /// <summary>
    /// Whether the title bar's corner (40 pixels in, 20 down) lies on the monitor at (<paramref name="monitorX"/>,
    /// <paramref name="monitorY"/>) of the given size: null when it does not, else whether the window fits that
    /// monitor. In 64 bits, so that no place read from a file can wrap round onto a screen.
    /// </summary>
    public bool? LiesOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        long cornerX = X + 40L, cornerY = Y + 20L;
        bool on = cornerX >= monitorX && cornerX < (long)monitorX + monitorWidth && Y >= (long)monitorY && cornerY < (long)monitorY + monitorHeight;
        return on ? Width <= monitorWidth && Height <= monitorHeight : null;
    }

    /// <summary>This placement, grown to the smallest window where it is smaller (a window the system let shrink past it).</summary>
    public WindowPlacement AtLeastMinimum() => this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };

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
