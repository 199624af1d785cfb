using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>SOLUTION on a card of its own over the pause panel's, and the veil that takes the player's clicks while it plays.</summary>
public static class PauseSolution
{
    /// <summary>Over every canvas of the board and its panels, under the win panel's and the key card's.</summary>
    public const int VeilOrder = 100;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Over the pause card (which reaches 220 reference pixels above the middle), shown and hidden with it.</summary>
    /// <param name="card">The SOLUTION card, a frame round its button.</param>
    public static SolutionPlayer Add(Scene scene, SceneObject pausePanel, GameManager gm, out SceneObject card)
    {
        var canvas = CanvasObject(scene, "solution-veil", VeilOrder);
        var veil = scene.Create("solution-veil-taps", canvas);
        veil.Add(new Picture { Art = ArtKeys.Dim, Stretch = true, BlocksTaps = true, Colour = Colour.Clear });
        var player = gm.Owner.Add(new SolutionPlayer { Manager = gm, Veil = canvas });
        // Any click on the veil stops the solution and reaches nothing under it.
        veil.Add(new Button { Stretch = true }).Bind("StopSolution", player.Stop);
        canvas.SetActive(false);

        card = scene.Create("pause-solution", pausePanel);
        card.Add(new Picture { Art = ArtKeys.Panel, Anchor = Centre, Offset = new Vector2(0f, -292f), Size = new Vector2(360f, 124f), Colour = Paper });
        Button(scene, card, "pause-solution-button", ArtKeys.ButtonFace, ArtKeys.IconHint, "SOLUTION", Centre, new Vector2(0f, -292f), new Vector2(290f, 80f), Accent, "ShowSolution", player.Show);
        return player;
    }
}
