using Decant.Desktop;
using Decant.Platform;
using Decant.Sim;

namespace Decant;

/// <summary>
/// One frame in the window: the player's input, the game's frame, the drawing. A fault inside the game
/// is written to the log once and the player is taken back to the menu instead of losing the window.
/// </summary>
public sealed class WindowFrames : IScriptWindow
{
    private readonly DesktopWindow _window;
    private readonly Host _host;
    private readonly WindowKeeper _keeper;
    private bool _recovering;
    private bool _started;
    private bool _kept;

    public WindowFrames(DesktopWindow window, Host host, WindowKeeper keeper)
    {
        _window = window;
        _host = host;
        _keeper = keeper;
    }

    public (bool Fullscreen, int Width, int Height) Shape => _keeper.Shape(_window);

    /// <summary>Whether what happened is kept for a script's dumps; in free play it is dropped every frame.</summary>
    public bool Recording { get; set; } = true;

    public bool Frame(float seconds)
    {
        if (_window.ShouldClose) return false;
        _window.ReadInput(_host);
        _keeper.BeforeFrame(_host);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            _host.RunFrame(seconds);
            _recovering = false;
        }
        catch (Exception e) when (!_recovering)
        {
            _recovering = true;
            _host.Log.Problem("Something went wrong in the game and it went back to the menu: " + e);
            _host.Toasts.Show("Something went wrong; back to the menu");
            _host.LoadScene(0);
        }
        _window.NoteGameTime(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
        bool goOn = _keeper.AfterFrame(_host, _window);
        // In free play a window with nothing to show waits for input; a script's frames come one after another.
        _window.Present(_host, mayWait: !Recording);
        if (!_started)
        {
            _started = true;
            _window.FinishStart();
            StartLog.Note("first frame shown");
        }
        // The start is over once what the first frame could do without is made too: the start-up
        // profile is kept then, with what those frames compiled. Not sooner: ending it holds up code
        // compiled on this thread meanwhile, some 3 ms on a start.
        else if (!_kept && _window.Warmed)
        {
            _kept = true;
            JitProfile.Keep();
        }
        if (!Recording) ForgetRecords();
        return goOn;
    }

    // Clear never frees the lists' storage, so this allocates nothing.
    private void ForgetRecords()
    {
        _host.Log.Lines.Clear();
        _host.Audio.Events.Clear();
        _host.Toasts.Shown.Clear();
        _host.Urls.Opened.Clear();
    }

    public void Note(ScriptLine line)
    {
        if (_window.KeepsFrameTimes) _window.NoteForFrameTimes(line.Args.Length == 0 ? line.Command : line.Command + " " + string.Join(' ', line.Args));
    }

    public void Screenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            _window.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("decant: cannot save the screenshot " + path + " (" + e.Message + ")");
        }
    }
}
