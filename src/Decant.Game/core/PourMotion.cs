using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// A tube's pour motion: the tube moves over its target and tilts once per layer of the move, half a
/// second a layer at the design's pace, shorter by the chosen <see cref="PourSpeed"/>. Each step hands its layer to the target in its first frame and takes it from this
/// tube at its end, so the target fills while this tube drains.
/// </summary>
public sealed class PourMotion
{
    /// <summary>Where a pouring tube's mouth stands from its target's.</summary>
    public static readonly Vector3 PourOffset = new(1.25f, 7f, 0f);

    private readonly TubeController _tube;

    public PourMotion(TubeController tube) => _tube = tube;

    /// <summary>The tilt step under way: from and to which angle, how far along (0 … 1).</summary>
    public float TiltFrom { get; private set; }

    public float TiltTo { get; private set; }

    public float TiltProgress { get; private set; }

    /// <summary>The glass is away pouring, tilting over <see cref="Target"/>.</summary>
    public bool Tilting { get; private set; }

    public TubeController? Target { get; private set; }

    /// <summary>The layer of this tilt step has yet to be handed to the target (it is, in the step's first frame).</summary>
    public bool HandingOver { get; private set; }

    /// <summary>Layers of the running pour still in this glass.</summary>
    private int _outgoing;

    /// <summary>
    /// Animates a move the level controller has made on the board: this tube goes over
    /// <paramref name="target"/> and pours <paramref name="layers"/> layers into it, one tilt step each.
    /// </summary>
    public void Start(TubeController target, int layers)
    {
        Target = target;
        target.IncomingLayers = layers;
        target.Feeder = _tube;
        _outgoing = layers;
        _tube.Owner.Position = target.Owner.Position + PourOffset;
        _tube.Manager.PourSound.Play();
        TubeArt.RaiseForPour(_tube.Owner, true);
        StartTiltStep();
    }

    /// <summary>Starts one tilt step for the top layer, from the angle where that layer reaches the mouth.</summary>
    private void StartTiltStep()
    {
        int n = _tube.ShownLayers;
        TiltProgress = 0f;
        HandingOver = true;
        TubeParts.FillOf(_tube.LayerSlots[n - 1]).SetActive(false);
        _tube.PourSprite.SetActive(true);
        TiltFrom = TiltAngles.Start[n - 1];
        TiltTo = TiltAngles.End[n - 1];
        var top = _tube.ShownColours[n - 1];
        _tube.PourSprite.FirstSprite()!.Colour = top;
        TubeParts.EdgeOf(_tube.LayerSlots[n - 1]).FirstSprite()!.Colour = top;
        Tilting = true;
        _tube.SetExtraTubeButton(false);
    }

    /// <summary>Brings a running pour to its end at once, as its remaining steps would have.</summary>
    public void Finish()
    {
        while (Tilting)
        {
            if (HandingOver)
            {
                HandingOver = false;
                Target!.AddLayer(_tube.TopColour);
            }
            EndTiltStep();
        }
    }

    public void Step(float dt)
    {
        TiltProgress += 2f * dt * _tube.Speed;
        if (TiltProgress < 1f) Tilt();
        else EndTiltStep();
    }

    /// <summary>A frame inside a tilt step: the layer goes to the target first, then the tube turns and the layer drains.</summary>
    private void Tilt()
    {
        if (HandingOver)
        {
            HandingOver = false;
            Target!.AddLayer(_tube.TopColour);
        }
        float a = TiltFrom + (TiltTo - TiltFrom) * TiltProgress;
        Orient(a);
        _tube.PourSprite.ClearWorldRotation();
        if (a > TiltFrom)
        {
            // The draining layer: in the flattened holder its height falls to nothing as the angle nears the end.
            float h = Math.Clamp(TubeParts.LayerScale.Y * (TiltTo - a) / (TiltTo - TiltFrom), 0f, TubeParts.LayerScale.Y);
            _tube.LayerSlots[_tube.ShownLayers - 1].LocalScale = new Vector3(1f, h, 1f);
        }
    }

    /// <summary>The end of a tilt step: the next layer of the run pours on, or the tube goes back to its place.</summary>
    private void EndTiltStep()
    {
        TiltProgress = 1f;
        Orient(TiltTo);
        if (--_outgoing > 0)
        {
            TiltProgress = 0f;
            HandingOver = true;
            _tube.RemoveLayer();
            StartTiltStep();
        }
        else
        {
            EndPour();
        }
    }

    private void EndPour()
    {
        Tilting = false;
        if (Target!.Feeder == _tube) Target.Feeder = null;
        _tube.SetExtraTubeButton(true);
        _tube.PourSprite.SetActive(false);
        _tube.RemoveLayer();
        _tube.Owner.Position = _tube.Pos;
        _tube.Owner.Euler = Vector3.Zero;
        _tube.ColorsPivot.ClearWorldRotation();
        _tube.ColorsPivot.LocalScale = Vector3.One;
        TubeArt.RaiseForPour(_tube.Owner, false);
        _tube.Manager.PourSound.Stop();
        _tube.Manager.PourDone(_tube, Target);
    }

    /// <summary>
    /// Tilts the tube towards the side of the board its target is on. The layer holder keeps its world
    /// rotation upright and is squashed instead, so the liquid stays level while the glass turns.
    /// </summary>
    private void Orient(float a)
    {
        _tube.Owner.Euler = Target!.Owner.Position.X < 0f ? new Vector3(0f, 0f, a) : new Vector3(0f, 180f, a);
        _tube.ColorsPivot.ClearWorldRotation();
        _tube.ColorsPivot.LocalScale = new Vector3(10f, 1f - a / 180f, 1f);
    }
}
