using System.Numerics;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>The layers of a tube: the pour rule on them, adding and removing one, the growth of a new layer and the cover marks.</summary>
public sealed partial class TubeController
{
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

    /// <summary>The completion effect has played: a tube completed again after an undo broke it does not celebrate twice.</summary>
    private bool _celebrated;

    /// <summary>
    /// Puts a layer of <paramref name="colr"/> on top; it grows to its height over half a second. An undo
    /// or redo passes <paramref name="celebrate"/> false: it completes no tube for the first time.
    /// </summary>
    public void AddColor(Colour colr, bool celebrate = true)
    {
        int n = currColors;
        var slot = ColorObjects[n];
        slot.SetActive(true);
        var layer = LayerSprite(n);
        var glow = TubeParts.FillOf(slot);
        glow.SetActive(true);
        isAddingColor = true;
        slot.LocalScale = new Vector3(TubeParts.LayerScale.X, 0f, 1f);
        for (int j = 0; j < n; j++) ColorObjects[j].LocalScale = TubeParts.LayerScale;
        ColorLerp = 0f;
        layer.Colour = colr;
        // The lip of a layer shows only while that layer pours out; a new layer starts without one.
        TubeParts.EdgeOf(slot).FirstSprite()!.Colour = Colour.Clear;
        glow.Find<Sprite>()!.Colour = colr;
        glow.Child(TubeParts.FillLine).Find<Sprite>()!.Colour = colr;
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
            // A whole full tube poured into an empty one moves a set that was counted already (notincremented).
            if (!notincremented)
            {
                Manager.AddFull();
                isfulling = true;
            }
            if (celebrate && !_celebrated)
            {
                _celebrated = true;
                Run(delay_confetti_particles());
            }
        }
    }

    /// <summary>Takes the top layer away outside a pour (an undo or redo), keeping the counts of full and empty tubes right.</summary>
    public void TakeLayer()
    {
        if (isfulling)
        {
            isfulling = false;
            Manager.RemoveFull();
        }
        RemoveColor();
        if (currColors == 0)
        {
            isEmpty = true;
            Manager.AddEmpty();
        }
    }

    /// <summary>Takes the top layer away; on a hidden-colour level the layers below may show their colour now.</summary>
    public void RemoveColor()
    {
        currColors--;
        ColorObjects[currColors].SetActive(false);
        if (myJsonReader.instance is { HidesColours: true } reader) reader.surpriseLevel();
    }

    /// <summary>The question marks of hidden layers would turn with a tilting tube: they show only while it stands.</summary>
    private void ShowCoverMarks()
    {
        for (int s = 0; s < TubeParts.Slots; s++) TubeParts.MarkOf(ColorsPivot.Child(s)).SetActive(!isrotating);
    }

    /// <summary>The newest layer grows from nothing to its full height; the fill glow goes when it is done.</summary>
    private void GrowFill(float dt)
    {
        if (!isAddingColor) return;
        ColorLerp += 2f * dt;
        if (ColorLerp > 1f)
        {
            ColorLerp = 1f;
            isAddingColor = false;
            for (int s = 0; s < TubeParts.Slots; s++) TubeParts.FillOf(ColorsPivot.Child(s)).SetActive(false);
        }
        if (currColors > 0)
            ColorObjects[currColors - 1].LocalScale = new Vector3(TubeParts.LayerScale.X, TubeParts.LayerScale.Y * ColorLerp, 1f);
    }
}
