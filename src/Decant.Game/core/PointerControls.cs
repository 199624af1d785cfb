using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The mouse's conventions on the board: a right-click anywhere, or a click on bare board, puts a lifted
/// tube down; a tube dragged onto another pours into it; the tube under the pointer shows when it can be
/// lifted or poured into.
/// </summary>
/// <remarks>
/// A drag is a press on a tube that moves <see cref="PointerInput.DragDistance"/> pixels or more before
/// it is released. The dragged glass follows the pointer while it is free to move (not in a pour). Let go
/// over another tube, it is the two taps a click player makes, through the same path and the same queue
/// of waiting pours: a different tube lifted before is put down first, then the dragged one is lifted
/// and the one under the pointer asked to take its pour. Let go anywhere else, it goes back with nothing
/// lifted. Whether a tube shows under the pointer is read from the board and the play, never from what
/// the glasses show.
/// </remarks>
public sealed class PointerControls : Behaviour
{
    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The mark behind the tube under the pointer, or null for none.</summary>
    public SceneObject? Hover;

    /// <summary>Where the middle of the glass hangs below a tube's origin, as for the hint's glow.</summary>
    public float GlassMiddle = -7.3f;

    /// <summary>The tube whose glass follows the pointer now, and where it stood when the drag took it.</summary>
    private TubeController? _dragged;
    private Vector3 _dragStart;

    /// <summary>Where the pointer was when the board came up, and whether it has been moved or pressed since.</summary>
    private Vector2 _restingAt = new(float.NaN);
    private bool _pointing;

    /// <summary>The tube the hover mark is on, or −1.</summary>
    public int Hovered { get; private set; } = -1;

    public override void Tick()
    {
        var pointer = Host.Pointer;
        if (pointer.Dropped) Drop(TubeOf(pointer.DragSource), TubeOf(pointer.DropTarget));
        else if (pointer.Dragging) Follow(pointer);
        else LetGo();
        if (pointer.RightClicked || pointer.ClickedNothing) Manager.PutDown();
        ShowHover(pointer);
    }

    /// <summary>The tube a target of the pointer belongs to: its place or its glass; null for anything else.</summary>
    private static TubeController? TubeOf(TapTarget target)
    {
        if (target.Box?.Owner is not { } owner) return null;
        return owner.Find<TubePlace>()?.Tube ?? owner.Find<TubeController>();
    }

    /// <summary>The dragged glass moves with the pointer, standing lifted, as long as no pour needs it.</summary>
    private void Follow(PointerInput pointer)
    {
        var tube = TubeOf(pointer.PressTarget);
        if (tube is null || Manager.Won || Manager.PanelOpen || Manager.Play.IsLocked(tube.Index) || Manager.Play.IsBusy(tube.Index) || tube.InPour)
        {
            LetGo();
            return;
        }
        if (_dragged != tube)
        {
            LetGo();
            _dragged = tube;
            _dragStart = tube.Owner.Position;
            TubeArt.RaiseForPour(tube.Owner, true);
        }
        var camera = Host.Scene.MainCamera;
        if (camera is null) return;
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        var moved = camera.ScreenToWorld(pointer.Position, w, h) - camera.ScreenToWorld(pointer.PressPosition, w, h);
        // Carried as a lifted tube is, over the pointer's way from where the press took it.
        tube.Owner.Position = tube.Pos + BoardView.Lift + new Vector3(moved, 0f);
    }

    /// <summary>The glass being dragged goes back where it stood (unless a pour took it meanwhile).</summary>
    private void LetGo()
    {
        if (_dragged is not { } tube) return;
        _dragged = null;
        TubeArt.RaiseForPour(tube.Owner, false);
        if (!tube.InPour) tube.Owner.Position = _dragStart;
    }

    /// <summary>A drag let go: over another tube, the two taps of a pour; anywhere else, nothing stays lifted.</summary>
    private void Drop(TubeController? from, TubeController? onto)
    {
        LetGo();
        if (from is null || Manager.Won) return;
        if (onto is null || onto == from)
        {
            Manager.PutDown();
            return;
        }
        var view = Manager.View;
        if (view.Selected is { } lifted && lifted != from.Owner) Manager.PutDown();
        if (view.Selected is null) from.Tapped();
        if (view.Selected != from.Owner) return;
        onto.Tapped();
        // Onto a tube that takes no taps (completed): the dragged one is not left lifted.
        if (view.Selected == from.Owner) Manager.PutDown();
    }

    /// <summary>The mark goes behind the tube under the pointer when a tap there would lift it or pour into it.</summary>
    private void ShowHover(PointerInput pointer)
    {
        // A pointer left resting where it was when the board came up points at nothing yet.
        if (float.IsNaN(_restingAt.X)) _restingAt = pointer.Position;
        _pointing |= pointer.Position != _restingAt || pointer.Held || pointer.Released;
        int hovered = -1;
        if (_pointing && !Manager.Won && !Manager.PanelOpen && Manager.SetUp)
        {
            var under = TubeOf(TapRouter.Find(Host.Scene, pointer.Position, Host.ScreenWidth, Host.ScreenHeight));
            if (under is not null && under != _dragged && Takes(under.Index)) hovered = under.Index;
        }
        Hovered = hovered;
        if (Hover is null) return;
        bool shown = hovered >= 0;
        if (Hover.ActiveSelf != shown) Hover.SetActive(shown);
        if (!shown) return;
        var at = Manager.View.At(hovered).Pos;
        Hover.Position = new Vector3(at.X, at.Y + GlassMiddle, 0f);
    }

    /// <summary>Whether tube <paramref name="index"/> would take a tap now: lifted with nothing lifted, or poured into by the tube lifted or dragged.</summary>
    private bool Takes(int index)
    {
        var play = Manager.Play;
        if (play.IsLocked(index)) return false;
        var from = _dragged ?? Manager.View.Selected?.Find<TubeController>();
        if (from is null) return play.Board.Count(index) > 0;
        if (from.Index == index) return false;
        return play.Board.TryPour(from.Index, index, out _) == PourRefusal.None;
    }
}
