using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>The board code on a card of its own under the pause panel's, with its copy button.</summary>
public static class PauseCode
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Under the pause card (which reaches 220 reference pixels below the middle), shown and hidden with it.</summary>
    public static void Add(Scene scene, SceneObject pausePanel, GameManager gm)
    {
        var card = scene.Create("pause-code", pausePanel);
        card.Add(new Picture { Art = ArtKeys.Panel, Anchor = Centre, Offset = new Vector2(0f, 348f), Size = new Vector2(360f, 236f), Colour = Paper });
        var copy = gm.Owner.Add(new BoardCodeCopy { Manager = gm });
        // Far enough under the card's top edge that its lit border stays clear of the letters in the smallest window.
        Label(scene, card, "pause-code-title", "BOARD CODE", Centre, new Vector2(0f, 258f), new Vector2(320f, 30f), 22f, PanelInk);
        // Room for the longest code on two lines, at the smallest size too, clear of the title.
        copy.CodeText = Label(scene, card, "pause-code-text", "", Centre, new Vector2(0f, 312f), new Vector2(340f, 72f), 22f, PanelInk);
        // As tall as the panel's own buttons, so that its caption is as large and reads as well on its face.
        Button(scene, card, "pause-code-copy", ArtKeys.ButtonFace, null, "COPY", Centre, new Vector2(0f, 406f), new Vector2(200f, 80f), Calm, "CopyCode", copy.Copy);
    }
}
