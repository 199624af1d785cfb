using System.Globalization;
using Decant.Game.Art;
using Decant.Game.Frontend;
using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>
/// Shows the board editor: the tubes in use and their layers, the chosen swatch, the verdict, the code,
/// which buttons can be pressed, and the page of kept boards. It follows the editor's
/// <see cref="BoardEditor.Revision"/> and the symbols' switch, and redraws only when one of them moved,
/// so that a frame with nothing new allocates nothing.
/// </summary>
public sealed class EditorView : Behaviour
{
    /// <summary>Tubes to a row of the screen, in reference pixels apart.</summary>
    public const int PerRow = 9;
    public const float TubeStep = 54f;

    public const string MyBoardOperation = "myBoard";
    public const string MyBoardDeleteOperation = "myBoardDelete";
    public const string PageOperation = "myBoardsPage";

    public BoardEditor Editor = null!;
    public EditorTubeView[] Tubes = null!;

    /// <summary>The liquid colour of each palette id (index 0 unused).</summary>
    public Colour[] Colours = null!;

    /// <summary>The swatches by colour id − 1, their symbols, and the ring round the chosen one.</summary>
    public Button[] Swatches = null!;
    public Picture[] SwatchSymbols = null!;
    public Picture ChosenRing = null!;

    public Label TubeCount = null!;
    public Label HiddenCaption = null!;
    public Label VerdictText = null!;
    public Label CodeText = null!;
    public Button CopyButton = null!;
    public Button SaveButton = null!;
    public SceneObject PlayButton = null!;
    public Label PlayCaption = null!;

    /// <summary>The kept boards' page: one row per entry (its load button and caption, its delete button), and the page line.</summary>
    public SceneObject[] KeptRows = null!;
    public Label[] KeptCaptions = null!;
    public Button[] KeptLoad = null!;
    public Button[] KeptDelete = null!;
    public Label PageText = null!;
    public Button PreviousPage = null!;
    public Button NextPage = null!;

    private int _shownRevision = -1;
    private bool _shownSymbols;

    public override void Begin() => Editor.Show = Tick;

    public override void Tick()
    {
        if (!Editor.Shown) return;
        bool symbols = SymbolSwitch.IsOn(Saved);
        if (Editor.Revision == _shownRevision && symbols == _shownSymbols) return;
        _shownRevision = Editor.Revision;
        _shownSymbols = symbols;
        Redraw(symbols);
    }

    private void Redraw(bool symbols)
    {
        var board = Editor.Board;
        int count = board.Tubes.Count;
        for (int i = 0; i < Tubes.Length; i++)
        {
            var view = Tubes[i];
            view.Owner.SetActive(i < count);
            if (i >= count) continue;
            int row = i / PerRow, inRow = row == 0 ? Math.Min(count, PerRow) : count - PerRow;
            view.MoveTo((i % PerRow - (inRow - 1) / 2f) * TubeStep);
            var layers = board.Tubes[i];
            for (int j = 0; j < view.Layers.Length; j++)
            {
                bool filled = j < layers.Count;
                view.Layers[j].Owner.SetActive(filled);
                if (!filled) continue;
                var liquid = Colours[layers[j]];
                view.Layers[j].Colour = liquid;
                view.Symbols[j].Owner.SetActive(symbols);
                view.Symbols[j].Art = ColourSymbol.Key(layers[j]);
                view.Symbols[j].Colour = ColourSymbol.InkFor(liquid);
            }
            view.Take.Interactable = layers.Count > 0;
        }
        for (int c = 0; c < Swatches.Length; c++) SwatchSymbols[c].Owner.SetActive(symbols);
        ChosenRing.Offset = Swatches[board.Colour - 1].Offset;

        TubeCount.Text = count.ToString(CultureInfo.InvariantCulture) + " TUBES";
        HiddenCaption.Text = board.HidesColours ? "HIDDEN ON" : "HIDDEN OFF";
        var verdict = Editor.Verdict;
        VerdictText.Text = Said(verdict);
        CodeText.Text = verdict.Code is { } code ? "CODE " + Core.BoardCodeCopy.Grouped(code) : "";
        CopyButton.Interactable = verdict.Code is not null;
        SaveButton.Interactable = verdict.Code is not null;
        PlayButton.SetActive(Editor.CanPlay);
        PlayCaption.Text = verdict.Kind == VerdictKind.Unknown ? "TRY" : "PLAY";
        ShowKept();
    }

    /// <summary>The verdict as the screen says it: the line of every verdict, and for a winnable board its pours and its like.</summary>
    public static string Said(BoardVerdict verdict)
    {
        if (verdict.Kind != VerdictKind.Winnable) return verdict.Reason ?? "";
        var text = string.Create(CultureInfo.InvariantCulture, $"Winnable in {verdict.Pours} pours");
        return verdict.Like is int like ? text + string.Create(CultureInfo.InvariantCulture, $", about as hard as level {like}") : text;
    }

    private void ShowKept()
    {
        var boards = Editor.Boards.Boards;
        int first = Editor.Page * BoardEditor.PerPage;
        for (int r = 0; r < KeptRows.Length; r++)
        {
            int index = first + r;
            KeptRows[r].SetActive(index < boards.Count);
            if (index >= boards.Count) continue;
            KeptCaptions[r].Text = Caption(index, boards[index]);
            // The buttons of a row name the entry of the list they act on, whichever page it is shown on.
            KeptLoad[r].Bind(MyBoardOperation, index, Editor.LoadKept);
            KeptDelete[r].Bind(MyBoardDeleteOperation, index, Editor.DeleteKept);
        }
        PreviousPage.Bind(PageOperation, Math.Max(0, Editor.Page - 1), Editor.ShowPage);
        NextPage.Bind(PageOperation, Math.Min(Editor.Pages - 1, Editor.Page + 1), Editor.ShowPage);
        PageText.Text = boards.Count == 0
            ? "No boards kept yet: SAVE keeps one"
            : string.Create(CultureInfo.InvariantCulture, $"PAGE {Editor.Page + 1} / {Editor.Pages}");
        PreviousPage.Interactable = Editor.Page > 0;
        NextPage.Interactable = Editor.Page + 1 < Editor.Pages;
    }

    private static string Caption(int index, KeptBoard board)
    {
        string said = board.Pours is int pours
            ? string.Create(CultureInfo.InvariantCulture, $"{pours} pours") + (board.Like is int like ? string.Create(CultureInfo.InvariantCulture, $", like level {like}") : "")
            : "not proven winnable";
        return string.Create(CultureInfo.InvariantCulture, $"{index + 1}. {said}");
    }
}
