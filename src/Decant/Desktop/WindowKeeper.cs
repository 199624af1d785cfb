using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The window's own business, apart from the game: its first size on the monitor and its remembered
/// place, borderless fullscreen on F11 and Alt+Enter, the player's focus, screenshots on F12 into the
/// pictures folder, and Ctrl+Q. A window run by a script is automation's: it keeps the size it was
/// opened at, remembers nothing and never loses focus as far as the game can tell.
/// </summary>
public sealed class WindowKeeper
{
    private readonly bool _player;
    private readonly string _dataFolder;
    private readonly Action<string> _problem;
    private readonly bool _keeps;
    // The last place and size seen while windowed, kept as numbers so that noting them every frame allocates nothing.
    private int _x, _y, _width, _height;
    private bool _placed;

    /// <summary>A keeper that <paramref name="keeps"/> the window's place on close, unless another process owns the data folder.</summary>
    public WindowKeeper(bool player, string dataFolder, Action<string> problem, bool keeps = true)
    {
        _player = player;
        _dataFolder = dataFolder;
        _problem = problem;
        _keeps = keeps;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Places a player's window where it was last time (unless not <paramref name="remembered"/>), or fitted to its monitor, and shows it.</summary>
    public void Open(bool remembered = true)
    {
        if (!_player) return;
        if (!remembered)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var place = WindowPlacement.Load(_dataFolder, _problem);
        if (place is not null && !OnSomeMonitor(place)) place = null;
        place ??= mw > 0 && mh > 0 ? WindowPlacement.FirstOn((int)origin.X, (int)origin.Y, mw, mh) : null;
        if (place is not null)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
            (_x, _y, _width, _height, _placed) = (place.X, place.Y, place.Width, place.Height, true);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (place is { Fullscreen: true }) ToggleFullscreen();
    }

    /// <summary>Whether the window's title bar corner lies on a monitor connected now, and the window fits that monitor.</summary>
    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (p.LiesOn((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)) is { } fits) return fits;
        }
        return false;
    }

    /// <summary>Borderless fullscreen on and off; the screen mode is never changed.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    private void Remember()
    {
        if (Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        (_x, _y, _width, _height, _placed) = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), true);
    }

    /// <summary>Before the game's frame: tells the host whether the window has the player's focus.</summary>
    public void BeforeFrame(Host host)
    {
        if (_player) host.Focused = Raylib.IsWindowFocused();
        if (!Fullscreen) Remember();
    }

    /// <summary>After the game's frame: the window's own keys, from the player or a script. False once the player asked to quit.</summary>
    public bool AfterFrame(Host host, DesktopWindow window)
    {
        var keys = host.Keys;
        if (keys.WentDown(Key.F11) || keys.WentDown(new KeyChord(Key.Enter, KeyModifiers.Alt))) ToggleFullscreen();
        if (keys.WentDown(Key.F12)) Screenshot(host, window);
        return !keys.WentDown(new KeyChord(Key.Q, KeyModifiers.Ctrl));
    }

    private void Screenshot(Host host, DesktopWindow window)
    {
        var folder = PicturesFolder.Find(_dataFolder);
        try
        {
            var path = PicturesFolder.SaveNew(folder, DateTime.Now, window.ScreenshotPng());
            host.Toasts.Show("Screenshot saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem("Cannot save a screenshot in " + folder + " (" + e.Message + ")");
            host.Toasts.Show("The screenshot could not be saved");
        }
    }

    /// <summary>Keeps a player's window's place for the next run.</summary>
    public void Close()
    {
        if (!_player || !_keeps) return;
        bool full = Fullscreen;
        if (!full) Remember();
        var place = _placed ? new WindowPlacement(_x, _y, _width, _height, full)
            : new WindowPlacement(0, 0, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, full);
        place.AtLeastMinimum().Save(_dataFolder, _problem);
    }

    public (bool Fullscreen, int Width, int Height) Shape(DesktopWindow window) => (Fullscreen, window.Width, window.Height);
}
