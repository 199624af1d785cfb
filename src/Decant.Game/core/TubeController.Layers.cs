using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>The layers a tube shows: set from the board, one added or taken away at a time, the growth of a new layer and the cover marks.</summary>
public sealed partial class TubeController
{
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
}
