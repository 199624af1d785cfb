using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The play aids of the level controller's board: the hint, the dead-end warning, par, and the HUD's
/// moves line and buttons. The searches run off the frame thread on a copy of the board; their results
/// come back on the frame thread and are dropped if the board has moved on meanwhile. The controller
/// tells it of every change of the board; it never changes the board itself, only asks the controller
/// to make a move.
/// </summary>
public sealed class PlayAids : Behaviour
{
    /// <summary>The hint looks for a shortest win first, and any win if that takes too long.</summary>
    public static readonly SolverLimits DefaultHintLimits = new(ShortestBudget: 400_000, FallbackBudget: 200_000);

    /// <summary>The dead-end check only needs some win, or the proof that there is none.</summary>
    public static readonly SolverLimits WinnableLimits = new(ShortestBudget: 200_000, FallbackBudget: 200_000);

    /// <summary>The budget of this scene's hint searches.</summary>
    public SolverLimits HintLimits = DefaultHintLimits;

    /// <summary>The level controller whose board the aids look at, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    public Label MovesText = null!;
    public SceneObject UndoButton = null!, RedoButton = null!, HintButton = null!;
    public SceneObject DeadEndBanner = null!;

    /// <summary>Where the dead-end banner stands: under the top bar when the board leaves it room.</summary>
    public DeadEndPlace? BannerPlace;
    public Label DeadEndCaption = null!;

    private BackgroundJob? _hintSearch;
    private bool? _startWinnable;
    private int _shownMoves = -1, _shownUndos = -1;
    private int? _shownPar = -1, _shownBest = -1;
    private bool _shownAssisted;

    /// <summary>Told the par once it is found: the gameplay scene keeps a level's for the levels panel.</summary>
    public Action<int>? ParFound;

    /// <summary>Fewest pours that win the level from its start with its own tubes; null while not known.</summary>
    public int? Par { get; private set; }

    /// <summary>The move the hint shows now.</summary>
    public Move? HintMove { get; private set; }

    /// <summary>A hint was shown or a tube added in this play: a win does not set a best.</summary>
    public bool Assisted { get; private set; }

    /// <summary>Whether the board as it stands can still be won; null while not known.</summary>
    public bool? Winnable => Manager.History.Current is { } step ? step.Winnable : _startWinnable;

    private PlayHistory History => Manager.History;

    // Apart from the frame step: the closure of its search would be made on every call of the method
    // that holds it, even one that returns early.
    /// <summary>The level's own board is there: its par is searched for, once.</summary>
    public void SetUp(int[][] start)
    {
        Host.Background.Start(stop =>
        {
            var found = LevelSolver.Solve(start, null, stop);
            return () =>
            {
                Par = found.Solved && found.Proven ? found.Moves!.Count : null;
                if (Par is int par) ParFound?.Invoke(par);
                _startWinnable = found.Solved ? true : found.Proven ? false : null;
                Refresh();
            };
        });
        Refresh();
    }

    /// <summary>A tube beyond the level's own joined the board: it is another board now, and a help.</summary>
    public void TubeAdded()
    {
        Assisted = true;
        HintMove = null;
        History.ForgetLost();
        if (Manager.SetUp) CheckWinnable(History.Current);
        Refresh();
    }

    /// <summary>A play taken back from a restart was helped: it stays so.</summary>
    public void KeepAssisted()
    {
        Assisted = true;
        Refresh();
    }

    /// <summary>A move was made: the hint shown is for the board before it, and the board it leads to is checked.</summary>
    public void Moved(PlayStep step)
    {
        HintMove = null;
        CheckWinnable(step);
        Refresh();
    }

    /// <summary>An undo or redo: the hint shown is for another board.</summary>
    public void Replayed() => HintMove = null;

    /// <summary>Undoes as many moves as lead back to a board that can be won.</summary>
    public void UndoToWinnable()
    {
        if (Winnable != false) return;
        for (int n = History.UndosToWinnable(); n > 0 && !Manager.Won; n--) Manager.Undo();
    }

    /// <summary>Shows the next move of a shortest win, or makes it when it is already shown.</summary>
    public void Hint()
    {
        if (Manager.Won || Manager.Tubes.Count == 0 || !Manager.SetUp) return;
        // The hint is for the board as it stands: pours still waiting would move it on under the search.
        Manager.ForgetQueued();
        if (HintMove is { } shown)
        {
            Manager.MakeMove(shown);
            return;
        }
        if (_hintSearch is { Pending: true }) return;
        // The worker gets copies only: it never reads this object.
        var board = Manager.Board.Snapshot();
        var limits = HintLimits;
        int version = Manager.Board.Version;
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
        if (Manager.Won || version != Manager.Board.Version) return;
        if (found.Moves is { Count: > 0 } moves)
        {
            var first = moves[0];
            if (Manager.Board.TryPour(first.From, first.To, out var move) == PourRefusal.None)
            {
                HintMove = move;
                Assisted = true;
                PlayerStats.Count(Saved, SavedKeys.StatHints);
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
        Refresh();
    }

    private void CheckWinnable(PlayStep? step)
    {
        var board = Manager.Board.Snapshot();
        Host.Background.Start(stop =>
        {
            var found = LevelSolver.Solve(board, WinnableLimits, stop);
            bool? winnable = found.Solved ? true : found.Proven ? false : null;
            return () =>
            {
                if (step is null) _startWinnable = winnable;
                else step.Winnable = winnable;
                Refresh();
            };
        });
    }

    /// <summary>Brings the buttons, the banner and the texts in line with the play; only on a change, never every frame.</summary>
    public void Refresh()
    {
        var history = History;
        bool playing = !Manager.Won && Manager.Tubes.Count > 0;
        SetShown(UndoButton, playing && history.Done > 0);
        SetShown(RedoButton, playing && history.Undone > 0);
        SetShown(HintButton, playing);
        bool lost = playing && Winnable == false;
        SetShown(DeadEndBanner, lost);
        // The banner over the top bar hides the moves line; one that found room under it leaves the line in sight.
        SetShown(MovesText.Owner, !lost || BannerPlace?.BelowTopBar == true);
        int undos = lost ? history.UndosToWinnable() : 0;
        if (lost && undos != _shownUndos)
        {
            _shownUndos = undos;
            DeadEndCaption.Text = "UNDO " + undos.ToString(CultureInfo.InvariantCulture);
        }
        // A board lost from its very start has nothing to go back to: the banner says so without a button.
        var undoAll = DeadEndCaption.Owner.Parent!;
        SetShown(undoAll, undos > 0);
        int? best = Manager.Best;
        if (history.Done != _shownMoves || Par != _shownPar || best != _shownBest || Assisted != _shownAssisted)
        {
            _shownMoves = history.Done;
            _shownPar = Par;
            _shownBest = best;
            _shownAssisted = Assisted;
            MovesText.Text = MovesLine(history.Done, best, Par, Assisted);
        }
    }

    /// <summary>
    /// The HUD's moves line: the pours made, the best to beat when there is one ("MOVES 2 · BEST 4 · PAR 4"),
    /// or "ASSISTED" in its place once a hint or an added tube helped, since such a win sets no best.
    /// </summary>
    public static string MovesLine(int moves, int? best, int? par, bool assisted) => ScoreText.Of(moves, assisted ? "ASSISTED" : null, best, par);

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }
}
