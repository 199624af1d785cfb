namespace Decant.Game.Core;

/// <summary>The tube's part in pours: the motion of its own (<see cref="PourMotion"/>), and the pour it is the target of.</summary>
public sealed partial class TubeController
{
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
