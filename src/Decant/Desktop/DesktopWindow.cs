using System.Numerics;
using Decant.Files;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The game's window: opens it, hands mouse buttons and key presses to the host, and
/// draws a frame of the host's scene — interface canvases behind the board, the board through the main
/// camera, the canvases over it, and the toasts — shaking the board while the host asks for a vibration.
/// The game runs 60 frames a second, but a frame is drawn only when something on it moves: a still
/// scene is not drawn again, and decoration alone (a floating glass, a drifting background) holds still
/// once nothing else has moved for <see cref="CalmAfterSeconds"/>, going on from where it stopped when
/// something moves again. In free play, a window with nothing to draw and a settled host waits for
/// input (see <see cref="InputWait"/>) instead of running 60 frames a second.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Seconds of one frame of the game.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    /// <summary>
    /// Seconds after the last real motion that decoration alone is still drawn. After that it holds
    /// still: under a software renderer a frame costs its whole screen however little of it changed.
    /// </summary>
    public const double CalmAfterSeconds = 3.0;

    /// <summary>The font shipped with the game, relative to its assets folder.</summary>
    public static readonly string FontPath = Path.Combine("fonts", "Comfortaa-Bold.ttf");

    private static readonly Color FallbackBackground = new(20, 22, 40, 255);

    private readonly WindowStart _start;
    private readonly VertexBatch _batch = new();
    private readonly ShapeBrush _brush;
    private readonly ClipShader _clip;
    private readonly TextPainter _text;
    private readonly BackdropLayer _backdrops = new();
    private readonly GlassLayer _glass = new();
    private readonly PictureLayer _pictures = new();
    private readonly BoardLayer _layer = new();
    private readonly GroupTextures _groups;
    private readonly ArtRegistry _art;
    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;
    private readonly ToastPainter _toasts;
    private readonly FrameTimeLog _frameTimes = FrameTimeLog.FromEnvironment();
    private readonly GamepadReader _pad = new();
    private Host? _lastHost;
    private Scene? _lastScene;
    private Vector2 _shake;
    private Button? _hovered, _pressed;
    private MouseCursor _cursor = MouseCursor.Default;
    private int _libraryCaptures;
    private float _time;
    private double _tickStart, _deadline, _lastDrawn = double.NegativeInfinity, _lastShown = double.NegativeInfinity, _lastMoving;
    private bool _drewLastTick;
    private int _warming;
    private bool _polled = true, _exposed, _drawnFocused;
    private double _clockOffset, _work, _workProcessor, _tickStartProcessor, _overslept;
    private float _frameTime = (float)TickSeconds;
    private int _drawnWidth, _drawnHeight;
    private bool _disposed;

    /// <summary>
    /// Opens the window; a <paramref name="hidden"/> one waits to be placed and shown. What the window
    /// needs that needs no window is made meanwhile by <paramref name="start"/>, begun before this is
    /// called. Only what must come before the window is done here, and the window's own objects are made
    /// after it is open: code that runs first at a start is compiled as it runs, and while the window
    /// opens the start-up profile compiles ahead what comes after.
    /// </summary>
    public static DesktopWindow Open(WindowStart start, int width = DefaultWidth, int height = DefaultHeight, string title = "Decant", bool hidden = false)
    {
        if (DisplayCheck.Problem(out nint asking) is { } problem) throw new WindowUnavailableException("the game window could not be opened: " + problem);
        // Only errors: standard output carries the script's state dumps, and a missing audio device is no fault.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // On a scaled screen the frame is drawn at the screen's own pixels, so it stays sharp.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(width, height, title);
        DisplayCheck.Release(asking);
        // With no display to open a window on, the library returns without one, and every later call
        // into it would crash the process: say so and go no further.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the game window could not be opened: the display or its graphics driver refused it");
        return new DesktopWindow(start);
    }

    private DesktopWindow(WindowStart start)
    {
        _start = start;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var (icon, small) = start.First();
        GlassIcon.SetOn(icon);
        // Frames are paced here rather than by the library, so that a frame that is not drawn waits too.
        Raylib.SetTargetFPS(0);
        // Escape belongs to the game (it closes panels); the window closes from its title bar.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowEvents.Hook();
        // Tubes turned half a turn draw mirrored; their triangles must not be culled.
        Rlgl.DisableBackfaceCulling();
        // The audio device and the large font atlas wait for the first frame: see FinishStart.
        Audio = new DesktopAudio();
        _brush = new ShapeBrush(_batch);
        _clip = new ClipShader(_batch);
        _text = new TextPainter(small, _batch);
        _art = new ArtRegistry(new CelebrationPainter(_text), _backdrops, _glass);
        _world = new WorldPainter(_art);
        _groups = new GroupTextures(_glass);
        _world.SceneLeft += _groups.Forget;
        _interface = new InterfacePainter(_art, _text, _pictures);
        _toasts = new ToastPainter(_text);
    }

    /// <summary>Where the window's font is: the assets folder beside the program, or the bundle's.</summary>
    public static string ShippedFont() => Path.Combine(ShippedAssets.Folder(), FontPath);

    public DesktopAudio Audio { get; }

    /// <summary>
    /// What the window can do without until its first frame is shown: the textures of backgrounds,
    /// glass and interface pictures, the large font atlas and the audio device. They come one a frame
    /// over the next frames (see <see cref="WarmNext"/>).
    /// </summary>
    public void FinishStart() => _warming = 1;

    /// <summary>Whether all that <see cref="FinishStart"/> began is done: the start is over.</summary>
    public bool Warmed { get; private set; }

    /// <summary>
    /// Lets one more kind of kept texture be made, one kind a frame, and then opens the audio device
    /// and makes the large font atlas: the first textures of each kind cost the software rasteriser its
    /// first drawing programs for them and the code its first run, and the first background shown from
    /// its texture costs the first copy onto the window (about 45 ms of the rasteriser compiling its
    /// copy); together they are far too much for one frame. The background goes first, since it covers
    /// the most; the interface's pictures after, as they wait a frame to be seen twice anyway; the
    /// device and the large atlas's texture last, where no texture is made (the atlas itself was
    /// rasterised while the window opened, see <see cref="WindowStart"/>).
    /// </summary>
    private void WarmNext()
    {
        switch (_warming++)
        {
            case 1: _backdrops.Warm = true; break;
            case 2: _layer.Warm = true; break;
            case 3: _glass.Warm = true; _groups.Warm = true; break;
            case 4: _pictures.Warm = true; break;
            default:
                _warming = 0;
                _frameTimes.Note("audio device opened, large font atlas made");
                if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
                _text.LoadLargeAtlas(_start.Large());
                Warmed = true;
                break;
        }
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => _frameTime;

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
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        host.PointerMove(ToRenderPixels(mouse, sw, sh, w, h));
        // Buttons and keys are read once for what one look at the system's events brought.
        bool polled = _polled;
        if (polled && !WindowEvents.Hooked) ReadPolled(mouse);
        _polled = false;
        WindowEvents.Queue.Deliver(host, sw, sh, w, h);
        // The pad has no events of its own: its state is what the last look at the system left.
        if (polled) _pad.Read(host);
        // Nor has the wheel: what it turned since the last look.
        if (polled && Raylib.GetMouseWheelMove() is var wheel and not 0f) host.PointerWheel(wheel);
    }

    /// <summary>
    /// Where the window library's events cannot be taken as they come: raylib's state after its look at
    /// them, which misses a button pressed and released within one look.
    /// </summary>
    private static void ReadPolled(Vector2 mouse)
    {
        ReadButton(MouseButton.Left, PointerButton.Left, mouse);
        ReadButton(MouseButton.Right, PointerButton.Right, mouse);
        // A modifier pressed earlier in this frame's queue counts as held for the keys after it: a quick
        // chord can go down and up again between two frames, and by then the modifier is no longer down.
        var queued = KeyModifiers.None;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            queued |= ModifierOf((KeyboardKey)code);
            var key = KeyFor((KeyboardKey)code);
            if (key != Key.None) WindowEvents.Queue.Add(WindowEvent.KeyDown(new KeyChord(key, HeldModifiers() | queued)));
        }
    }

    /// <summary>
    /// A mouse position in the window's screen units as a point of the drawn frame: on a scaled screen
    /// the frame has more pixels than the window has units, and clicks must land where the pointer is.
    /// </summary>
    public static Vector2 ToRenderPixels(Vector2 mouse, int screenWidth, int screenHeight, int renderWidth, int renderHeight) =>
        screenWidth > 0 && screenHeight > 0 ? new Vector2(mouse.X * renderWidth / screenWidth, mouse.Y * renderHeight / screenHeight) : mouse;

    private static void ReadButton(MouseButton mouse, PointerButton button, Vector2 at)
    {
        if (Raylib.IsMouseButtonPressed(mouse)) WindowEvents.Queue.Add(WindowEvent.Button(PointerEventKind.Down, button, at));
        if (Raylib.IsMouseButtonReleased(mouse)) WindowEvents.Queue.Add(WindowEvent.Button(PointerEventKind.Up, button, at));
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

    /// <summary>The modifier a raylib key is, or none.</summary>
    public static KeyModifiers ModifierOf(KeyboardKey code) => code switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Ctrl,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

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
            KeyboardKey.PageUp => Key.PageUp,
            KeyboardKey.PageDown => Key.PageDown,
            _ => Key.None,
        };
    }

    /// <summary>
    /// Ends the host's frame: draws it if anything on it moves, else only takes in input; then waits
    /// for the next frame's time and shows what was drawn then, so that frames show at a steady pace
    /// however long each took to draw, as long as it was drawn in time.
    /// </summary>
    public void Present(Host host, bool mayWait = false)
    {
        if (_warming > 0) WarmNext();
        // What the pointer is over and holds: a change of either is a change on screen.
        var pointer = host.Pointer;
        var over = TapRouter.Find(host.Scene, pointer.Position, Width, Height);
        var pressed = pointer.Held ? pointer.PressTarget.Button : null;
        bool looks = !ReferenceEquals(over.Button, _hovered) || !ReferenceEquals(pressed, _pressed);
        _hovered = over.Button;
        _pressed = pressed;
        var cursor = over.IsNone ? MouseCursor.Default : MouseCursor.PointingHand;
        if (cursor != _cursor)
        {
            _cursor = cursor;
            Raylib.SetMouseCursor(cursor);
        }
        double now = Raylib.GetTime();
        bool drew = MustDraw(host, now) || looks;
        if (drew) Draw(host);
        if (!drew && mayWait && host.Settled && WindowEvents.Queue.Count == 0 && !DecorationDue(host, now)) WaitForInput(host);
        else
        {
            now = Raylib.GetTime();
            _work = now - _tickStart;
            if (_frameTimes.On) _workProcessor = ThreadClock.Seconds() - _tickStartProcessor;
            _deadline = Math.Max(_deadline + TickSeconds, now - TickSeconds);
            FramePause.Sleep(_deadline - now);
            if (_frameTimes.On) _overslept = Math.Max(0.0, Raylib.GetTime() - Math.Max(_deadline, now));
            if (drew) Show();
            else PollInput();
        }
        _drewLastTick = drew;
        now = Raylib.GetTime();
        _frameTime = (float)(now - _tickStart);
        _tickStart = now;
        if (_frameTimes.On) _tickStartProcessor = ThreadClock.Seconds();
    }

    private bool MustDraw(Host host, double now)
    {
        // Besides what moves: the window uncovered or shown again, or its focus changed, in case the
        // system did not keep what was on screen.
        if (host.Motion == Motion.Moving || host.Vibration.ShakeLeft > 0f || !ReferenceEquals(host.Scene, _lastScene)
            || Width != _drawnWidth || Height != _drawnHeight || _exposed || Raylib.IsWindowFocused() != _drawnFocused)
        {
            _lastMoving = now;
            return true;
        }
        return DecorationDue(host, now);
    }

    /// <summary>Whether decoration alone moves on screen now: it does until the scene has been calm a while.</summary>
    private bool DecorationDue(Host host, double now) =>
        (host.Motion == Motion.Ambient || _world.ShowedAnimated || _interface.ShowedAnimated) && now - _lastMoving < CalmAfterSeconds;

    /// <summary>Takes in what the system has for the window, noting first whether it asks for the window to be drawn again.</summary>
    private void PollInput()
    {
        if (InputWait.Exposed()) _exposed = true;
        Raylib.PollInputEvents();
        _polled = true;
    }

    /// <summary>
    /// Waits for input, for the window to need drawing, or for the host's next step, whichever comes
    /// first; the input is read into the host as it comes, and the next frames keep their pace from then.
    /// </summary>
    private void WaitForInput(Host host)
    {
        // Just inside the host's step, so that the clock advances by all of the time waited.
        double until = _tickStart + Host.SettledStep - 0.002;
        var mouse = Raylib.GetMousePosition();
        int w = Width, h = Height;
        bool focused = Raylib.IsWindowFocused();
        for (double left = until - Raylib.GetTime(); left > 0; left = until - Raylib.GetTime())
        {
            // Where it cannot wait on the system's events, it looks for input every frame's time.
            // Nor can it for a gamepad, which the window library only reads when it looks.
            InputWait.Wait(InputWait.Blocks && !GamepadReader.Available ? left : Math.Min(left, TickSeconds));
            PollInput();
            ReadInput(host);
            if (host.InputWaiting || _exposed || Raylib.GetMousePosition() != mouse || Width != w || Height != h
                || Raylib.IsWindowFocused() != focused || Raylib.WindowShouldClose()) break;
        }
        _deadline = Raylib.GetTime();
    }

    /// <summary>Draws the host's scene as it is after its last frame, to be shown by <see cref="Show"/>.</summary>
    private void Draw(Host host)
    {
        double now = Raylib.GetTime();
        float dt = (float)Math.Min(now - _lastDrawn, 1.0);
        // Time that passed with nothing drawn is left out of what moves by itself, which goes on from
        // where it stood: decoration held still while calm does not jump when it moves again.
        if (!_drewLastTick && double.IsFinite(_lastDrawn)) _clockOffset += Math.Max(0.0, now - _lastDrawn - TickSeconds);
        _lastDrawn = now;
        _drawnWidth = Width;
        _drawnHeight = Height;
        _drawnFocused = Raylib.IsWindowFocused();
        _exposed = false;
        _time = (float)(now - _clockOffset);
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
            if (_frameTimes.On) _frameTimes.Note("scene " + host.Scene.Index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " shown");
        }
        _lastHost = host;
        Raylib.BeginDrawing();
        Render(host);
        EarlyRender.Flush();
    }

    /// <summary>Shows the frame drawn last.</summary>
    private void Show()
    {
        if (InputWait.Exposed()) _exposed = true;
        double start = Raylib.GetTime();
        Raylib.EndDrawing();
        _polled = true;
        NoteShown(start);
        // On F12 the window library saves a picture of its own into the working folder, counting up from
        // screenshot000.png; the game saves one where pictures belong, so the library's is dropped.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) DropLibraryCapture();
    }

    /// <summary>
    /// The frame's time for the frame-time log: since the frame before it was shown, or, after ticks that
    /// drew nothing, since this tick began, and at least a tick, since that is when it was due.
    /// </summary>
    private void NoteShown(double showing)
    {
        double shown = Raylib.GetTime();
        if (double.IsFinite(_lastShown)) _frameTimes.Add((float)(_drewLastTick ? shown - _lastShown : Math.Max(TickSeconds, shown - _tickStart)), (float)_work, (float)(shown - showing), (float)_workProcessor, (float)_overslept);
        _lastShown = shown;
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
        var clear = camera is null ? FallbackBackground : ColourMath.From(camera.Background.WithAlpha(1f));
        _brush.Time = _time;
        _interface.Prepare(scene, _hovered, _pressed);
        _world.Collect(scene, camera, w, h, _shake, _clip.Ready);
        // What lies under the moving parts comes from the layer, which covers the screen: nothing to clear.
        if (!_layer.Show(scene, clear, w, h, _interface, _world, _groups, _backdrops, _brush, _clip))
        {
            Raylib.ClearBackground(clear);
            _interface.DrawLayers(scene, behind: true, w, h, _brush);
        }
        _world.Draw(_brush, _clip);
        _brush.ScreenFrame();
        _interface.DrawLayers(scene, behind: false, w, h, _brush);
        FocusPainter.Draw(host.Focus, w, h, _brush);
        _toasts.Draw(host.Toasts, host.Clock.RealTime, w, h, _brush);
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Whether the frame-time log is on.</summary>
    public bool KeepsFrameTimes => _frameTimes.On;

    /// <summary>Tells the frame-time log how long the game's own frame took in the frame being drawn.</summary>
    public void NoteGameTime(double seconds) => _frameTimes.SetGame(seconds);

    /// <summary>Notes for the frame-time log what happened before the next frame.</summary>
    public void NoteForFrameTimes(string what) => _frameTimes.Note(what);

    /// <summary>
    /// Saves the frame last drawn as a PNG at <paramref name="path"/>, written whole as the game's own files
    /// are (a link at the path is replaced, never written through); a failure is an <see cref="IOException"/>.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        var png = ScreenshotPng();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.Write(path, png);
    }

    /// <summary>The frame last drawn as the bytes of a PNG: it is drawn again, unshown, and read back.</summary>
    public unsafe byte[] ScreenshotPng()
    {
        if (_lastHost is not null)
        {
            Rlgl.LoadIdentity();
            Render(_lastHost);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* encoded;
            fixed (byte* type = ".png\0"u8) encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (encoded == null || size <= 0) throw new IOException("the frame could not be made into a PNG");
            var png = new ReadOnlySpan<byte>(encoded, size).ToArray();
            Raylib.MemFree(encoded);
            return png;
        }
        finally
        {
            Raylib.UnloadImage(image);
            _frameTimes.Mark();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _frameTimes.Save();
        Audio.Dispose();
        _backdrops.Dispose();
        _glass.Dispose();
        _pictures.Dispose();
        _groups.Dispose();
        _layer.Dispose();
        _text.Dispose();
        _clip.Dispose();
        _batch.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        WindowEvents.Unhook();
        Raylib.CloseWindow();
    }
}
