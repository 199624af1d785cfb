using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// One tube on the board: its layers, the pour rule, adding and removing layers, the completion effect,
/// and the pour motion that tilts it over a target one layer per half second.
/// </summary>
public sealed class TubeController : Behaviour
{
    /// <summary>Where a pouring tube's mouth stands from its target's.</summary>
    public static readonly Vector3 PourOffset = new(1.25f, 7f, 0f);
    private static readonly Vector3 LayerScale = new(1.8375f, 0.25f, 1f);

    // Layer state.
    public Vector3 Pos;
    public SceneObject ColorsPivot = null!;
    public SceneObject PourSprite = null!;
    public int currColors;
    public Colour[] colorsInTube = new Colour[4];
    public SceneObject[] ColorObjects = new SceneObject[4];
    public float RotStart, RotEnd;
    public bool isrotating;
    public float rotationLerp;
    public TubeController? NextTube;
    public bool IsAddColor;
    public bool isEmpty;
    public bool isAddingColor;
    public float ColorLerp;
    public bool notincremented;
    public bool isfulling;

    /// <summary>Layers that a running pour into this tube has still to hand over.</summary>
    public int IncomingLayers { get; private set; }

    /// <summary>Takes part in a running pour, as the tube that pours or the one poured into.</summary>
    public bool InPour => isrotating || IncomingLayers > 0;

    private static GameManager Manager => GameManager.instance!;

    public override void Begin()
    {
        isAddingColor = false;
        IsAddColor = false;
        isEmpty = false;
        notincremented = false;
        isfulling = false;
        currColors = 0;
        Pos = Owner.Position;
        Manager.Register(this);
        for (int j = 3; j >= 0; j--)
        {
            if (ColorObjects[j].IsLive)
            {
                colorsInTube[j] = LayerSprite(j).Colour;
                currColors++;
            }
        }
        if (currColors == 0)
        {
            isEmpty = true;
            Manager.AddEmpty();
        }
        if (currColors == 4 && IsOneColour())
        {
            Manager.AddFull();
            isfulling = true;
        }
    }

    private Sprite LayerSprite(int j) => ColorObjects[j].FirstSprite()!;

    private bool IsOneColour() =>
        colorsInTube[1].SameAs(colorsInTube[0]) && colorsInTube[2].SameAs(colorsInTube[0]) && colorsInTube[3].SameAs(colorsInTube[0]);

    /// <summary>Length of the run of equal colours on top.</summary>
    public int TopRun()
    {
        if (currColors == 0) return 0;
        int run = 1;
        for (int i = currColors - 2; i >= 0; i--)
        {
            if (!colorsInTube[i].SameAs(colorsInTube[i + 1])) break;
            run++;
        }
        return run;
    }

    public bool CheckCapacity(int colorCount, Colour colr) =>
        PourRule.CanTake(currColors, currColors > 0 && colorsInTube[currColors - 1].SameAs(colr), colorCount);

    public void AddColor(Colour colr)
    {
        int n = currColors;
        var slot = ColorObjects[n];
        slot.SetActive(true);
        var layer = LayerSprite(n);
        var glow = layer.Owner.Child(0);
        glow.SetActive(true);
        isAddingColor = true;
        slot.LocalScale = new Vector3(LayerScale.X, 0f, 1f);
        for (int j = 0; j < n; j++) ColorObjects[j].LocalScale = LayerScale;
        ColorLerp = 0f;
        layer.Colour = colr;
        // The lip of a layer shows only while that layer pours out; a new layer starts without one.
        layer.Owner.Child(1).FirstSprite()!.Colour = Colour.Clear;
        glow.Find<Sprite>()!.Colour = colr;
        glow.Child(0).Find<Sprite>()!.Colour = colr;
        colorsInTube[n] = colr;
        currColors = n + 1;
        if (IncomingLayers > 0) IncomingLayers--;
        if (isEmpty)
        {
            isEmpty = false;
            Manager.RemoveEmpty();
        }
        if (currColors == 4 && IsOneColour())
        {
            if (!notincremented)
            {
                Manager.AddFull();
                isfulling = true;
            }
            Run(delay_confetti_particles());
        }
    }

    public void RemoveColor()
    {
        currColors--;
        ColorObjects[currColors].SetActive(false);
        if ((Saved.GetInt("unlockedlevels") + 1) % 5 == 0)
            myJsonReader.instance?.surpriseLevel();
    }

    public IEnumerable<float> delay_confetti_particles()
    {
        yield return 1.0f;
        if (Saved.GetInt("vib") == 1) Host.Vibration.Vibrate();
        Owner.Child(4).SetActive(true);
        yield return 0.75f;
        Owner.Child(3).SetActive(true);
    }

    public override void Tapped()
    {
        if (isfulling) return;
        Manager.TubeClicked(Owner);
    }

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
        }
        else if (!isrotating)
        {
            Owner.Position = Pos;
        }
    }

    public void RotateTube()
    {
        int n = currColors;
        rotationLerp = 0f;
        IsAddColor = true;
        LayerSprite(n - 1).Owner.Child(0).SetActive(false);
        PourSprite.SetActive(true);
        RotStart = RotationData.SAngle4[n - 1];
        RotEnd = RotationData.EAngle4[n - 1];
        var top = colorsInTube[n - 1];
        PourSprite.FirstSprite()!.Colour = top;
        LayerSprite(n - 1).Owner.Child(1).FirstSprite()!.Colour = top;
        isrotating = true;
        SetExtraTubeButton(false);
    }

    private static void SetExtraTubeButton(bool interactable)
    {
        var button = myJsonReader.instance?.tubesavailable?.Find<Button>();
        if (button is not null) button.Interactable = interactable;
    }

    public override void Tick()
    {
        float dt = Clock.Delta;
        for (int s = 0; s < 4; s++)
        {
            var cover = ColorsPivot.Child(s).Child(0).Child(2);
            cover.Child(0).SetActive(!isrotating);
        }

        if (isAddingColor)
        {
            ColorLerp += 2f * dt;
            if (ColorLerp > 1f)
            {
                ColorLerp = 1f;
                isAddingColor = false;
                for (int s = 0; s < 4; s++) ColorsPivot.Child(s).Child(0).Child(0).SetActive(false);
            }
            if (currColors > 0)
                ColorObjects[currColors - 1].LocalScale = new Vector3(LayerScale.X, LayerScale.Y * ColorLerp, 1f);
        }

        if (!isrotating) return;
        rotationLerp += 2f * dt;
        if (rotationLerp < 1f)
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
                float h = Math.Clamp(0.25f * (RotEnd - a) / (RotEnd - RotStart), 0f, 0.25f);
                ColorObjects[currColors - 1].LocalScale = new Vector3(1f, h, 1f);
            }
        }
        else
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
        }
    }

    private void Orient(float a)
    {
        Owner.Euler = NextTube!.Owner.Position.X < 0f ? new Vector3(0f, 0f, a) : new Vector3(0f, 180f, a);
        ColorsPivot.ClearWorldRotation();
        ColorsPivot.LocalScale = new Vector3(10f, 1f - a / 180f, 1f);
    }
}
