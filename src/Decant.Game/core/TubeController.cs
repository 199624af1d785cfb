using System.Numerics;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// One tube on the board. This part holds its state, its start on the board and the tap; the layers
/// (adding, removing, the fill growth and the cover marks), the pour motion and the completion effect
/// are in the other parts of the class.
/// </summary>
public sealed partial class TubeController : Behaviour
{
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
        // The loader has already switched off the slots the level leaves empty.
        for (int j = 3; j >= 0; j--)
        {
            if (ColorObjects[j].IsLive)
            {
                colorsInTube[j] = LayerSprite(j).Colour;
                currColors++;
            }
        }
        Manager.TubeReady(this);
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

    public override void Tapped()
    {
        // A completed tube is locked: it is never lifted nor poured from.
        if (isfulling) return;
        Manager.TubeClicked(Owner);
    }

    public override void Tick()
    {
        float dt = Clock.Delta;
        ShowCoverMarks();
        GrowFill(dt);
        if (isrotating) StepPour(dt);
    }

    private static void SetExtraTubeButton(bool interactable)
    {
        var button = myJsonReader.instance?.tubesavailable?.Find<Button>();
        if (button is not null) button.Interactable = interactable;
    }
}
