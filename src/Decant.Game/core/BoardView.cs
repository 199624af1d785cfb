using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The board on screen: its tubes in board order, their places, which one shows lifted, and the showing of
/// moves the play has made (a pour's motion, an undo or redo at once). It decides nothing: the level
/// controller asks <see cref="PlayState"/> and tells this what to show.
/// </summary>
public sealed class BoardView
{
    /// <summary>How far a lifted tube stands over its place.</summary>
    public static readonly Vector3 Lift = new(0f, 2f, 0f);

    private readonly List<TubePlace> _places = new();

    /// <summary>Tubes made for this board that have not started yet; the win waits for them.</summary>
    public int ToStart { get; private set; }

    /// <summary>The tubes that have started, in board order.</summary>
    public List<SceneObject> Tubes { get; } = new();

    /// <summary>The tube the player has selected, or null; it shows lifted once <see cref="Raised"/>.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>Whether the selected tube shows lifted; a busy one is selected before it rises.</summary>
    public bool Raised { get; set; }

    /// <summary>Tubes on the board: those started and those made that have yet to start.</summary>
    public int Count => Tubes.Count + ToStart;

    /// <summary>A tube was made for the board; it joins when it starts.</summary>
    public void Made() => ToStart++;

    /// <summary>A tube started: it joins the board, gets its place and is told its index there.</summary>
    public int Join(TubeController tube)
    {
        int index = Tubes.Count;
        Tubes.Add(tube.Owner);
        if (ToStart > 0) ToStart--;
        _places.Add(TubePlace.Make(tube.Owner.Scene, tube));
        return index;
    }

    public TubeController At(int index) => Tubes[index].Find<TubeController>()!;

    /// <summary>The place of tube <paramref name="index"/>: where a click, a key or the focus taps it.</summary>
    public TubePlace PlaceOf(int index) => _places[index];

    /// <summary>How many tubes show what <paramref name="shows"/> asks.</summary>
    public int CountShown(Func<TubeController, bool> shows)
    {
        int count = 0;
        for (int i = 0; i < Tubes.Count; i++)
            if (shows(At(i))) count++;
        return count;
    }

    /// <summary>Selects a tube; it shows lifted at once when <paramref name="raise"/>, else once it is free.</summary>
    public void Select(SceneObject tube, bool raise)
    {
        Selected = tube;
        Raised = raise;
        if (raise) tube.Position += Lift;
    }

    /// <summary>The selected tube is let go of where it stands: lowered if it showed lifted.</summary>
    public void Deselect()
    {
        if (Selected is not null && Raised) Selected.Position -= Lift;
        Selected = null;
    }

    /// <summary>The selected tube back in its place, unless it is away pouring; none selected after.</summary>
    public void PutDown()
    {
        if (Selected is null) return;
        var lifted = Selected.Find<TubeController>();
        if (lifted is not null && !lifted.Tilting) Selected.Position = lifted.Pos;
        Selected = null;
    }

    /// <summary>The selected tube, waiting to rise, shows lifted now.</summary>
    public void Raise()
    {
        Raised = true;
        Selected!.Position += Lift;
    }

    /// <summary>Brings every pour on screen to its end at once.</summary>
    public void FinishPours()
    {
        for (int i = 0; i < Tubes.Count; i++) At(i).FinishPour();
    }

    /// <summary>A move the board has taken back or made again, shown at once: the layers that arrive still grow in.</summary>
    public void ShowAtOnce(Board board, Move shown)
    {
        var from = At(shown.From);
        var to = At(shown.To);
        for (int k = 0; k < shown.Layers; k++)
        {
            to.AddLayer(board.Layer(shown.To, to.ShownLayers), celebrate: false);
            from.RemoveLayer();
        }
    }
}
