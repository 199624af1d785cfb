using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// The mouse, as the window, the sim and the tests all give it: button events queued and handled in the
/// next frame after its start-ups. A left click acts when the button is released over the same target
/// that took the press, on the same scene, and only if that target had been on show for
/// <see cref="GuardSeconds"/> when the press began; a press on something since replaced does nothing.
/// </summary>
public sealed class PointerInput
{
    /// <summary>How long a button, panel or board must have been on show before a click on it counts, so
    /// that the second half of a double-click does not land on what the first half opened.</summary>
    public const double GuardSeconds = 0.25;

    /// <summary>
    /// Pixels a press on a thing of the world (a tap box) must move before it is a drag: its release then
    /// taps nothing, and <see cref="Dropped"/> says what it was dragged from and onto.
    /// </summary>
    public const float DragDistance = 12f;

    private readonly List<PointerEvent> _queue = new();
    private Scene? _pressScene;
    private TapTarget _pressTarget;
    private double _pressTargetShownSince;
    private bool _pressOnNothing;
    private bool _dragged;
    private int _screenWidth, _screenHeight;

    /// <summary>Where the pointer was last seen, in screen pixels.</summary>
    public Vector2 Position { get; private set; } = new(-1f, -1f);

    /// <summary>Whether the left button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>What the left button's press will act on if released over it (none for a press that will do nothing).</summary>
    public TapTarget PressTarget => _pressTarget;

    /// <summary>Where the left button last went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The left button is held on a tap box and has moved <see cref="DragDistance"/> or more since it went down.</summary>
    public bool Dragging => Held && _dragged;

    /// <summary>A drag ended in this frame: released over <see cref="DropTarget"/> (none over empty space), having started on <see cref="DragSource"/>.</summary>
    public bool Dropped { get; private set; }

    public TapTarget DragSource { get; private set; }

    public TapTarget DropTarget { get; private set; }

    /// <summary>Turns in this frame of the mouse wheel: positive away from the player (up), negative towards.</summary>
    public float Wheel { get; private set; }

    private float _wheelQueued;

    /// <summary>Whether the right button was released in this frame, and where.</summary>
    public bool RightClicked { get; private set; }

    public Vector2 RightClickPosition { get; private set; }

    /// <summary>Whether the left button came up in this frame, wherever it was and whatever it was over.</summary>
    public bool Released { get; private set; }

    /// <summary>Whether a left click in this frame went down and came up on nothing at all: bare board, no button, no glass.</summary>
    public bool ClickedNothing { get; private set; }

    internal void Queue(PointerEvent e) => _queue.Add(e);

    /// <summary>Button changes waiting for the next frame.</summary>
    internal int Queued => _queue.Count + (_wheelQueued != 0f ? 1 : 0);

    internal void MoveTo(Vector2 position)
    {
        Position = position;
        NoteDrag();
    }

    internal void Turn(float wheel) => _wheelQueued += wheel;

    /// <summary>A held press on a tap box becomes a drag once the pointer has gone far enough from where it went down.</summary>
    private void NoteDrag()
    {
        if (Held && !_dragged && _pressTarget.Box is not null && Vector2.Distance(Position, PressPosition) >= DragDistance) _dragged = true;
    }

    /// <summary>Handles the queued events against the scene as it stands after this frame's start-ups.</summary>
    internal void Route(Host host)
    {
        RightClicked = false;
        Released = false;
        ClickedNothing = false;
        Dropped = false;
        DragSource = DropTarget = TapTarget.None;
        Wheel = _wheelQueued;
        _wheelQueued = 0f;
        for (int i = 0; i < _queue.Count; i++)
        {
            var scene = host.Scene;
            if (scene.Unloaded) break;
            var e = _queue[i];
            Position = e.Position;
            if (e.Button == PointerButton.Right)
            {
                if (e.Kind != PointerEventKind.Down)
                {
                    RightClicked = true;
                    RightClickPosition = e.Position;
                }
                continue;
            }
            _screenWidth = host.ScreenWidth;
            _screenHeight = host.ScreenHeight;
            var target = TapRouter.Find(scene, e.Position, host.ScreenWidth, host.ScreenHeight);
            switch (e.Kind)
            {
                case PointerEventKind.Tap: target.Act(); break;
                case PointerEventKind.Down: Press(scene, target, host.Clock.RealTime); break;
                case PointerEventKind.Up: Released = true; Release(scene, target); break;
            }
        }
        _queue.Clear();
    }

    private void Press(Scene scene, TapTarget target, double now)
    {
        Held = true;
        _dragged = false;
        PressPosition = Position;
        _pressScene = scene;
        _pressTarget = TapTarget.None;
        _pressOnNothing = target.IsNone && !TapRouter.OverInterface(scene, Position, _screenWidth, _screenHeight);
        if (target.Owner is not { } owner) return;
        double shownSince = owner.ShownSince;
        if (now - shownSince < GuardSeconds - 1e-6) return;
        _pressTarget = target;
        _pressTargetShownSince = shownSince;
    }

    private void Release(Scene scene, TapTarget target)
    {
        var pressed = _pressTarget;
        bool sameScene = ReferenceEquals(_pressScene, scene);
        NoteDrag();
        bool dragged = _dragged;
        _dragged = false;
        if (dragged && sameScene && !pressed.IsNone)
        {
            Held = false;
            _pressScene = null;
            _pressTarget = TapTarget.None;
            _pressOnNothing = false;
            if (pressed.Owner!.ShownSince != _pressTargetShownSince) return;
            Dropped = true;
            DragSource = pressed;
            DropTarget = target;
            return;
        }
        Held = false;
        _pressScene = null;
        _pressTarget = TapTarget.None;
        if (_pressOnNothing && sameScene && target.IsNone && !TapRouter.OverInterface(scene, Position, _screenWidth, _screenHeight))
            ClickedNothing = true;
        _pressOnNothing = false;
        if (pressed.IsNone || !sameScene || target != pressed) return;
        // Hidden and shown again while held: not the panel the press began on.
        if (pressed.Owner!.ShownSince != _pressTargetShownSince) return;
        pressed.Act();
    }
}
