using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The pour motion: the tube moves over its target and tilts once per layer of its top run, half a
/// second a layer. Each step hands its layer to the target in its first frame and takes it from this
/// tube at its end, so the target fills while this tube drains.
/// </summary>
public sealed partial class TubeController
{
    /// <summary>Where a pouring tube's mouth stands from its target's.</summary>
    public static readonly Vector3 PourOffset = new(1.25f, 7f, 0f);

    /// <summary>Layers that a running pour into this tube has still to hand over.</summary>
    public int IncomingLayers { get; private set; }

    /// <summary>Takes part in a running pour, as the tube that pours or the one poured into.</summary>
    public bool InPour => isrotating || IncomingLayers > 0;

    public void PourColor(SceneObject OtherTube)
    {
        NextTube = OtherTube.Find<TubeController>();
        int run = TopRun();
        // A tube that is already pouring, or being poured into, takes part in no second pour: two pours
        // on one tube would each pass the capacity test alone and together overfill it.
        bool free = !InPour && NextTube is not null && !NextTube.InPour && NextTube != this;
        if (free && currColors > 0 && NextTube!.CheckCapacity(run, colorsInTube[currColors - 1]))
        {
            NextTube.notincremented = currColors == 4 && NextTube.isEmpty;
            NextTube.IncomingLayers = run;
            Owner.Position = NextTube.Owner.Position + PourOffset;
            Manager.asource.Play();
            TubeArt.RaiseForPour(Owner, true);
            RotateTube();
            Manager.PourStarted(this, NextTube, run);
        }
        else if (!isrotating)
        {
            Owner.Position = Pos;
        }
    }

    /// <summary>Starts one tilt step for the top layer, from the angle where that layer reaches the mouth.</summary>
    public void RotateTube()
    {
        int n = currColors;
        rotationLerp = 0f;
        IsAddColor = true;
        TubeParts.FillOf(ColorObjects[n - 1]).SetActive(false);
        PourSprite.SetActive(true);
        RotStart = RotationData.SAngle4[n - 1];
        RotEnd = RotationData.EAngle4[n - 1];
        var top = colorsInTube[n - 1];
        PourSprite.FirstSprite()!.Colour = top;
        TubeParts.EdgeOf(ColorObjects[n - 1]).FirstSprite()!.Colour = top;
        isrotating = true;
        SetExtraTubeButton(false);
    }

    /// <summary>Brings a running pour to its end at once, as its remaining steps would have.</summary>
    public void FinishPour()
    {
        while (isrotating)
        {
            if (IsAddColor)
            {
                IsAddColor = false;
                NextTube!.AddColor(colorsInTube[currColors - 1]);
            }
            EndTiltStep();
        }
    }

    private void StepPour(float dt)
    {
        rotationLerp += 2f * dt;
        if (rotationLerp < 1f) Tilt();
        else EndTiltStep();
    }

    /// <summary>A frame inside a tilt step: the layer goes to the target first, then the tube turns and the layer drains.</summary>
    private void Tilt()
    {
        if (IsAddColor)
        {
            IsAddColor = false;
            NextTube!.AddColor(colorsInTube[currColors - 1]);
        }
        float a = RotStart + (RotEnd - RotStart) * rotationLerp;
        Orient(a);
        PourSprite.ClearWorldRotation();
        if (a > RotStart)
        {
            // The draining layer: in the flattened holder its height falls to nothing as the angle nears the end.
            float h = Math.Clamp(TubeParts.LayerScale.Y * (RotEnd - a) / (RotEnd - RotStart), 0f, TubeParts.LayerScale.Y);
            ColorObjects[currColors - 1].LocalScale = new Vector3(1f, h, 1f);
        }
    }

    /// <summary>The end of a tilt step: the next layer of the run pours on, or the tube goes back to its place.</summary>
    private void EndTiltStep()
    {
        rotationLerp = 1f;
        Orient(RotEnd);
        if (currColors >= 2 && colorsInTube[currColors - 1].SameAs(colorsInTube[currColors - 2]))
        {
            rotationLerp = 0f;
            IsAddColor = true;
            RemoveColor();
            RotateTube();
        }
        else
        {
            EndPour();
        }
    }

    private void EndPour()
    {
        isrotating = false;
        SetExtraTubeButton(true);
        PourSprite.SetActive(false);
        RemoveColor();
        Owner.Position = Pos;
        Owner.Euler = Vector3.Zero;
        ColorsPivot.ClearWorldRotation();
        ColorsPivot.LocalScale = Vector3.One;
        TubeArt.RaiseForPour(Owner, false);
        Manager.asource.Stop();
        if (currColors == 0)
        {
            isEmpty = true;
            Manager.AddEmpty();
        }
    }

    /// <summary>
    /// Tilts the tube towards the side of the board its target is on. The layer holder keeps its world
    /// rotation upright and is squashed instead, so the liquid stays level while the glass turns.
    /// </summary>
    private void Orient(float a)
    {
        Owner.Euler = NextTube!.Owner.Position.X < 0f ? new Vector3(0f, 0f, a) : new Vector3(0f, 180f, a);
        ColorsPivot.ClearWorldRotation();
        ColorsPivot.LocalScale = new Vector3(10f, 1f - a / 180f, 1f);
    }
}
