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

    private readonly List<PointerEvent> _queue = new();
    private Scene? _pressScene;
    private TapTarget _pressTarget;
    private double _pressTargetShownSince;
    private bool _pressOnNothing;
    private int _screenWidth, _screenHeight;

    /// <summary>Where the pointer was last seen, in screen pixels.</summary>
    public Vector2 Position { get; private set; } = new(-1f, -1f);

    /// <summary>Whether the left button is down.</summary>
    public bool Held { get; private set; }

    /// <summary>What the left button's press will act on if released over it (none for a press that will do nothing).</summary>
    public TapTarget PressTarget => _pressTarget;

    /// <summary>Whether the right button was released in this frame, and where.</summary>
    public bool RightClicked { get; private set; }

    public Vector2 RightClickPosition { get; private set; }

    /// <summary>Whether the left button came up in this frame, wherever it was and whatever it was over.</summary>
    public bool Released { get; private set; }

    /// <summary>Whether a left click in this frame went down and came up on nothing at all: bare board, no button, no glass.</summary>
    public bool ClickedNothing { get; private set; }

    internal void Queue(PointerEvent e) => _queue.Add(e);

    /// <summary>Button changes waiting for the next frame.</summary>
    internal int Queued => _queue.Count;

    internal void MoveTo(Vector2 position) => Position = position;

    /// <summary>Handles the queued events against the scene as it stands after this frame's start-ups.</summary>
    internal void Route(Host host)
    {
        RightClicked = false;
        Released = false;
        ClickedNothing = false;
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
