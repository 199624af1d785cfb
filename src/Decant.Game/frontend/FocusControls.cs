using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The keyboard and gamepad focus: Tab and Shift+Tab go over what can be pressed in reading order, the
/// arrows (the D-pad, the left stick) to the nearest one that way, and Enter, Space or the pad's A press
/// it. What can be pressed is the reachable buttons: those of the topmost panel while one is up, else
/// the screen's; on the board, the tubes too, which Enter taps as a click would. The focus shows once one
/// of these keys is used and hides when the mouse moves; while it is hidden, Enter, Space and A press the
/// main button of what is on top, and a first arrow or Tab only shows the focus where it starts: on the
/// main button, else the lifted tube or the first tube, else the first thing in reading order.
/// </summary>
public sealed class FocusControls : Behaviour
{
    /// <summary>The level controller on the gameplay scene, whose tubes take the focus as well; null in the menu.</summary>
    public GameManager? Manager;

    private static readonly KeyChord ShiftTab = new(Key.Tab, KeyModifiers.Shift);

    private readonly List<Button> _buttons = new();
    private readonly List<UiRect> _rects = new();
    private readonly List<SceneObject?> _tubeOf = new();
    private readonly List<int> _order = new();
    private Button? _onButton;
    private SceneObject? _onTube;
    private Vector2 _pointerSeen = new(float.NaN, float.NaN);

    /// <summary>The button the shown focus is on, or null.</summary>
    public Button? FocusedButton => Host.Focus.Shown ? _onButton : null;

    /// <summary>The index in <see cref="GameManager.Tubes"/> of the tube the shown focus is on, or null.</summary>
    public int? FocusedTube => Host.Focus.Shown && _onTube is not null && Manager is not null && Manager.Tubes.IndexOf(_onTube) is >= 0 and var i ? i : null;

    public override void Tick()
    {
        var focus = Host.Focus;
        var pointer = Host.Pointer.Position;
        if (pointer != _pointerSeen)
        {
            // The first look at the pointer is where it stands, not a move.
            if (!float.IsNaN(_pointerSeen.X)) focus.Shown = false;
            _pointerSeen = pointer;
        }
        var keys = Host.Keys;
        var pad = Host.Pad;
        var step = Vector2.Zero;
        if (keys.WentDown(Key.Up) || pad.WentDown(PadButton.Up)) step = new Vector2(0f, -1f);
        else if (keys.WentDown(Key.Down) || pad.WentDown(PadButton.Down)) step = new Vector2(0f, 1f);
        else if (keys.WentDown(Key.Left) || pad.WentDown(PadButton.Left)) step = new Vector2(-1f, 0f);
        else if (keys.WentDown(Key.Right) || pad.WentDown(PadButton.Right)) step = new Vector2(1f, 0f);
        int tab = keys.WentDown(Key.Tab) ? 1 : keys.WentDown(ShiftTab) ? -1 : 0;
        bool act = keys.WentDown(Key.Enter) || keys.WentDown(Key.Space) || pad.WentDown(PadButton.A);
        // A hidden focus has nothing to follow: the frames of a mouse player do no work here.
        if (!focus.Shown && step == Vector2.Zero && tab == 0 && !act) return;

        Collect();
        int current = IndexOfTarget();
        if (current < 0) current = Default();

        if ((step != Vector2.Zero || tab != 0) && current >= 0)
        {
            if (focus.Shown) current = Moved(current, step, tab);
            focus.Shown = true;
        }
        if (act)
        {
            if (focus.Shown && current >= 0) Act(current);
            else PressMain();
            focus.Shown = true;
        }
        Keep(current);
    }

    /// <summary>Everything the focus can stand on now: reachable buttons, and the board's tubes when nothing covers the board.</summary>
    private void Collect()
    {
        _rects.Clear();
        _tubeOf.Clear();
        bool covered = FocusOrder.Reachable(Host.Scene, _buttons);
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        foreach (var b in _buttons)
        {
            _rects.Add(b.ScreenRect(w, h));
            _tubeOf.Add(null);
        }
        if (covered || Manager is null) return;
        var camera = Manager.Camera.IsLive ? Manager.Camera.Find<ViewCamera>() : null;
        if (camera is null) return;
        var tubes = Manager.Tubes;
        for (int i = 0; i < tubes.Count; i++)
        {
            if (tubes[i].Find<TapBox>() is not { Enabled: true }) continue;
            _rects.Add(GlassOnScreen(tubes[i], camera, w, h));
            _tubeOf.Add(tubes[i]);
        }
    }

    /// <summary>The glass of a tube on screen, as the focus reaches it: where it stands, lifted or not, or its place while it is away pouring.</summary>
    private static UiRect GlassOnScreen(SceneObject tube, ViewCamera camera, int w, int h)
    {
        var t = tube.Find<TubeController>()!;
        var at = t.InPour ? t.Pos : tube.Position;
        float half = GlassShape.OuterWidth / 2f;
        var a = camera.WorldToScreen(new Vector2(at.X - half, at.Y + GlassShape.RimTop), w, h);
        var b = camera.WorldToScreen(new Vector2(at.X + half, at.Y + GlassShape.FloorBottom), w, h);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private int IndexOfTarget()
    {
        for (int i = 0; i < _rects.Count; i++)
        {
            if (_onTube is not null ? ReferenceEquals(_tubeOf[i], _onTube) : _onButton is not null && i < _buttons.Count && ReferenceEquals(_buttons[i], _onButton))
                return i;
        }
        return -1;
    }

    private int Default()
    {
        if (_rects.Count == 0) return -1;
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Main) return i;
        int firstTube = -1;
        for (int i = _buttons.Count; i < _rects.Count; i++)
        {
            if (Manager?.SelectedTube is { } lifted && ReferenceEquals(_tubeOf[i], lifted)) return i;
            if (firstTube < 0) firstTube = i;
        }
        if (firstTube >= 0) return firstTube;
        FocusOrder.ReadingOrder(_rects, _order);
        return _order[0];
    }

    private int Moved(int current, Vector2 step, int tab)
    {
        if (step != Vector2.Zero)
        {
            int next = FocusOrder.Nearest(_rects, current, step);
            return next >= 0 ? next : current;
        }
        FocusOrder.ReadingOrder(_rects, _order);
        int at = _order.IndexOf(current);
        return _order[(at + tab + _order.Count) % _order.Count];
    }

    private void Act(int index)
    {
        if (_tubeOf[index] is { } tube)
        {
            // At the tube's place, which is the tube's even while its glass is away pouring.
            if (tube.Find<TubeController>() is { Index: >= 0 } controller && Manager is not null)
                TapRouter.RouteAtWorldPoint(Host.Scene, Manager.PlaceOf(controller.Index).WorldCentre, Host.ScreenWidth, Host.ScreenHeight);
            return;
        }
        var button = _buttons[index];
        if (Ready(button)) button.Press();
    }

    /// <summary>Presses the main button of what is on top (RESUME, NEXT, ACCEPT, CLOSE, PLAY, …), if one shows.</summary>
    private void PressMain()
    {
        foreach (var b in _buttons)
        {
            if (!b.Main) continue;
            if (Ready(b)) b.Press();
            return;
        }
    }

    /// <summary>A button must have been on show as long as a click on it would need, so that a key held through a change of screen does not press what just appeared.</summary>
    private bool Ready(Button b) => Host.Clock.RealTime - b.Owner.ShownSince >= PointerInput.GuardSeconds - 1e-6;

    private void Keep(int index)
    {
        var focus = Host.Focus;
        if (index < 0 || index >= _rects.Count)
        {
            _onButton = null;
            _onTube = null;
            focus.SetNone();
            return;
        }
        _onTube = _tubeOf[index];
        _onButton = _onTube is null ? _buttons[index] : null;
        focus.Set(_onTube is not null && PouringGlass(_onTube) is { } glass ? glass : _rects[index], _onButton);
    }

    /// <summary>
    /// A tube away pouring is still reached at its place, but the ring goes with its glass: the bounds of the
    /// glass as it stands, tilted, over the tube it pours into.
    /// </summary>
    private UiRect? PouringGlass(SceneObject tube)
    {
        if (tube.Find<TubeController>() is not { InPour: true } || Manager?.Camera.Find<ViewCamera>() is not { } camera) return null;
        return tube.Child(TubeParts.Glass).FirstSprite() is { } glass ? camera.ScreenBounds(glass, Host.ScreenWidth, Host.ScreenHeight) : null;
    }
}
