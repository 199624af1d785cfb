using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The play aids: the history of the current play with undo and redo, the hint, the dead-end warning,
/// and moves against par. The searches run off the frame thread on a copy of the board; their results
/// come back on the frame thread and are dropped if the board has moved on meanwhile.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The hint looks for a shortest win first, and any win if that takes too long.</summary>
    public static readonly SolverLimits DefaultHintLimits = new(ShortestBudget: 400_000, FallbackBudget: 200_000);

    /// <summary>The budget of this scene's hint searches.</summary>
    public SolverLimits HintLimits = DefaultHintLimits;

    /// <summary>The dead-end check only needs some win, or the proof that there is none.</summary>
    public static readonly SolverLimits WinnableLimits = new(ShortestBudget: 200_000, FallbackBudget: 200_000);

    public Label MovesText = null!;
    public SceneObject UndoButton = null!, RedoButton = null!, HintButton = null!;
    public SceneObject DeadEndBanner = null!;
    public Label DeadEndCaption = null!;
    public Label WinScoreText = null!;
    public SceneObject WinParMark = null!;

    private readonly PlayHistory _history = new();
    private Board _board = new(Array.Empty<int[]>());
    private readonly List<Colour> _colours = new();
    private BackgroundJob? _hintSearch;
    private bool _setUp;
    private int _level;
    private bool? _startWinnable;
    private int _shownMoves = -1, _shownUndos = -1;
    private int? _shownPar = -1;
    private int? _newBest;

    /// <summary>Set while an undo or redo moves layers: the win is judged once it is done.</summary>
    private bool _replaying;

    public PlayHistory History => _history;

    /// <summary>The board of this play: the one truth the tubes show and the moves change.</summary>
    public Board Board => _board;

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
        _board = board;
        OwnTubes = board.TubeCount;
        HidesColours = hidesColours;
        _colours.Clear();
        _colours.AddRange(colours);
    }

    /// <summary>The colour on screen of board colour number <paramref name="number"/> (1 …).</summary>
    public Colour ColourOf(int number) => _colours[number - 1];

    /// <summary>Fewest pours that win the level from its start with its own tubes; null while not known.</summary>
    public int? Par { get; private set; }

    /// <summary>The move the hint shows now.</summary>
    public Move? HintMove { get; private set; }

    /// <summary>A hint was shown or a tube added in this play: a win does not set a best.</summary>
    public bool Assisted { get; private set; }

    /// <summary>Whether the board as it stands can still be won; null while not known.</summary>
    public bool? Winnable => _history.Current is { } step ? step.Winnable : _startWinnable;

    /// <summary>Fewest pours of an unassisted win of this level so far, or null.</summary>
    public int? Best => chosenBoard is not null ? ChosenBest : _setUp && Saved.GetInt(BestKey) is > 0 and var best ? best : null;

    private string BestKey => SavedKeys.Best(_level);

    /// <summary>A panel is up over the board (pause, settings, the age panel or the win panel).</summary>
    public bool PanelOpen => PausePanel.ActiveSelf || SettingsPanel.ActiveSelf || age_panel.ActiveSelf || WinPanel.ActiveSelf;

    public override void Tick()
    {
        // The first frame after the board tubes started: the level's own board is there, once.
        if (!_setUp && _tubesToStart == 0 && tubesInGame.Count > 0) SetUpPlay();
        WatchFocus();
    }

    // Apart from the frame step: the closure of its search would be made on every call of the method
    // that holds it, even one that returns early.
    private void SetUpPlay()
    {
        _setUp = true;
        _level = Saved.GetInt(SavedKeys.Level);
        var start = _board.Snapshot(OwnTubes > 0 ? OwnTubes : -1);
        Host.Background.Start(stop =>
        {
            var found = LevelSolver.Solve(start, null, stop);
            return () =>
            {
                Par = found.Solved && found.Proven ? found.Moves!.Count : null;
                _startWinnable = found.Solved ? true : found.Proven ? false : null;
                RefreshAids();
            };
        });
        RefreshAids();
    }

    /// <summary>A tube on the board shows its layers.</summary>
    public void TubeReady(TubeController tube)
    {
        if (OwnTubes > 0 && tubesInGame.Count > OwnTubes)
        {
            // A tube beyond the level's own: the board is another one now.
            Assisted = true;
            HintMove = null;
            _history.ForgetLost();
            if (_setUp) CheckWinnable(_history.Current);
        }
        RefreshAids();
    }

    /// <summary>
    /// Pours from one tube into another if the rule allows it and neither is busy with a pour on screen:
    /// the board makes the move at once, the tubes then show it. False when refused.
    /// </summary>
    public bool Pour(TubeController from, TubeController to)
    {
        // Two pours on one tube would each be right alone and together tear its layers apart on screen.
        if (from.InPour || to.InPour) return false;
        if (_board.TryPour(from.Index, to.Index, out var move) != PourRefusal.None) return false;
        _board.Apply(move);
        var step = _history.Record(move);
        from.PourColor(to, move.Layers);
        HintMove = null;
        CheckWinnable(step);
        RefreshAids();
        return true;
    }

    /// <summary>Takes the last move back, at once; a running pour is first brought to its end.</summary>
    public void Undo()
    {
        if (Won || _history.Done == 0) return;
        Settle();
        if (Won || !_history.TryUndo(out var move)) return;
        Replay(move, undo: true);
    }

    /// <summary>Makes the last move undone again, at once.</summary>
    public void Redo()
    {
        if (Won || _history.Undone == 0) return;
        Settle();
        if (Won || !_history.TryRedo(out var move)) return;
        Replay(move, undo: false);
    }

    /// <summary>Undoes as many moves as lead back to a board that can be won.</summary>
    public void UndoToWinnable()
    {
        if (Winnable != false) return;
        for (int n = _history.UndosToWinnable(); n > 0 && !Won; n--) Undo();
    }

    /// <summary>Shows the next move of a shortest win, or makes it when it is already shown.</summary>
    public void Hint()
    {
        if (Won || tubesInGame.Count == 0 || !_setUp) return;
        if (HintMove is { } shown)
        {
            MakeMove(shown);
            return;
        }
        if (_hintSearch is { Pending: true }) return;
        // The worker gets copies only: it never reads this object.
        var board = _board.Snapshot();
        var limits = HintLimits;
        int version = _board.Version;
        _hintSearch = Host.Background.Start(stop =>
        {
            var found = LevelSolver.Solve(board, limits, stop);
            return () => HintFound(version, found);
        });
    }

    private void HintFound(int version, SolverResult found)
    {
        _hintSearch = null;
        // The player moved while the search ran: its answer is for a board that is gone.
        if (Won || version != _board.Version) return;
        if (found.Moves is { Count: > 0 } moves)
        {
            var first = moves[0];
            if (_board.TryPour(first.From, first.To, out var move) == PourRefusal.None)
            {
                HintMove = move;
                Assisted = true;
            }
        }
        else if (!found.Solved && found.Proven)
        {
            Host.Log.Write("no hint: no way forward from here");
        }
        else if (!found.Solved)
        {
            Host.Log.Write("no hint found in time");
            Host.Toasts.Show("no hint found in time");
        }
        RefreshAids();
    }

    private void MakeMove(Move move)
    {
        var from = tubesInGame[move.From].Find<TubeController>()!;
        var to = tubesInGame[move.To].Find<TubeController>()!;
        if (from.InPour || to.InPour) Settle();
        else PutDownLifted();
        if (Won) return;
        Pour(from, to);
    }

    /// <summary>Puts a lifted tube down and brings every running pour to its end at once.</summary>
    private void Settle()
    {
        PutDownLifted();
        for (int i = 0; i < tubesInGame.Count; i++) tubesInGame[i].Find<TubeController>()!.FinishPour();
    }

    private void PutDownLifted()
    {
        if (selectedTube is null) return;
        var lifted = selectedTube.Find<TubeController>();
        if (lifted is not null && !lifted.isrotating) selectedTube.Position = lifted.Pos;
        selectedTube = null;
    }

    /// <summary>
    /// An undo or redo: the board takes the move at once, and so do the tubes, without a pour on screen
    /// (the layers that arrive still grow in); then the board is judged.
    /// </summary>
    private void Replay(Move move, bool undo)
    {
        if (undo) _board.Undo(move);
        else _board.Apply(move);
        var shown = undo ? move.Reversed : move;
        var from = tubesInGame[shown.From].Find<TubeController>()!;
        var to = tubesInGame[shown.To].Find<TubeController>()!;
        _replaying = true;
        for (int k = 0; k < shown.Layers; k++)
        {
            to.AddColor(_board.Layer(shown.To, to.currColors), celebrate: false);
            from.TakeLayer();
        }
        _replaying = false;
        HintMove = null;
        if (IsWon()) StartWin(surprise: true);
        RefreshAids();
    }

    private void CheckWinnable(PlayStep? step)
    {
        var board = _board.Snapshot();
        Host.Background.Start(stop =>
        {
            var found = LevelSolver.Solve(board, WinnableLimits, stop);
            bool? winnable = found.Solved ? true : found.Proven ? false : null;
            return () =>
            {
                if (step is null) _startWinnable = winnable;
                else step.Winnable = winnable;
                RefreshAids();
            };
        });
    }

    /// <summary>Brings the buttons, the banner and the texts in line with the play; only on a change, never every frame.</summary>
    public void RefreshAids()
    {
        bool playing = !Won && tubesInGame.Count > 0;
        SetShown(UndoButton, playing && _history.Done > 0);
        SetShown(RedoButton, playing && _history.Undone > 0);
        SetShown(HintButton, playing);
        bool lost = playing && Winnable == false;
        SetShown(DeadEndBanner, lost);
        SetShown(MovesText.Owner, !lost);
        int undos = lost ? _history.UndosToWinnable() : 0;
        if (lost && undos != _shownUndos)
        {
            _shownUndos = undos;
            DeadEndCaption.Text = "UNDO " + undos.ToString(CultureInfo.InvariantCulture);
        }
        // A board lost from its very start has nothing to go back to: the banner says so without a button.
        var undoAll = DeadEndCaption.Owner.Parent!;
        SetShown(undoAll, undos > 0);
        if (_history.Done != _shownMoves || Par != _shownPar)
        {
            _shownMoves = _history.Done;
            _shownPar = Par;
            MovesText.Text = "MOVES " + _history.Done.ToString(CultureInfo.InvariantCulture)
                + (Par is int par ? " · PAR " + par.ToString(CultureInfo.InvariantCulture) : "");
        }
    }

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }

    /// <summary>The win has started: an unassisted win in fewer pours than the best so far is the new best.</summary>
    private void RecordWin()
    {
        int moves = _history.Done;
        int? best = Best;
        if (!Assisted && _setUp && (best is null || moves < best))
        {
            _newBest = moves;
            best = moves;
        }
        var parts = new List<string>(2);
        if (best is int b) parts.Add("BEST " + b.ToString(CultureInfo.InvariantCulture));
        if (Par is int p) parts.Add("PAR " + p.ToString(CultureInfo.InvariantCulture));
        WinScoreText.Text = string.Join(" · ", parts);
        WinParMark.SetActive(best is int b2 && Par == b2);
        RefreshAids();
    }

    /// <summary>Saves a new best with the progress of the win.</summary>
    private void SaveBest()
    {
        if (_newBest is int best) Saved.SetInt(BestKey, best);
    }
}
