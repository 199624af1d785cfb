using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// One tube on the board, as a view of the level controller's <see cref="Board"/>: it shows its board
/// tube's layers and covers and animates the moves it is handed. What it shows runs behind the board
/// during a pour (the board has the move at once, the glass drains layer by layer), so its fields are
/// what is on screen, never the rules' truth. This part holds its start on the board and the tap; the
/// layers, the pour motion and the completion effect are in the other parts of the class.
/// </summary>
public sealed partial class TubeController : Behaviour
{
    /// <summary>The tube's rest point on the board, where it stands when home.</summary>
    public Vector3 Pos;

    /// <summary>The holder of the layer slots, kept level while the glass tilts; the stream of a pour.</summary>
    public SceneObject ColorsPivot = null!;
    public SceneObject PourSprite = null!;

    /// <summary>The colour on screen of each layer shown, bottom first, and the slots that draw them.</summary>
    public Colour[] ShownColours = new Colour[4];
    public SceneObject[] LayerSlots = new SceneObject[4];

    /// <summary>The newest layer is growing in, <see cref="Growth"/> of its height (0 … 1).</summary>
    public bool Growing;
    public float Growth;

    /// <summary>The level controller whose board this tube shows, handed over when the tube is made.</summary>
    public GameManager Manager = null!;

    /// <summary>This tube's index on the board and in the level controller's tubes.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>Layers the glass shows, bottom first.</summary>
    public int ShownLayers => TubeCode.Count(_shown);

    /// <summary>Shows no layer.</summary>
    public bool ShowsEmpty => _shown == 0;

    /// <summary>Shows four layers of one colour: a completed tube, locked.</summary>
    public bool ShowsFull => TubeCode.IsFull(_shown);

    public override void Begin()
    {
        Growing = false;
        Pos = Owner.Position;
        Index = Manager.Register(this);
        ShowBoard();
        Manager.TubeReady(this);
    }

    public override void Tapped()
    {
        // A completed tube is locked on the board: it is never lifted, poured from or poured into.
        if (Manager.Play.IsLocked(Index)) return;
        Manager.TubeClicked(Owner);
    }

    public override void Tick()
    {
        float dt = Clock.Delta;
        ShowCoverMarks();
        GrowFill(dt);
        if (Tilting) Motion.Step(dt);
    }

    internal void SetExtraTubeButton(bool interactable)
    {
        if (Manager.AddTubeButton is { } button) button.Interactable = interactable;
    }
}
