using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>
/// The board editor's controller, a screen of the menu: the operations of its buttons and keys on the
/// board being made, and its verdict. What needs no search is said at once; the search and the grade run
/// off the frame thread, and a change of the board stops the search of the board before it. The board is
/// kept after every change (<see cref="EditorMemory"/>), so that leaving, playing it or a restart finds
/// it again.
/// </summary>
public sealed class BoardEditor : Behaviour
{
    public const string CopiedToast = "Board code copied";
    public const string NoCodeToast = "This board has no code yet: it must follow the rules first";
    public const string SavedToast = "Board kept in MY BOARDS";
    public const string LoadedToast = "Board code loaded into the editor";
    public const string UnprovenToast = "Not proven winnable: this board may have no way to win";

    private static readonly KeyChord CtrlC = new(Key.C, KeyModifiers.Ctrl);
    private static readonly KeyChord CtrlV = new(Key.V, KeyModifiers.Ctrl);

    public EditorBoard Board = null!;
    public EditorMemory Memory = null!;
    public MyBoardsStore Boards = null!;

    /// <summary>The editor's screen and the menu's main screen it is opened from.</summary>
    public SceneObject Screen = null!;
    public SceneObject MainScreen = null!;

    /// <summary>The list of kept boards, over the editor's screen.</summary>
    public SceneObject BoardsPanel = null!;

    /// <summary>The levels' grades, for the verdict's "about as hard as level K": fetched by a worker the first time a board is graded, and shared with the rest of the run.</summary>
    public Func<CancellationToken, GradeTable?> Grades = static _ => null;

    /// <summary>Hands a board to the gameplay scene and opens it.</summary>
    public Action<ChosenBoard> Play = _ => { };

    /// <summary>How long a search may run before the board counts as not proven (<see cref="BoardJudge.EditorTime"/>).</summary>
    public TimeSpan SearchTime = BoardJudge.EditorTime;

    /// <summary>Shows the change at once, so that a button it brings up can be pressed before the next frame (the view sets it).</summary>
    public Action Show = () => { };

    /// <summary>Opens the editor as the menu starts: back from playing its board.</summary>
    public bool OpenAtStart;

    private BackgroundJob? _search;
    private int _judgedVersion = -1;
    private bool _saveWhenJudged;

    /// <summary>The verdict on the board as it is now (<see cref="VerdictKind.Checking"/> while the search runs).</summary>
    public BoardVerdict Verdict { get; private set; } = new(VerdictKind.Empty, "", null);

    /// <summary>The page of kept boards shown, ten to a page.</summary>
    public int Page { get; private set; }

    /// <summary>Counts every change the screen shows (board, colour, verdict, kept boards, page), for the view to follow.</summary>
    public int Revision { get; private set; }

    public bool Shown => Screen.IsLive;

    public int Pages => Math.Max(1, (Boards.Boards.Count + PerPage - 1) / PerPage);

    public const int PerPage = 10;

    public override void Begin()
    {
        Judge();
        if (OpenAtStart) Open();
    }

    public override void Tick()
    {
        if (Board.Version != _judgedVersion) Judge();
        if (!Screen.IsLive) return;
        if (Host.Keys.WentDown(CtrlC)) Copy();
        if (Host.Keys.WentDown(CtrlV)) Paste();
    }

    public override void SceneUnloaded() => _search?.Stop();

    /// <summary>The menu's CREATE: the editor with the board last made there.</summary>
    public void Open()
    {
        MainScreen.SetActive(false);
        BoardsPanel.SetActive(false);
        Screen.SetActive(true);
        Revision++;
        Show();
    }

    public void Close()
    {
        Screen.SetActive(false);
        BoardsPanel.SetActive(false);
        MainScreen.SetActive(true);
    }

    public void MoreTubes() => Changed(Board.MoreTubes());

    public void FewerTubes() => Changed(Board.FewerTubes());

    public void ChooseColour(int colour) => Changed(Board.Choose(colour));

    public void PutLayer(int tube) => Changed(Board.Put(tube));

    public void TakeLayer(int tube) => Changed(Board.Take(tube));

    public void ToggleHidden()
    {
        Board.ToggleHidden();
        Changed(true);
    }

    public void Clear()
    {
        Board.Clear();
        Changed(true);
    }

    public void Copy()
    {
        if (Verdict.Code is not { } code)
        {
            Host.Toasts.Show(NoCodeToast);
            return;
        }
        Host.Clipboard.Put(code);
        Host.Toasts.Show(CopiedToast);
    }

    /// <summary>Ctrl+V: any well-formed code whose board follows the rules, winnable or not.</summary>
    public void Paste()
    {
        var text = Host.Clipboard.Read();
        if (string.IsNullOrWhiteSpace(text))
        {
            Host.Toasts.Show("The clipboard holds no board code");
            return;
        }
        Loaded(Board.Load(text));
    }

    /// <summary>Keeps the board at the head of the list; one still being checked is kept once its verdict is in.</summary>
    public void Save()
    {
        if (Verdict.Code is null)
        {
            Host.Toasts.Show(NoCodeToast);
            return;
        }
        if (Verdict.Kind == VerdictKind.Checking)
        {
            _saveWhenJudged = true;
            return;
        }
        Boards.Keep(new KeptBoard(Verdict.Code, Verdict.Pours, Verdict.Like));
        Host.Toasts.Show(SavedToast);
        Revision++;
        Show();
    }

    /// <summary>Plays the board as a chosen board, while it is winnable or not proven either way.</summary>
    public void PlayBoard()
    {
        if (!CanPlay || !BoardCode.TryRead(Verdict.Code, out var coded, out _)) return;
        if (Verdict.Kind == VerdictKind.Unknown) Host.Toasts.Show(UnprovenToast);
        Memory.Keep(Board);
        Play(new ChosenBoard(coded) { FromEditor = true });
    }

    public bool CanPlay => Verdict.Kind is VerdictKind.Winnable or VerdictKind.Unknown;

    /// <summary>The list of kept boards at page <paramref name="page"/>; a page past the list does nothing.</summary>
    public void ShowPage(int page)
    {
        if (page < 0 || page >= Pages) return;
        Page = page;
        BoardsPanel.SetActive(true);
        Revision++;
        Show();
    }

    public void CloseBoards()
    {
        BoardsPanel.SetActive(false);
        Revision++;
    }

    /// <summary>Loads kept board <paramref name="index"/> into the editor and goes back to it.</summary>
    public void LoadKept(int index)
    {
        if (index < 0 || index >= Boards.Boards.Count) return;
        BoardsPanel.SetActive(false);
        Loaded(Board.Load(Boards.Boards[index].Code));
    }

    public void DeleteKept(int index)
    {
        if (index < 0 || index >= Boards.Boards.Count) return;
        Boards.Delete(index);
        Page = Math.Min(Page, Pages - 1);
        Revision++;
        Show();
    }

    private void Loaded(string? refusal)
    {
        if (refusal is not null)
        {
            Host.Log.Write("Board code refused by the editor: " + refusal);
            Host.Toasts.Show(refusal);
            return;
        }
        Host.Toasts.Show(LoadedToast);
        Changed(true);
    }

    private void Changed(bool changed)
    {
        if (!changed) return;
        // A SAVE waiting for the verdict was for the board before this change.
        _saveWhenJudged = false;
        Revision++;
        Memory.Keep(Board);
        if (Board.Version != _judgedVersion) Judge();
        Show();
    }

    /// <summary>The verdict for the board as it is now: at once what needs no search, else the search on a worker.</summary>
    private void Judge()
    {
        _search?.Stop();
        _search = null;
        _judgedVersion = Board.Version;
        Revision++;
        Verdict = BoardJudge.Quick(Board.Tubes, Board.HidesColours, Board.PaletteColours);
        if (Verdict.Kind != VerdictKind.Checking) return;
        var tubes = Board.Snapshot();
        bool hides = Board.HidesColours;
        int colours = Board.PaletteColours;
        int version = Board.Version;
        var grades = Grades;
        var time = SearchTime;
        _search = Host.Background.Start(stop =>
        {
            var verdict = BoardJudge.Judge(tubes, hides, colours, grades(stop), time: time, stop: stop);
            return () => Judged(version, verdict);
        });
    }

    private void Judged(int version, BoardVerdict verdict)
    {
        _search = null;
        if (version != Board.Version) return;
        Verdict = verdict;
        Revision++;
        Show();
        if (_saveWhenJudged)
        {
            _saveWhenJudged = false;
            Save();
        }
    }
}
