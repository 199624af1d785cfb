using System.Diagnostics;
using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// Runs the game's scenes frame by frame, for the window and for the headless host alike. A frame:
/// a pending scene load, the results of finished background work, keys, start-ups of objects that became
/// live, the pointer's queued events, the per-frame step of every live behaviour in creation order, delayed
/// routines whose wait has passed, and the saved state written if it changed. Drawing is the window's
/// business, after the frame.
/// </summary>
/// <remarks>
/// One thread runs the frames: the first to call <see cref="RunFrame"/>. Every behaviour, routine and
/// scene change happens on it, so game code needs no locks; a debug build checks it. Only the host's
/// construction, which builds the first scene, may run elsewhere (the window builds the menu on a
/// worker while it opens). A scene builder therefore must not touch the window, the audio device or
/// the graphics: it makes objects, nothing more. Work sent to another thread hands its result back to
/// be picked up by a behaviour in a later frame; it never touches scene objects itself.
/// </remarks>
public sealed class Host
{
    private readonly SceneCatalog _catalog;
    private readonly List<KeyChord> _keys = new();
    private readonly List<PadButton> _pads = new();
    private object? _handover;
    private int? _pendingLoad;
    private Thread? _frameThread;
    private int _look;

    public Host(SceneCatalog catalog, SavedState saved, int firstScene = 0, int? seed = null, DebugLog? log = null)
    {
        _catalog = catalog;
        Log = log ?? new DebugLog();
        Saved = saved;
        Dice = new Dice(seed);
        Toasts = new ToastBoard(Clock);
        Background = new BackgroundWork(Log);
        Scene = Build(firstScene);
    }

    public FrameClock Clock { get; } = new();
    public SavedState Saved { get; }
    public AudioSystem Audio { get; } = new();
    public KeyboardState Keys { get; } = new();
    public GamepadState Pad { get; } = new();

    /// <summary>Where the keyboard and gamepad focus stands; the game moves it, the window draws it.</summary>
    public FocusMark Focus { get; } = new();
    public PointerInput Pointer { get; } = new();
    public DebugLog Log { get; }
    public UrlOpener Urls { get; } = new();

    /// <summary>The clipboard of text: the system's in the window, recorded in the headless host.</summary>
    public Clipboard Clipboard { get; } = new();
    public Vibrator Vibration { get; } = new();
    public ToastBoard Toasts { get; }
    public Dice Dice { get; }

    /// <summary>Work off the frame thread; results come back at the start of a frame.</summary>
    public BackgroundWork Background { get; }

    /// <summary>The game's update service client maker; the game sets what fits the platform it runs on.</summary>
    public Func<IUpdateService> UpdateServiceFactory { get; set; } = () => new UnavailableUpdateService();

    /// <summary>Whether the window has the player's focus; the headless host always has it unless told otherwise.</summary>
    public bool Focused { get; set; } = true;

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    public Scene Scene { get; private set; }

    /// <summary>
    /// What the last frame did to what the scene shows: moving when anything drawn changed, input came
    /// or a toast is showing; ambient when only decoration moved; still otherwise. A window
    /// need not draw a still frame again.
    /// </summary>
    public Motion Motion { get; private set; } = Motion.Moving;

    /// <summary>
    /// The longest a settled host may go between two frames: game time keeps pace with real time, since
    /// a frame never advances the clock by more than this anyway.
    /// </summary>
    public const float SettledStep = FrameClock.MaxStep;

    /// <summary>
    /// Whether the scene can do with a frame now and then rather than every 60th of a second: the last
    /// frame changed nothing but decoration, no scene is waiting to load, no toast is showing, no work is
    /// running off the frame thread and no delayed routine is counting down. A window may then wait for
    /// input up to <see cref="SettledStep"/> before the next frame. What behaviours count by themselves
    /// from frame to frame then goes in steps of that length, a tenth of a second at most.
    /// </summary>
    public bool Settled =>
        Motion != Motion.Moving && _pendingLoad is null && _keys.Count == 0 && _pads.Count == 0 && Pointer.Queued == 0
        && Toasts.Active.Count == 0 && Background.Running == 0 && (Clock.TimeScale == 0f || Scene.RunningRoutines == 0);

    /// <summary>Whether key presses or pointer events wait for the next frame.</summary>
    public bool InputWaiting => _keys.Count > 0 || _pads.Count > 0 || Pointer.Queued > 0;

    /// <summary>Asks for scene <paramref name="index"/>; the old scene goes and the new one is built at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        CheckFrameThread();
        if (!_catalog.TryFind(index, out _, out _))
        {
            Log.Problem("There is no scene " + index);
            return;
        }
        _pendingLoad = index;
    }

    public void LoadScene(string name)
    {
        CheckFrameThread();
        if (_catalog.TryFind(name, out var index)) _pendingLoad = index;
        else Log.Problem("There is no scene named " + name);
    }

    /// <summary>A tap at a screen point in pixels that acts at once when the next frame handles the pointer.</summary>
    public void Tap(Vector2 screen)
    {
        CheckFrameThread();
        Pointer.Queue(new PointerEvent(PointerEventKind.Tap, PointerButton.Left, screen));
    }

    /// <summary>A mouse button went down at a screen point in pixels; handled in the next frame.</summary>
    public void PointerDown(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        CheckFrameThread();
        Pointer.Queue(new PointerEvent(PointerEventKind.Down, button, screen));
    }

    /// <summary>A mouse button went up at a screen point in pixels; handled in the next frame.</summary>
    public void PointerUp(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        CheckFrameThread();
        Pointer.Queue(new PointerEvent(PointerEventKind.Up, button, screen));
    }

    /// <summary>The mouse wheel turned by <paramref name="turns"/> (positive up); seen by the next frame.</summary>
    public void PointerWheel(float turns)
    {
        CheckFrameThread();
        Pointer.Turn(turns);
    }

    /// <summary>The pointer is over a screen point in pixels, with no button change.</summary>
    public void PointerMove(Vector2 screen)
    {
        CheckFrameThread();
        Pointer.MoveTo(screen);
    }

    /// <summary>What the player last used: the pointer (a click or a move), a key, or the pad; the pointer until either of the others.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>A key press with no modifier held, seen by the next frame.</summary>
    public void PressKey(Key key) => PressKey(new KeyChord(key));

    /// <summary>A key press with the modifiers held at that moment, seen by the next frame.</summary>
    public void PressKey(KeyChord chord)
    {
        CheckFrameThread();
        _keys.Add(chord);
    }

    /// <summary>A gamepad button pressed, seen by the next frame.</summary>
    public void PressPad(PadButton button)
    {
        CheckFrameThread();
        _pads.Add(button);
    }

    /// <summary>
    /// Something the scene leaves for the next one, which finds it in <see cref="Scene.HandedOver"/>; it
    /// goes with that scene, so that it never reaches a later one.
    /// </summary>
    public void HandOver(object? value)
    {
        CheckFrameThread();
        _handover = value;
    }

    /// <summary>In a debug build, fails loudly when called off the thread that runs the frames.</summary>
    [Conditional("DEBUG")]
    public void CheckFrameThread()
    {
        var frames = _frameThread;
        if (frames is not null && frames != Thread.CurrentThread)
            throw new InvalidOperationException("game code ran off the frame thread (thread " + Environment.CurrentManagedThreadId + ", frames on " + frames.ManagedThreadId + ")");
    }

    public void RunFrame(float realSeconds)
    {
        _frameThread ??= Thread.CurrentThread;
        CheckFrameThread();
        Clock.BeginFrame(realSeconds);
        bool changed = Pointer.Queued > 0 || _keys.Count > 0 || _pads.Count > 0;
        NoteDevice();
        if (_pendingLoad is int load)
        {
            changed = true;
            _pendingLoad = null;
            Background.StopAll();
            Scene.Unload();
            Scene = Build(load);
        }

        Background.Deliver();
        Urls.Deliver();
        Scene.AdmitNewRoutines();
        Keys.Clear();
        foreach (var k in _keys) Keys.Press(k);
        _keys.Clear();
        Pad.Clear();
        foreach (var p in _pads) Pad.Press(p);
        _pads.Clear();

        var current = Scene;
        current.RunStartUps();
        // After the start-ups, so that a click never reaches a scene or board that has not set itself up.
        Pointer.Route(this);
        if (!current.Unloaded) current.RunTicks();
        if (!current.Unloaded) current.RunRoutines(Clock.Delta);
        if (Background.WaitForWork && !current.Unloaded) Background.Deliver();
        Saved.FlushWhenDue(Clock.RealTime);
        Toasts.Expire();
        // After every change of the frame: the toasts keep off the layout as it now stands.
        Toasts.Places.Place(Toasts, Scene, ScreenWidth, ScreenHeight);

        int look = HashCode.Combine(SceneLook.Of(Scene, ScreenWidth, ScreenHeight, out bool ambient), Focus.Look);
        changed |= look != _look || Toasts.Active.Count > 0;
        _look = look;
        Motion = changed ? Motion.Moving : ambient ? Motion.Ambient : Motion.Still;
    }

    private void NoteDevice()
    {
        if (_pads.Count > 0) LastDevice = InputDevice.Pad;
        else if (_keys.Count > 0) LastDevice = InputDevice.Keys;
        else if (Pointer.Queued > 0 || Pointer.Position != _pointerNoted) LastDevice = InputDevice.Pointer;
        _pointerNoted = Pointer.Position;
    }

    private Vector2 _pointerNoted = new(float.NaN, float.NaN);

    private Scene Build(int index)
    {
        _catalog.TryFind(index, out var name, out var build);
        var scene = new Scene(this, index, name) { HandedOver = _handover };
        _handover = null;
        build(scene);
        return scene;
    }
}
