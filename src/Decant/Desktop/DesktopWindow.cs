using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The game's window: opens it, hands mouse buttons and key presses to the host, and
/// draws a frame of the host's scene — interface canvases behind the board, the board through the main
/// camera, the canvases over it, and the toasts — shaking the board while the host asks for a vibration.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The font shipped with the game, relative to the program's folder.</summary>
    public static readonly string FontPath = Path.Combine("assets", "fonts", "Comfortaa-Bold.ttf");

    private static readonly Color FallbackBackground = new(20, 22, 40, 255);

    private readonly ShapeBrush _brush = new();
    private readonly ClipShader _clip;
    private readonly TextPainter _text;
    private readonly ArtCatalog _art = new();
    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;
    private readonly ToastPainter _toasts;
    private Host? _lastHost;
    private Scene? _lastScene;
    private Vector2 _shake;
    private Button? _hovered, _pressed;
    private MouseCursor _cursor = MouseCursor.Default;
    private int _libraryCaptures;
    private float _time;
    private bool _disposed;

    /// <summary>Opens the window; a <paramref name="hidden"/> one waits to be placed and shown.</summary>
    public DesktopWindow(int width = DefaultWidth, int height = DefaultHeight, string title = "Decant", bool hidden = false)
    {
        // Only errors: standard output carries the script's state dumps, and a missing audio device is no fault.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // On a scaled screen the frame is drawn at the screen's own pixels, so it stays sharp.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(width, height, title);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        GlassIcon.SetOn();
        Raylib.SetTargetFPS(60);
        // Escape belongs to the game (it closes panels); the window closes from its title bar.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Tubes turned half a turn draw mirrored; their triangles must not be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib.InitAudioDevice();
        Audio = new DesktopAudio();
        _clip = new ClipShader();
        _text = new TextPainter(Path.Combine(AppContext.BaseDirectory, FontPath));
        _world = new WorldPainter(_art);
        _interface = new InterfacePainter(_art, _text);
        _toasts = new ToastPainter(_text);
    }

    public DesktopAudio Audio { get; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    /// <summary>Connects the host to this window: its sounds go to the device and its screen is the window's.</summary>
    public void Attach(Host host)
    {
        host.Audio.Output = Audio;
        host.ScreenWidth = Width;
        host.ScreenHeight = Height;
    }

    /// <summary>Hands this frame's mouse buttons and key presses to the host, and keeps its screen size current.</summary>
    public void ReadInput(Host host)
    {
        host.Audio.Output ??= Audio;
        int w = Width, h = Height;
        host.ScreenWidth = w;
        host.ScreenHeight = h;
        var m = ToRenderPixels(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), w, h);
        host.PointerMove(m);
        ReadButton(host, MouseButton.Left, PointerButton.Left, m);
        ReadButton(host, MouseButton.Right, PointerButton.Right, m);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyFor((KeyboardKey)code);
            if (key != Key.None) host.PressKey(new KeyChord(key, HeldModifiers()));
        }
        Audio.Update();
    }

    /// <summary>
    /// A mouse position in the window's screen units as a point of the drawn frame: on a scaled screen
    /// the frame has more pixels than the window has units, and clicks must land where the pointer is.
    /// </summary>
    public static Vector2 ToRenderPixels(Vector2 mouse, int screenWidth, int screenHeight, int renderWidth, int renderHeight) =>
        screenWidth > 0 && screenHeight > 0 ? new Vector2(mouse.X * renderWidth / screenWidth, mouse.Y * renderHeight / screenHeight) : mouse;

    private static void ReadButton(Host host, MouseButton mouse, PointerButton button, Vector2 at)
    {
        if (Raylib.IsMouseButtonPressed(mouse)) host.PointerDown(at, button);
        if (Raylib.IsMouseButtonReleased(mouse)) host.PointerUp(at, button);
    }

    /// <summary>The modifiers held now, either side of the keyboard.</summary>
    private static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) held |= KeyModifiers.Ctrl;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    /// <summary>The game's key for a raylib key, or none (modifier keys themselves are none).</summary>
    public static Key KeyFor(KeyboardKey code)
    {
        if (code >= KeyboardKey.A && code <= KeyboardKey.Z) return Key.A + (code - KeyboardKey.A);
        if (code >= KeyboardKey.Zero && code <= KeyboardKey.Nine) return Key.D0 + (code - KeyboardKey.Zero);
        if (code >= KeyboardKey.Kp0 && code <= KeyboardKey.Kp9) return Key.D0 + (code - KeyboardKey.Kp0);
        if (code >= KeyboardKey.F1 && code <= KeyboardKey.F12) return Key.F1 + (code - KeyboardKey.F1);
        return code switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Up => Key.Up,
            _ => Key.None,
        };
    }

    /// <summary>Draws the host's scene as it is after its last frame, and shows it.</summary>
    public void Draw(Host host)
    {
        float dt = Raylib.GetFrameTime();
        _time = (float)Raylib.GetTime();
        var vib = host.Vibration;
        if (vib.ShakeLeft > 0f)
        {
            float strength = Math.Clamp(vib.ShakeLeft / Vibrator.ShakeSeconds, 0f, 1f);
            float amp = 0.012f * Height * strength;
            _shake = new Vector2(MathF.Sin(_time * 83f) * amp, MathF.Cos(_time * 67f) * amp * 0.6f);
            vib.ShakeLeft = MathF.Max(0f, vib.ShakeLeft - dt);
        }
        else _shake = Vector2.Zero;

        if (!ReferenceEquals(host.Scene, _lastScene))
        {
            if (_lastScene is not null) Audio.ForgetSources();
            _lastScene = host.Scene;
        }
        _lastHost = host;
        var pointer = host.Pointer;
        var over = TapRouter.Find(host.Scene, pointer.Position, Width, Height);
        _hovered = over.Button;
        _pressed = pointer.Held ? pointer.PressTarget.Button : null;
        var cursor = over.IsNone ? MouseCursor.Default : MouseCursor.PointingHand;
        if (cursor != _cursor)
        {
            _cursor = cursor;
            Raylib.SetMouseCursor(cursor);
        }
        Raylib.BeginDrawing();
        Render(host);
        Raylib.EndDrawing();
        // On F12 the window library saves a picture of its own into the working folder, counting up from
        // screenshot000.png; the game saves one where pictures belong, so the library's is dropped.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) DropLibraryCapture();
    }

    private void DropLibraryCapture()
    {
        var file = Path.Combine(Directory.GetCurrentDirectory(), "screenshot" + _libraryCaptures.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        _libraryCaptures++;
        try
        {
            if (File.Exists(file) && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < TimeSpan.FromSeconds(5)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Render(Host host)
    {
        int w = Width, h = Height;
        var scene = host.Scene;
        var camera = scene.MainCamera;
        Raylib.ClearBackground(camera is null ? FallbackBackground : ColourMath.From(camera.Background.WithAlpha(1f)));
        _brush.Time = _time;
        _interface.Prepare(scene, _hovered, _pressed);
        _interface.DrawLayers(scene, behind: true, w, h, _brush, _time);
        if (camera is not null) _world.Draw(scene, camera, w, h, _shake, _brush, _clip);
        _brush.ScreenFrame();
        _interface.DrawLayers(scene, behind: false, w, h, _brush, _time);
        _toasts.Draw(host.Toasts, host.Clock.RealTime, w, h, _brush);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Saves the frame last drawn as a PNG: it is drawn again, unshown, and read back.</summary>
    public void SaveScreenshot(string path)
    {
        if (_lastHost is not null)
        {
            Rlgl.LoadIdentity();
            Render(_lastHost);
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _text.Dispose();
        _clip.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
