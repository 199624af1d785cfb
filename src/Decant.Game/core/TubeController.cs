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
public sealed class TubeController : Behaviour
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

    // The completion effect of a tube: a vibration, the confetti, then the sparkles.
    public IEnumerable<float> Celebrate()
    {
        // Waits for the last layer to finish growing and the pour to settle before celebrating.
        yield return 1.0f;
        if (Saved.GetInt(SavedKeys.Vibration) == 1) Host.Vibration.Vibrate();
        Owner.Child(TubeParts.Confetti).SetActive(true);
        yield return 0.75f;
        Owner.Child(TubeParts.Sparkles).SetActive(true);
    }

    // The layers a tube shows: set from the board, one added or taken away at a time, the growth of a new layer and the cover marks.
    /// <summary>The layers on screen as a tube code of the board's colour numbers.</summary>
    private uint _shown;

    /// <summary>The covers on screen, bit j for layer j; they follow the board's reveal as the layers leave.</summary>
    private uint _covered;

    private Sprite LayerSprite(int j) => LayerSlots[j].FirstSprite()!;

    /// <summary>The board's colour number of the layer on top, 0 when none shows.</summary>
    internal int TopColour => (int)TubeCode.Top(_shown, ShownLayers);

    /// <summary>Shows the board tube as it stands, every layer at its full height.</summary>
    private void ShowBoard()
    {
        var board = Manager.Board;
        _shown = board.Code(Index);
        _covered = board.Hidden(Index);
        int count = ShownLayers;
        for (int j = 0; j < TubeParts.Slots; j++)
        {
            if (j >= count)
            {
                LayerSlots[j].SetActive(false);
                continue;
            }
            var colour = Manager.ColourOf(board.Layer(Index, j));
            ShownColours[j] = colour;
            LayerSprite(j).Colour = colour;
        }
        if (_covered != 0) ShowCovers();
    }

    /// <summary>The completion effect has played: a tube completed again after an undo broke it does not celebrate twice.</summary>
    private bool _celebrated;

    /// <summary>
    /// Puts a layer of board colour <paramref name="colour"/> on top; it grows to its height over half a
    /// second at the design's pace, shorter by the pour speed. An undo or redo passes <paramref name="celebrate"/> false: it completes no tube for the first time.
    /// </summary>
    public void AddLayer(int colour, bool celebrate = true)
    {
        int n = ShownLayers;
        var colr = Manager.ColourOf(colour);
        var slot = LayerSlots[n];
        slot.SetActive(true);
        var layer = LayerSprite(n);
        var glow = TubeParts.FillOf(slot);
        glow.SetActive(true);
        Growing = true;
        slot.LocalScale = new Vector3(TubeParts.LayerScale.X, 0f, 1f);
        for (int j = 0; j < n; j++) LayerSlots[j].LocalScale = TubeParts.LayerScale;
        Growth = 0f;
        layer.Colour = colr;
        // The lip of a layer shows only while that layer pours out; a new layer starts without one.
        TubeParts.EdgeOf(slot).FirstSprite()!.Colour = Colour.Clear;
        glow.Find<Sprite>()!.Colour = colr;
        glow.Child(TubeParts.FillLine).Find<Sprite>()!.Colour = colr;
        ShownColours[n] = colr;
        _shown = TubeCode.With(_shown, n, (uint)colour, 1);
        if (IncomingLayers > 0) IncomingLayers--;
        if (!ShowsFull) return;
        if (celebrate && !_celebrated)
        {
            _celebrated = true;
            Run(Celebrate());
        }
    }

    /// <summary>Takes the top layer away; on a hidden-colour level the layers below may show their colour now.</summary>
    public void RemoveLayer()
    {
        int n = ShownLayers - 1;
        _shown = TubeCode.Without(_shown, n + 1, 1);
        LayerSlots[n].SetActive(false);
        Manager.LayerTaken?.Invoke();
    }

    /// <summary>Takes the covers off what the board's reveal shows of the layers on screen now.</summary>
    public void RevealTop()
    {
        uint covered = Board.Reveal(_covered, _shown);
        if (covered == _covered) return;
        _covered = covered;
        ShowCovers();
    }

    private void ShowCovers()
    {
        for (int j = 0; j < TubeParts.Slots; j++)
        {
            var cover = TubeParts.CoverOf(LayerSlots[j]);
            bool shown = (_covered & (1u << j)) != 0;
            if (cover.ActiveSelf != shown) cover.SetActive(shown);
        }
    }

    /// <summary>The question marks of hidden layers would turn with a tilting tube: they show only while it stands.</summary>
    private void ShowCoverMarks()
    {
        for (int s = 0; s < TubeParts.Slots; s++) TubeParts.MarkOf(ColorsPivot.Child(s)).SetActive(!Tilting);
    }

    /// <summary>The newest layer grows from nothing to its full height; the fill glow goes when it is done.</summary>
    private void GrowFill(float dt)
    {
        if (!Growing) return;
        Growth += 2f * dt * Speed;
        if (Growth > 1f)
        {
            Growth = 1f;
            Growing = false;
            for (int s = 0; s < TubeParts.Slots; s++) TubeParts.FillOf(ColorsPivot.Child(s)).SetActive(false);
        }
        if (ShownLayers > 0)
            LayerSlots[ShownLayers - 1].LocalScale = new Vector3(TubeParts.LayerScale.X, TubeParts.LayerScale.Y * Growth, 1f);
    }

    // The tube's part in pours: the motion of its own (PourMotion), and the pour it is the target of.
    /// <summary>Where a pouring tube's mouth stands from its target's.</summary>
    public static System.Numerics.Vector3 PourOffset => PourMotion.PourOffset;

    /// <summary>This tube's own pour motion.</summary>
    public PourMotion Motion => _motion ??= new PourMotion(this);

    private PourMotion? _motion;

    public float TiltFrom => Motion.TiltFrom;
    public float TiltTo => Motion.TiltTo;
    public bool Tilting => Motion.Tilting;
    public TubeController? Target => Motion.Target;
    public bool HandingOver => Motion.HandingOver;

    /// <summary>How many times quicker than the design's pace this tube's motion runs (1, 2 or 4), as saved now.</summary>
    internal int Speed => PourSpeed.Of(Saved);

    /// <summary>Layers that a running pour into this tube has still to hand over.</summary>
    public int IncomingLayers { get; internal set; }

    /// <summary>The tube whose running pour goes into this one.</summary>
    internal TubeController? Feeder { get; set; }

    /// <summary>
    /// Takes part in a running pour, as the tube that pours or the one poured into; the one poured into
    /// until the pouring tube is back in its place, since its stream falls into it until then.
    /// </summary>
    public bool InPour => Tilting || IncomingLayers > 0 || Feeder is not null;

    /// <summary>Animates a move the play has made: this tube goes over <paramref name="target"/> and pours <paramref name="layers"/> layers into it.</summary>
    public void PourInto(TubeController target, int layers) => Motion.Start(target, layers);

    /// <summary>Brings a running pour to its end at once, as its remaining steps would have.</summary>
    public void FinishPour() => Motion.Finish();
}
