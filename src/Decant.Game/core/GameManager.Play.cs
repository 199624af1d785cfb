using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The play: the board and its history, pours, undo and redo, and the best of a win. The hint, the
/// dead-end warning and par are <see cref="PlayAids"/>, which this part tells of every change.
/// </summary>
public sealed partial class GameManager
{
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
}
