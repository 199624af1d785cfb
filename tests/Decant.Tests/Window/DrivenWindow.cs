using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// A scripted window on a virtual display of its own, which the test plays with xdotool as a player's
/// mouse and keyboard would, between the script's dumps: each <see cref="NextDump"/> waits for the
/// script to get there, and what the test sends then reaches the window while the script waits on.
/// </summary>
public sealed class DrivenWindow : IDisposable
{
    private readonly Process _game;
    private readonly Task<string> _errors;
    private readonly BlockingCollection<string> _dumps = new();
    private readonly Thread _reader;
    private readonly Dictionary<string, string> _display = new();
    private string? _id;

    public DrivenWindow(string dir, IEnumerable<string> script, params string[] options)
    {
        var scriptFile = Path.Combine(dir, "script.txt");
        File.WriteAllLines(scriptFile, script);
        var seen = Path.Combine(dir, "display.txt");
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The display and its key file are xvfb-run's own choice: the window's shell says them for xdotool.
        var game = "printf '%s\\n%s\\n' \"$DISPLAY\" \"$XAUTHORITY\" > '" + seen + "'; exec dotnet '"
            + Path.Combine(AppContext.BaseDirectory, "Decant.dll") + "' play --data-dir '" + Path.Combine(dir, "data") + "' --size 540x960 --script '"
            + scriptFile + "' " + string.Join(' ', options.Select(o => "'" + o + "'"));
        foreach (var a in VirtualDisplay.OwnDisplay("1024x1024x24").Concat(new[] { "bash", "-c", game })) start.ArgumentList.Add(a);
        _game = Process.Start(start)!;
        _errors = _game.StandardError.ReadToEndAsync();
        // Read on a thread of its own, line by line as the window writes them: a dump must reach the test
        // while the window goes on.
        _reader = new Thread(() =>
        {
            for (var line = _game.StandardOutput.ReadLine(); line is not null; line = _game.StandardOutput.ReadLine()) _dumps.Add(line);
            _dumps.CompleteAdding();
        })
        { IsBackground = true };
        _reader.Start();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(seen) && File.ReadAllLines(seen).Length == 2) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        var lines = File.ReadAllLines(seen);
        _display["DISPLAY"] = lines[0];
        _display["XAUTHORITY"] = lines[1];
    }

    /// <summary>The script's next dump, once it has been written.</summary>
    public JsonElement NextDump()
    {
        if (_dumps.TryTake(out var line, TimeSpan.FromSeconds(90))) return JsonDocument.Parse(line).RootElement;
        // Standard error is complete only once the window has ended: it is read only when it has.
        Assert.Fail(_dumps.IsCompleted ? "the window ended before its dump: " + _errors.Result : "the window wrote no dump");
        return default;
    }

    /// <summary>Runs xdotool on the window's display, with the window holding the keyboard.</summary>
    public void Send(params string[] args)
    {
        Window();
        Xdotool(args);
    }

    /// <summary>Moves the pointer over a pixel of the window's frame.</summary>
    public void MoveTo(Vector2 at)
    {
        var (x, y) = OnScreen(at);
        Send("mousemove", x, y);
    }

    /// <summary>Where a pixel of the window's frame is on the display, as xdotool takes it.</summary>
    public (string X, string Y) OnScreen(Vector2 at)
    {
        var place = Xdotool("getwindowgeometry", "--shell", Window()).Split('\n').Where(l => l.Contains('='))
            .ToDictionary(l => l[..l.IndexOf('=')], l => int.Parse(l[(l.IndexOf('=') + 1)..], CultureInfo.InvariantCulture));
        return (((int)at.X + place["X"]).ToString(CultureInfo.InvariantCulture), ((int)at.Y + place["Y"]).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The centre of a rectangle <c>[x0, y0, x1, y1]</c> of a dump.</summary>
    public static Vector2 Centre(JsonElement rect) =>
        new((rect[0].GetSingle() + rect[2].GetSingle()) / 2f, (rect[1].GetSingle() + rect[3].GetSingle()) / 2f);

    /// <summary>The window, found the first time and given the keyboard.</summary>
    private string Window()
    {
        if (_id is not null) return _id;
        _id = Xdotool("search", "--name", "^Decant$").Split('\n')[0];
        Xdotool("windowfocus", _id);
        Thread.Sleep(200);
        return _id;
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in _display) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30000), "xdotool " + string.Join(' ', args) + " did not finish");
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + errors.Result);
        return output.Result.Trim();
    }

    /// <summary>Waits for the script to end; the window must have ended well.</summary>
    public void Finish()
    {
        Assert.True(_game.WaitForExit(120000), "the window did not quit after its script");
        Assert.True(_game.ExitCode == 0, "exit " + _game.ExitCode + ": " + _errors.Result);
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
        // The reader ends with the window's output; the collection it fills goes only after it.
        if (_reader.Join(TimeSpan.FromSeconds(30))) _dumps.Dispose();
        _game.Dispose();
    }
}
