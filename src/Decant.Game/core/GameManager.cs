using System.Globalization;
using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The level controller of the gameplay scene: the scene's face of the play. It holds the scene's objects
/// and panels and hands what the player asks to the play (PlayControl, PlayState), the board on screen
/// (BoardView) and the win (WinSequence); the play aids (hint, dead end, par) are PlayAids.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Tubes that show no layer, and tubes that show four of one colour: counted off the tubes on screen.</summary>
    public int EmptyTubes => View.CountShown(static t => t.ShowsEmpty);

    public int FullTubes => View.CountShown(static t => t.ShowsFull);

    /// <summary>The board on screen: the tubes, their places, the lifted one, the showing of moves.</summary>
    public BoardView View { get; } = new();

    public List<SceneObject> Tubes => View.Tubes;

    public SceneObject? SelectedTube
    {
        get => View.Selected;
        set => View.Selected = value;
    }

    public Label LevelTitle = null!;
    public SoundSource PourSound = null!;
    public SceneObject Camera = null!;
    public SceneObject WinPanel = null!;
    public SceneObject PausePanel = null!;
    public SceneObject SettingsPanel = null!;
    public SceneObject VibrationButton = null!;
    public string VibrationOnIcon = "", VibrationOffIcon = "";
    public SceneObject HudCanvas = null!;
    public SoundSource ClickSound = null!;
    public SoundClip ClickClip = null!;
    public string[] Backdrops = Array.Empty<string>();
    public Picture Background = null!;

    /// <summary>The pause and settings panels' commands, and the win panel's: a behaviour of its own, handed over when the scene is built.</summary>
    public GamePanels Panels = null!;

    /// <summary>The add-tube button, which is not to be pressed while a tube pours.</summary>
    public Button? AddTubeButton;

    /// <summary>Adds a tube to the board: the level loader's, handed over when the scene is built.</summary>
    public Action? AddTube;

    /// <summary>A tube showed a layer less on a board that hides colours (set only there): the loader's reveal looks again.</summary>
    public Action? LayerTaken;

    /// <summary>Set when a win routine starts: a won level is never won again.</summary>
    public bool Won { get; private set; }

    public override void Begin()
    {
        Clock.TimeScale = 1f;
        int bg = Saved.GetInt(SavedKeys.Background);
        if (bg >= 0 && bg < Backdrops.Length) Background.Art = Backdrops[bg];
        HudCanvas.Find<Canvas>()!.SortingOrder = 0;
        Host.Audio.ListenerPaused = false;
        SelectedTube = null;
        RefreshLevelLabel();
        int vib = Saved.GetInt(SavedKeys.Vibration);
        if (vib == 0) SetIcon(VibrationButton, VibrationOffIcon);
        else if (vib == 1) SetIcon(VibrationButton, VibrationOnIcon);
    }

    internal static void SetIcon(SceneObject button, string art)
    {
        var picture = button.Find<Picture>();
        if (picture is not null) picture.Art = art;
    }

    /// <summary>Tubes on the board: those registered and those made that have yet to start.</summary>
    public int TubeCount => View.Count;

    public void RefreshLevelLabel() =>
        LevelTitle.Text = Chosen?.Label ?? "LEVEL " + (PlayingLevel + 1).ToString("f0", CultureInfo.InvariantCulture);

    /// <summary>A tube was made for the board; it will register when it starts.</summary>
    public void TubeMade()
    {
        View.Made();
        // A tube beyond the board's own is an added empty one: the board grows with it, here and only here.
        if (TubeCount > Board.TubeCount) Board.AddTube();
    }

    /// <summary>The place of tube <paramref name="index"/>: where a click, a key or the focus taps it.</summary>
    public TubePlace PlaceOf(int index) => View.PlaceOf(index);

    /// <summary>A tube started: it joins the board and is told its index there.</summary>
    public int Register(TubeController tube) => View.Join(tube);

    /// <summary>A tap on a tube: it is lifted, put down, or the lifted one is asked to pour into it.</summary>
    public void TubeClicked(SceneObject tube) => Control.TubeClicked(tube);

    /// <summary>Turns what the player asks into the play's moves.</summary>
    public PlayControl Control => _control ??= new PlayControl(this);

    private PlayControl? _control;

    /// <summary>The win's progress, celebration and panel: a behaviour of its own, handed over when the scene is built.</summary>
    public WinSequence Win = null!;

    /// <summary>The board is won: the waiting pours are forgotten and the win sequence begins, once.</summary>
    internal void StartWin(bool surprise)
    {
        Won = true;
        ForgetQueued();
        Win.Begin(askAge: surprise && HidesColours);
    }

    // The level controller's board code: what a player copies to share the board being played.
    /// <summary>The code of this play's board as it stood at its start (a level's own tubes, before any added one), or null before the set-up.</summary>
    public string? StartCode { get; set; }

    // The level controller on a chosen board (the daily board, a board by its seed): its label, its win, which gives stars like a level's but leaves the player's level alone, and the daily record.
    /// <summary>The board played instead of the level, or null on a level.</summary>
    public ChosenBoard? Chosen;

    /// <summary>The date the game believes it is, for the daily streak.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The best of the day of a daily board (fewest pours of an unassisted win), or null.</summary>
    private int? ChosenBest => Chosen?.Daily is { } date && DailyRecord.Best(Saved, date) is > 0 and var best ? best : null;

    // What a desktop player expects besides taps: putting a lifted tube down, and a refusal that shows.
    /// <summary>How long a refused tube shakes, in seconds.</summary>
    public const float ShakeSeconds = RefusalShake.Seconds;

    /// <summary>The refusal's shake and sound: a behaviour of its own, handed over when the scene is built.</summary>
    public RefusalShake Refusal = null!;

    /// <summary>Lowers the lifted tube back into its place, as a second tap on it does; false if none was lifted.</summary>
    public bool PutDown()
    {
        if (SelectedTube is null) return false;
        TubeClicked(SelectedTube);
        return true;
    }

    // The level controller's way back to a kept play that this board was begun afresh over.
    /// <summary>Opens the scene again on <see cref="ResumeRecord"/>'s play, as CONTINUE does; set when the scene is built.</summary>
    public Action<ResumeRecord>? TakeUpKept;

    // The play: the board and its history, pours, undo and redo, and the best of a win. The hint, the dead-end warning and par are PlayAids, which this part tells of every change.
    /// <summary>The hint, the dead-end check, par and the HUD's moves line: a behaviour of its own, handed over when the scene is built.</summary>
    public PlayAids Aids = null!;

    /// <summary>The play as values: the board, its history, the waiting pours and the tubes in motion.</summary>
    private readonly PlayState _play = new();

    private int[][] _start = Array.Empty<int[]>();
    private readonly List<Colour> _colours = new();
    private bool _setUp;
    private int _level;

    /// <summary>The play has begun on the level's own board: the searches and the best count from here.</summary>
    public bool SetUp => _setUp;

    /// <summary>The level this play is of, as it was when the play began.</summary>
    public int LevelIndex => _level;

    public PlayHistory History => _play.History;

    /// <summary>The board of this play: the one truth the tubes show and the moves change.</summary>
    public Board Board => _play.Board;

    /// <summary>The play as values, which every rule decision reads.</summary>
    public PlayState Play => _play;

    /// <summary>Tubes of the level's own board, before any added one (0 while there is no board).</summary>
    public int OwnTubes { get; private set; }

    /// <summary>This board hides colours: its covers come off as the pours uncover them.</summary>
    public bool HidesColours { get; private set; }

    /// <summary>
    /// The level's board, set by the level loader before its tubes start; <paramref name="colours"/> holds
    /// the colour of each board colour number from 1.
    /// </summary>
    public void SetBoard(Board board, IReadOnlyList<Colour> colours, bool hidesColours)
    {
        _play.Begin(board);
        // Par is of the level's start, also when a play left half-played is brought back onto this board.
        _start = board.Snapshot();
        OwnTubes = board.TubeCount;
        HidesColours = hidesColours;
        _colours.Clear();
        _colours.AddRange(colours);
    }

    /// <summary>The colour on screen of board colour number <paramref name="number"/> (1 …).</summary>
    public Colour ColourOf(int number) => _colours[number - 1];

    /// <summary>Fewest pours of an unassisted win of this level so far, or null.</summary>
    public int? Best => Chosen is not null ? ChosenBest : _setUp && Saved.GetInt(BestKey) is > 0 and var best ? best : null;

    private string BestKey => SavedKeys.Best(_level);

    /// <summary>A panel is up over the board (pause, settings, the age panel or the win panel).</summary>
    public bool PanelOpen => PausePanel.ActiveSelf || SettingsPanel.ActiveSelf || Win.AgePanel.ActiveSelf || WinPanel.ActiveSelf;

    public override void Tick()
    {
        // The first frame after the board tubes started: the level's own board is there, once.
        if (!_setUp && View.ToStart == 0 && Tubes.Count > 0) SetUpPlay();
        Control.RunQueued();
    }

    private void SetUpPlay()
    {
        _setUp = true;
        _level = PlayingLevel;
        Aids.SetUp(OwnTubes > 0 ? _start : Board.Snapshot());
        // A board that stands sorted from the start: won as its last tube shows, a surprise only if that one is empty.
        Control.JudgeWin(surprise: Board.IsEmpty(Board.TubeCount - 1));
    }

    /// <summary>A tube on the board shows its layers.</summary>
    public void TubeReady(TubeController tube)
    {
        if (OwnTubes > 0 && Tubes.Count > OwnTubes)
        {
            // A tube beyond the level's own: the board is another one now.
            Aids.TubeAdded();
        }
        RefreshAids();
    }

    /// <summary>Pours from one tube into another if the rule allows it and neither is busy on screen; false when refused.</summary>
    public bool Pour(TubeController from, TubeController to) => Control.Pour(from, to);

    /// <summary>Takes the last move back, at once; a running pour is first brought to its end.</summary>
    public void Undo() => Control.Undo();

    /// <summary>Makes the last move undone again, at once.</summary>
    public void Redo() => Control.Redo();

    /// <summary>Makes a move the aids found, first bringing what is running on screen to its end.</summary>
    public void MakeMove(Move move) => Control.MakeMove(move);

    /// <summary>Brings the buttons, the banner and the texts in line with the play; only on a change, never every frame.</summary>
    public void RefreshAids() => Aids.Refresh();

    // The level controller's face for pours asked at any pace: what waits and what is busy (the asking itself is PlayControl's).
    /// <summary>Pours waiting for their tubes, in the order they will run.</summary>
    public QueuedPours Queued => _play.Queued;

    /// <summary>Says why a pour was refused: a behaviour of its own, handed over when the scene is built.</summary>
    public RefusalLine? Reason;

    /// <summary>Whether a pour on screen has this tube, or a waiting pour will.</summary>
    public bool IsBusy(TubeController tube) => _play.IsBusy(tube.Index);

    /// <summary>The glasses of a pour have shown it to its end: its tubes are free, and the board may be won.</summary>
    public void PourDone(TubeController from, TubeController to) => Control.PourDone(from, to);

    /// <summary>Forgets the pours still waiting: the player has asked for something else.</summary>
    public void ForgetQueued() => _play.Queued.Clear();

    /// <summary>Hands this play over to the scene a restart is about to build; a play with nothing in it leaves nothing.</summary>
    public void KeepForRestart() => Control.KeepForRestart();

    // The level controller on a level played again from the levels panel: it plays that level in place of the level index, which its win leaves alone, and its win panel's Next goes back to the levels panel.
    /// <summary>The level played again, or null on the player's own level.</summary>
    public int? ReplayLevel;

    /// <summary>Opens the menu on the levels panel: the menu's, handed over when the scene is built.</summary>
    public Action? BackToLevels;

    /// <summary>The closing panel after the last level, which the win panel's Next shows first.</summary>
    public GameEnding? Ending;

    /// <summary>The level this scene plays: the one played again, else the saved level index.</summary>
    public int PlayingLevel => ReplayLevel ?? Saved.GetInt(SavedKeys.Level);
}
