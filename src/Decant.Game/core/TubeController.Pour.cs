using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The pour motion: the tube moves over its target and tilts once per layer of the move, half a
/// second a layer. Each step hands its layer to the target in its first frame and takes it from this
/// tube at its end, so the target fills while this tube drains.
/// </summary>
public sealed partial class TubeController
{
    /// <summary>Where a pouring tube's mouth stands from its target's.</summary>
    public static readonly Vector3 PourOffset = new(1.25f, 7f, 0f);

    /// <summary>Layers that a running pour into this tube has still to hand over.</summary>
    public int IncomingLayers { get; private set; }

    /// <summary>
    /// Takes part in a running pour, as the tube that pours or the one poured into; the one poured into
    /// until the pouring tube is back in its place, since its stream falls into it until then.
    /// </summary>
    public bool InPour => Tilting || IncomingLayers > 0 || _feeder is not null;

    /// <summary>The tube whose running pour goes into this one.</summary>
    private TubeController? _feeder;

    /// <summary>Layers of the running pour still in this glass.</summary>
    private int _outgoing;

    /// <summary>
    /// Animates a move the level controller has made on the board: this tube goes over
    /// <paramref name="target"/> and pours <paramref name="layers"/> layers into it, one tilt step each.
    /// </summary>
    public void PourInto(TubeController target, int layers)
    {
        Target = target;
        target.IncomingLayers = layers;
        target._feeder = this;
        _outgoing = layers;
        Owner.Position = target.Owner.Position + PourOffset;
        Manager.asource.Play();
        TubeArt.RaiseForPour(Owner, true);
        StartTiltStep();
    }

    /// <summary>Starts one tilt step for the top layer, from the angle where that layer reaches the mouth.</summary>
    public void StartTiltStep()
    {
        int n = ShownLayers;
        TiltProgress = 0f;
        HandingOver = true;
        TubeParts.FillOf(LayerSlots[n - 1]).SetActive(false);
        PourSprite.SetActive(true);
        TiltFrom = TiltAngles.Start[n - 1];
        TiltTo = TiltAngles.End[n - 1];
        var top = ShownColours[n - 1];
        PourSprite.FirstSprite()!.Colour = top;
        TubeParts.EdgeOf(LayerSlots[n - 1]).FirstSprite()!.Colour = top;
        Tilting = true;
        SetExtraTubeButton(false);
    }

    /// <summary>Brings a running pour to its end at once, as its remaining steps would have.</summary>
    public void FinishPour()
    {
        while (Tilting)
        {
            if (HandingOver)
            {
                HandingOver = false;
                Target!.AddLayer(TopColour);
            }
            EndTiltStep();
        }
    }

    private void StepPour(float dt)
    {
        TiltProgress += 2f * dt;
        if (TiltProgress < 1f) Tilt();
        else EndTiltStep();
    }

    /// <summary>A frame inside a tilt step: the layer goes to the target first, then the tube turns and the layer drains.</summary>
    private void Tilt()
    {
        if (HandingOver)
        {
            HandingOver = false;
            Target!.AddLayer(TopColour);
        }
        float a = TiltFrom + (TiltTo - TiltFrom) * TiltProgress;
        Orient(a);
        PourSprite.ClearWorldRotation();
        if (a > TiltFrom)
        {
            // The draining layer: in the flattened holder its height falls to nothing as the angle nears the end.
            float h = Math.Clamp(TubeParts.LayerScale.Y * (TiltTo - a) / (TiltTo - TiltFrom), 0f, TubeParts.LayerScale.Y);
            LayerSlots[ShownLayers - 1].LocalScale = new Vector3(1f, h, 1f);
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
            RemoveLayer();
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
        if (Target!._feeder == this) Target._feeder = null;
        SetExtraTubeButton(true);
        PourSprite.SetActive(false);
        RemoveLayer();
        Owner.Position = Pos;
        Owner.Euler = Vector3.Zero;
        ColorsPivot.ClearWorldRotation();
        ColorsPivot.LocalScale = Vector3.One;
        TubeArt.RaiseForPour(Owner, false);
        Manager.asource.Stop();
        Manager.PourDone(this, Target);
    }

    /// <summary>
    /// Tilts the tube towards the side of the board its target is on. The layer holder keeps its world
    /// rotation upright and is squashed instead, so the liquid stays level while the glass turns.
    /// </summary>
    private void Orient(float a)
    {
        Owner.Euler = Target!.Owner.Position.X < 0f ? new Vector3(0f, 0f, a) : new Vector3(0f, 180f, a);
        ColorsPivot.ClearWorldRotation();
        ColorsPivot.LocalScale = new Vector3(10f, 1f - a / 180f, 1f);
    }
}
