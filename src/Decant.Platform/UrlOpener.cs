using System.Collections.Concurrent;
using System.Diagnostics;

namespace Decant.Platform;

/// <summary>
/// Hands web addresses to the system's browser. Every address is recorded; only http and https
/// addresses made of plain characters are ever launched, through the desktop's opener program started
/// without a shell, as its one argument. When no browser can be opened (no opener program, or the
/// opener ends with a failure) the address is handed to <see cref="NotOpened"/> on the frame thread,
/// so that the player can be told where to go.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Openers that ended with a failure, from the pool thread that saw each end: the address, the exit code, its last line of errors.</summary>
    private readonly ConcurrentQueue<(string Address, int Code, string? Said)> _failed = new();

    public List<string> Opened { get; } = new();

    /// <summary>Whether addresses really leave the game (the window does; the headless host only records).</summary>
    public bool Launch { get; set; }

    /// <summary>The program that opens an address in the browser: the desktop's own unless told otherwise.</summary>
    public string Program { get; set; } = DesktopOpener;

    public Action<string>? Problem { get; set; }

    /// <summary>An address that no browser showed, on the frame thread.</summary>
    public Action<string>? NotOpened { get; set; }

    /// <summary>The opener of the system the game runs on: it looks up the browser the user chose.</summary>
    public static string DesktopOpener => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Whether the opener's exit code says if a browser opened: Windows' explorer ends with 1 either way.</summary>
    private bool ExitTells => !(OperatingSystem.IsWindows() && Program == "explorer");

    /// <summary>
    /// The address as it is handed to the opener, or null when it is not one to open. It starts with its
    /// scheme, so it is never read as an option; it holds no character that a shell gives a meaning to
    /// (quotes, <c>$</c>, <c>;</c>, <c>|</c>, brackets, spaces), since openers are often scripts.
    /// </summary>
    public static string? Launchable(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp)) return null;
        var address = u.AbsoluteUri;
        foreach (char c in address)
            if (!char.IsAsciiLetterOrDigit(c) && "-._~:/?#@%+=&,".IndexOf(c) < 0) return null;
        return address;
    }

    public void Open(string url)
    {
        Opened.Add(url);
        if (!Launch) return;
        if (Launchable(url) is not { } address)
        {
            Problem?.Invoke("Not opening " + url + ": only plain http and https addresses are opened");
            NotOpened?.Invoke(url);
            return;
        }
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(address);
        var opener = new Process { StartInfo = start };
        try
        {
            string? said = null;
            // Read and dropped: a browser that the opener runs in the foreground would stop once a pipe nobody reads is full.
            opener.OutputDataReceived += (_, _) => { };
            opener.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) said = e.Data; };
            opener.Start();
            opener.BeginOutputReadLine();
            opener.BeginErrorReadLine();
            // Its end is waited for off the frame thread: an opener may run the browser until it is closed.
            _ = Task.Run(() => Ended(opener, address, () => said));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            opener.Dispose();
            Problem?.Invoke("Could not open " + address + " (" + e.Message + ")");
            NotOpened?.Invoke(address);
        }
    }

    /// <summary>Waits, on a pool thread, for the opener to end: a failure is kept for the frame thread.</summary>
    private void Ended(Process opener, string address, Func<string?> said)
    {
        // Returns once the opener has ended and its output has all been read.
        opener.WaitForExit();
        int code = opener.ExitCode;
        opener.Dispose();
        if (code != 0 && ExitTells) _failed.Enqueue((address, code, said()));
    }

    /// <summary>Tells, on the frame thread, of the addresses whose opener failed since the last frame.</summary>
    internal void Deliver()
    {
        while (_failed.TryDequeue(out var failed))
        {
            Problem?.Invoke("No browser opened " + failed.Address + ": " + Program + " ended with " + failed.Code + (failed.Said is { } said ? " (" + said + ")" : ""));
            NotOpened?.Invoke(failed.Address);
        }
    }
}
