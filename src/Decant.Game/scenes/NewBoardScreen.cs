using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Game.Modes;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>NEW BOARD beside DAILY on the menu's main screen, and its panel of the four bands.</summary>
public static class NewBoardScreen
{
    /// <summary>What Escape presses on the panel.</summary>
    public static readonly string[] Escapes = ["NewBoardClose"];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A shade darker than the other blue faces: its longer caption is drawn smaller, and small text needs 7:1.</summary>
    private static readonly Colour DeepCalm = Colour.FromHex(0x0A3A66FF);
    private static readonly Colour[] BandFaces = [Fresh, Calm, Accent, Colour.FromHex(0x6B2558FF)];
    private static readonly string[] BandLines = ["a gentle warm-up", "a few choices to weigh", "plan ahead", "every pour counts"];

    /// <summary>The deal of a band's board for this run: the menu's choice and NEXT after a dealt win both use it.</summary>
    public static BandDeal Dealer(Scene scene, GameSettings settings) =>
        new(scene.Host, settings.Grades, settings.Palette(out _), chosen => settings.Chosen = chosen);

    /// <summary>NEW BOARD in the row of DAILY, which it shares, and the panel it opens.</summary>
    public static void BuildMenu(Scene scene, SceneObject canvas, SceneObject main, GameSettings settings)
    {
        var deal = Dealer(scene, settings);
        var panel = Panel(scene, canvas, "newBoardPanel", new Vector2(460f, 700f));
        var choice = scene.Create("new-board-choice").Add(new NewBoardChoice
        {
            Panel = panel,
            MainScreen = main,
            Prepare = deal.Prepare,
            Deal = deal.Deal,
            Dealing = () => deal.Dealing,
        });
        scene.Create("new-board-keys").Add(new MainButtonKeys { EscapeOperations = Escapes });
        var button = Button(scene, main, "new-board", ArtKeys.ButtonFace, null, "NEW BOARD", Centre, new Vector2(118f, 295f), new Vector2(200f, 90f), DeepCalm, "NewBoard", choice.NewBoard);
        // On one line inside its face, so that it reads on the face alone in the smallest window.
        button.Owner.Child(0).Find<Label>()!.FontSize = 34f;

        Label(scene, panel, "new-board-title", "NEW BOARD", Centre, new Vector2(0f, -290f), new Vector2(300f, 60f), 44f, PanelInk);
        Button(scene, panel, "new-board-close", ArtKeys.RoundButton, ArtKeys.IconClose, null, Centre, new Vector2(180f, -290f), new Vector2(64f, 64f), Accent, "NewBoardClose", choice.NewBoardClose);
        choice.Line = Label(scene, panel, "new-board-line", NewBoardChoice.PromptText, Centre, new Vector2(0f, -232f), new Vector2(420f, 36f), 24f, PanelInk);
        for (int band = 0; band < ChosenBoard.BandNames.Length; band++)
        {
            var at = new Vector2(0f, -140f + 125f * band);
            var b = Button(scene, panel, "new-band" + band, ArtKeys.ButtonFace, null, null, Centre, at, new Vector2(360f, 104f), BandFaces[band], "newBand", band, choice.NewBand);
            if (band == 0) b.Main = true;
            Label(scene, b.Owner, "new-band-name" + band, ChosenBoard.BandNames[band], Centre, at + new Vector2(0f, -16f), new Vector2(330f, 44f), 36f);
            Label(scene, b.Owner, "new-band-line" + band, BandLines[band], Centre, at + new Vector2(0f, 26f), new Vector2(330f, 30f), 22f);
        }
        panel.SetActive(false);
    }
}
