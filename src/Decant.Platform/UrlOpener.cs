using System.Diagnostics;

namespace Decant.Platform;

/// <summary>
/// Hands web addresses to the system's browser. Every address is recorded; only http and https
/// addresses are ever launched, through the desktop's opener program started without a shell.
/// </summary>
public sealed class UrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Whether addresses really leave the game (the window does; the headless host only records).</summary>
    public bool Launch { get; set; }

    public Action<string>? Problem { get; set; }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp);

    public void Open(string url)
    {
        Opened.Add(url);
        if (!Launch) return;
        if (!IsWebAddress(url))
        {
            Problem?.Invoke("Not opening " + url + ": only http and https addresses are opened");
            return;
        }
        try
        {
            var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            using var p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Problem?.Invoke("Could not open " + url + " (" + e.Message + ")");
        }
    }
}
