using System.Globalization;
using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Editor;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>
/// The board editor, a screen of the menu opened by CREATE: the tubes and their count, the palette's
/// swatches, the verdict and the code, COPY, SAVE, CLEAR, PLAY, and the list of kept boards over it.
/// </summary>
public static class EditorScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0f, 0f);

    /// <summary>The two rows of tubes: the glass's centre, and the take button's under it.</summary>
    private static readonly float[] TubeRows = [-262f, -78f];
    private const float TakeBelow = 90f;

    /// <summary>The editor's screen and CREATE on the main screen; <paramref name="openNow"/> opens it as the menu starts.</summary>
    public static void Build(Scene scene, SceneObject canvas, SceneObject main, GameSettings settings, bool openNow)
    {
        var palette = settings.Palette(out _);
        int colours = Math.Max(1, (palette?.Count ?? 2) - 1);
        var (board, memory) = settings.BoardBeingMade(scene.Host, colours);

        var screen = Panel(scene, canvas, "editorPanel", new Vector2(520f, 940f));
        var editor = scene.Create("board-editor").Add(new BoardEditor
        {
            Board = board,
            Memory = memory,
            Boards = settings.MyBoards(scene.Host),
            Screen = screen,
            MainScreen = main,
            OpenAtStart = openNow,
            Grades = stop => settings.Grades.Get(palette, out _, stop),
            Play = chosen =>
            {
                settings.Chosen = chosen;
                scene.Host.LoadScene(SceneIds.Gameplay);
            },
        });
        AddBoardsList(scene, settings);
        var view = scene.Create("editor-view").Add(new EditorView { Editor = editor, Colours = LiquidColours(palette, colours) });

        Button(scene, main, "create", ArtKeys.ButtonFace, null, "CREATE", TopLeft, new Vector2(84f, 60f), new Vector2(148f, 70f), Calm, "Create", editor.Open);
        var keys = scene.Find<MainButtonKeys>();
        if (keys is not null) keys.EscapeOperations = [.. keys.EscapeOperations, "myBoardsClose", "editClose"];

        Label(scene, screen, "editor-title", "CREATE", Centre, new Vector2(0f, -430f), new Vector2(260f, 56f), 40f, PanelInk);
        Button(scene, screen, "editor-close", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-215f, -430f), new Vector2(64f, 64f), Accent, "editClose", editor.Close);

        Button(scene, screen, "editor-fewer", ArtKeys.RoundButton, ArtKeys.IconMinus, null, Centre, new Vector2(-215f, -365f), new Vector2(56f, 56f), Calm, "editFewerTubes", editor.FewerTubes);
        view.TubeCount = Label(scene, screen, "editor-count", "5 TUBES", Centre, new Vector2(-125f, -365f), new Vector2(120f, 44f), 26f, PanelInk);
        Button(scene, screen, "editor-more", ArtKeys.RoundButton, ArtKeys.IconPlus, null, Centre, new Vector2(-35f, -365f), new Vector2(56f, 56f), Calm, "editMoreTubes", editor.MoreTubes);
        var hidden = Button(scene, screen, "editor-hidden", ArtKeys.ButtonFace, null, "HIDDEN OFF", Centre, new Vector2(140f, -365f), new Vector2(200f, 56f), Calm, "editHidden", editor.ToggleHidden);
        view.HiddenCaption = hidden.Owner.Child(0).Find<Label>()!;
        // Its thin letters (the I above all) fall between pixels at the smallest size and read grey there.
        view.HiddenCaption.LeastPixels = 16f;

        view.Tubes = new EditorTubeView[LevelRules.MaxTubes];
        for (int i = 0; i < view.Tubes.Length; i++) view.Tubes[i] = BuildTube(scene, screen, editor, i);
        BuildSwatches(scene, screen, editor, view, colours);

        view.VerdictText = Label(scene, screen, "editor-verdict", "", Centre, new Vector2(0f, 184f), new Vector2(490f, 56f), 22f, PanelInk);
        view.CodeText = Label(scene, screen, "editor-code", "", Centre, new Vector2(0f, 238f), new Vector2(490f, 44f), 20f, StarGold);

        var size = new Vector2(112f, 60f);
        view.CopyButton = Button(scene, screen, "editor-copy", ArtKeys.ButtonFace, null, "COPY", Centre, new Vector2(-183f, 295f), size, Calm, "editCopy", editor.Copy);
        view.SaveButton = Button(scene, screen, "editor-save", ArtKeys.ButtonFace, null, "SAVE", Centre, new Vector2(-61f, 295f), size, Calm, "editSave", editor.Save);
        Button(scene, screen, "editor-clear", ArtKeys.ButtonFace, null, "CLEAR", Centre, new Vector2(61f, 295f), size, Accent, "editClear", editor.Clear);
        var play = Button(scene, screen, "editor-play", ArtKeys.ButtonFace, null, "PLAY", Centre, new Vector2(183f, 295f), size, Fresh, "editPlay", editor.PlayBoard);
        view.PlayButton = play.Owner;
        view.PlayCaption = play.Owner.Child(0).Find<Label>()!;
        Button(scene, screen, "editor-myboards", ArtKeys.ButtonFace, null, "MY BOARDS", Centre, new Vector2(0f, 375f), new Vector2(260f, 66f), Calm, "myBoardsPage", 0, editor.ShowPage);
        Label(scene, screen, "editor-help", "Pick a colour, then click a tube to fill it", Centre, new Vector2(0f, 435f), new Vector2(480f, 34f), 22f, PanelInk);

        editor.BoardsPanel = BuildBoardsPanel(scene, canvas, editor, view);
        // Spread across a short window, so that no line wraps into the one beside it; the tubes, the
        // swatches and the ring round the chosen one are placed by the view, and keep their places.
        SceneObject[] placed = [.. view.Tubes.Select(t => t.Owner), .. view.Swatches.Select(s => s.Owner), view.ChosenRing.Owner];
        scene.Create("editor-width").Add(new ShortWindowWidth { Panel = screen, Keep = placed });
        screen.SetActive(false);
    }

    /// <summary>A tube of the editor at the centre of its row: the view moves it into its place.</summary>
    private static EditorTubeView BuildTube(Scene scene, SceneObject screen, BoardEditor editor, int i)
    {
        float y = TubeRows[i / EditorView.PerRow];
        string name = "editor-tube" + i.ToString(CultureInfo.InvariantCulture);
        var tube = Button(scene, screen, name, ArtKeys.Panel, null, null, Centre, new Vector2(0f, y), new Vector2(48f, 136f), Shade, "editTube", i, editor.PutLayer).Owner;
        var layers = new Picture[LevelRules.Capacity];
        var symbols = new Picture[LevelRules.Capacity];
        for (int j = 0; j < layers.Length; j++)
        {
            var at = new Vector2(0f, y + 46f - 30.5f * j);
            layers[j] = Picture(scene, tube, name + "-layer" + j, ArtKeys.Panel, Centre, at, new Vector2(40f, 28f));
            symbols[j] = Picture(scene, layers[j].Owner, name + "-symbol" + j, ColourSymbol.Key(1), Centre, at, new Vector2(20f, 20f));
        }
        var take = Button(scene, tube, name + "-take", ArtKeys.RoundButton, ArtKeys.IconUndo, null, Centre, new Vector2(0f, y + TakeBelow), new Vector2(44f, 44f), Accent, "editTake", i, editor.TakeLayer);
        return new EditorTubeView(tube, layers, symbols, take);
    }

    /// <summary>A swatch per colour of the palette in two rows, with its symbol, and the ring behind the chosen one.</summary>
    private static void BuildSwatches(Scene scene, SceneObject screen, BoardEditor editor, EditorView view, int colours)
    {
        int perRow = (colours + 1) / 2;
        float step = MathF.Min(56f, 470f / perRow);
        view.ChosenRing = Picture(scene, screen, "editor-chosen", ArtKeys.Panel, Centre, new Vector2(0f, 70f), new Vector2(step, 56f), StarGold);
        view.Swatches = new Button[colours];
        view.SwatchSymbols = new Picture[colours];
        for (int c = 0; c < colours; c++)
        {
            int row = c / perRow, inRow = row == 0 ? perRow : colours - perRow;
            var at = new Vector2((c % perRow - (inRow - 1) / 2f) * step, 70f + 60f * row);
            var liquid = view.Colours[c + 1];
            var swatch = Button(scene, screen, "editor-swatch" + (c + 1).ToString(CultureInfo.InvariantCulture), ArtKeys.Panel, null, null, Centre, at,
                new Vector2(step - 8f, 48f), liquid, "editColour", c + 1, editor.ChooseColour);
            view.Swatches[c] = swatch;
            view.SwatchSymbols[c] = Picture(scene, swatch.Owner, "editor-swatch-symbol" + (c + 1).ToString(CultureInfo.InvariantCulture),
                ColourSymbol.Key(c + 1), Centre, at, new Vector2(26f, 26f), ColourSymbol.InkFor(liquid));
        }
    }

    /// <summary>MY BOARDS over the editor: ten kept boards to a page, each loaded by its row or deleted by its cross.</summary>
    private static SceneObject BuildBoardsPanel(Scene scene, SceneObject canvas, BoardEditor editor, EditorView view)
    {
        var panel = Panel(scene, canvas, "myBoardsPanel", new Vector2(500f, 760f));
        Label(scene, panel, "myboards-title", "MY BOARDS", Centre, new Vector2(0f, -330f), new Vector2(300f, 56f), 40f, PanelInk);
        Button(scene, panel, "myboards-close", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-205f, -330f), new Vector2(64f, 64f), Accent, "myBoardsClose", editor.CloseBoards);
        view.KeptRows = new SceneObject[BoardEditor.PerPage];
        view.KeptCaptions = new Label[BoardEditor.PerPage];
        view.KeptLoad = new Button[BoardEditor.PerPage];
        view.KeptDelete = new Button[BoardEditor.PerPage];
        for (int r = 0; r < BoardEditor.PerPage; r++)
        {
            float y = -255f + 54f * r;
            var row = scene.Create("myboards-row" + r.ToString(CultureInfo.InvariantCulture), panel);
            view.KeptRows[r] = row;
            view.KeptLoad[r] = Button(scene, row, "myboards-load" + r.ToString(CultureInfo.InvariantCulture), ArtKeys.ButtonFace, null, "", Centre, new Vector2(-30f, y),
                new Vector2(380f, 48f), Fresh, EditorView.MyBoardOperation, r, editor.LoadKept);
            view.KeptCaptions[r] = view.KeptLoad[r].Owner.Child(0).Find<Label>()!;
            view.KeptCaptions[r].FontSize = 24f;
            view.KeptDelete[r] = Button(scene, row, "myboards-delete" + r.ToString(CultureInfo.InvariantCulture), ArtKeys.RoundButton, ArtKeys.IconClose, null, Centre,
                new Vector2(195f, y), new Vector2(48f, 48f), Accent, EditorView.MyBoardDeleteOperation, r, editor.DeleteKept);
        }
        view.PreviousPage = Button(scene, panel, "myboards-previous", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-200f, 320f), new Vector2(60f, 60f), Calm, EditorView.PageOperation, 0, editor.ShowPage);
        view.PageText = Label(scene, panel, "myboards-page", "", Centre, new Vector2(0f, 320f), new Vector2(320f, 44f), 24f, PanelInk);
        view.NextPage = Button(scene, panel, "myboards-next", ArtKeys.RoundButton, ArtKeys.IconNext, null, Centre, new Vector2(200f, 320f), new Vector2(60f, 60f), Calm, EditorView.PageOperation, 1, editor.ShowPage);
        scene.Create("myboards-width").Add(new ShortWindowWidth { Panel = panel });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The liquid colour of each palette id; grey for all when the palette could not be read.</summary>
    private static Colour[] LiquidColours(Decant.Rules.Palette? palette, int colours)
    {
        var liquid = new Colour[colours + 1];
        for (int id = 0; id <= colours; id++)
        {
            if (palette is null || id >= palette.Count) liquid[id] = new Colour(0.6f, 0.6f, 0.6f, 1f);
            else
            {
                var e = palette[id];
                liquid[id] = Colour.FromBytes(e[0], e[1], e[2], e[3]);
            }
        }
        return liquid;
    }

    /// <summary>The kept boards' list in any scene, for the state dump to read (the editor's own in the menu).</summary>
    public static void AddBoardsList(Scene scene, GameSettings settings) =>
        scene.Create("my-boards").Add(new MyBoardsList { Store = settings.MyBoards(scene.Host) });
}
