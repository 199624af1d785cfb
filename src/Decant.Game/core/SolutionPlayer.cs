using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The solution shown: plays a shortest win from the board as it stands, one pour after the other at the
/// pour speed, through the play's own pour path, so that each is an ordinary move that undo takes back.
/// The search runs off the frame thread on a copy of the board and of the moves made; from a board that
/// cannot be won it finds the nearest board back along the moves that can, and the play is undone to it
/// first, with a toast that says so. Showing it marks the play assisted.
/// </summary>
/// <remarks>
/// While it is asked for and while it plays it owns the player's input: a veil over the screen takes
/// every click, and every key and pad button of the frame is taken before anything else sees it. The
/// first one stops it after the pour in flight and does nothing else. The frame it was asked in is not
/// looked at: the click or key that asked for it is still in that frame.
/// </remarks>
public sealed class SolutionPlayer : Behaviour
{
    /// <summary>A shortest win first, and any win if that takes too long: the hint's budget.</summary>
    public static readonly SolverLimits Limits = PlayAids.DefaultHintLimits;

    /// <summary>What the toast says when the play had to go back first, before the count of pours undone.</summary>
    public const string UndoneText = "No way forward from here: undone ";

    public const string NotFoundText = "No solution found in time";
    public const string LostText = "This board cannot be won";

    /// <summary>The level controller whose board is solved, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The veil that takes every click while the solution is asked for or shown.</summary>
    public SceneObject Veil = null!;

    private BackgroundJob? _search;
    private IReadOnlyList<SolverMove>? _moves;
    private int _next;
    private long _askedFrame = -1;
    private bool _held;

    /// <summary>Pours of the solution made so far, and pours in it; null while none is being shown, and from the win on.</summary>
    public (int Step, int Of)? Progress => _moves is { } moves && !Manager.Won ? (_next, moves.Count) : null;

    /// <summary>Asked for and not yet stopped: searching, or playing.</summary>
    public bool Busy => _search is { Pending: true } || _moves is not null;

    /// <summary>SOLUTION on the pause panel, or the key S: the pause panel closes and the search begins.</summary>
    public void Show()
    {
        if (Busy || Manager.Won || !Manager.SetUp || Manager.Tubes.Count == 0) return;
        if (Manager.PausePanel.ActiveSelf) Manager.Panels.Resume();
        Manager.ForgetQueued();
        Manager.PutDown();
        _askedFrame = Clock.Frame;
        _held = Host.Pointer.Held;
        Veil.SetActive(true);
        // The veil is no place for the focus to stand on.
        Host.Focus.Shown = false;
        // The worker gets copies only: it never reads the play.
        var board = Manager.Board.Copy();
        var history = Manager.History;
        var done = new Move[history.Done];
        for (int i = 0; i < done.Length; i++) done[i] = history.Steps[i].Move;
        int version = Manager.Board.Version;
        _search = Host.Background.Start(stop =>
        {
            var found = Search(board, done, stop);
            return () => Found(version, found);
        });
    }

    /// <summary>The nearest board back along <paramref name="done"/> (none back first) that can be won, and its win.</summary>
    public static (int Back, SolverResult Result) Search(Board board, IReadOnlyList<Move> done, CancellationToken stop)
    {
        SolverResult last = default!;
        for (int back = 0; back <= done.Count; back++)
        {
            if (back > 0) board.Undo(done[done.Count - back]);
            last = LevelSolver.Solve(board.Snapshot(), Limits, stop);
            // Not proven lost: either won, or the search ran out of budget, which going back will not mend.
            if (last.Solved || !last.Proven) return (back, last);
        }
        return (done.Count, last);
    }

    private void Found(int version, (int Back, SolverResult Result) found)
    {
        _search = null;
        // Stopped meanwhile, or the board moved on under the search: its answer is for a board that is gone.
        if (!Veil.ActiveSelf || Manager.Won || version != Manager.Board.Version)
        {
            Stop();
            return;
        }
        var (back, result) = found;
        if (result.Moves is not { Count: > 0 } moves)
        {
            string text = result.Proven ? LostText : NotFoundText;
            Host.Log.Write("no solution: " + text);
            Host.Toasts.Show(text);
            Stop();
            return;
        }
        for (int i = 0; i < back && !Manager.Won; i++) Manager.Undo();
        if (back > 0)
            Host.Toasts.Show(UndoneText + back.ToString(CultureInfo.InvariantCulture) + (back == 1 ? " pour" : " pours"));
        Manager.Aids.KeepAssisted();
        _moves = moves;
        _next = 0;
        Manager.RefreshAids();
    }

    public override void Tick()
    {
        if (!Busy) return;
        bool input = InputCame();
        TakeInput();
        if (input && Clock.Frame != _askedFrame)
        {
            Stop();
            return;
        }
        if (_moves is not { } moves) return;
        if (Manager.Won || _next >= moves.Count)
        {
            // The last pour made: the win takes it from here.
            if (Manager.Won || Manager.Play.Running == 0) Stop();
            return;
        }
        // Under a panel the board stands still; a pour waits for the one before it to end on screen.
        if (Manager.PanelOpen || Manager.Play.Running > 0 || Manager.Tubes.Count <= Math.Max(moves[_next].From, moves[_next].To)) return;
        var move = moves[_next];
        var view = Manager.View;
        if (!Manager.Pour(view.At(move.From), view.At(move.To)))
        {
            Host.Log.Write("solution stopped: pour " + move + " was refused");
            Stop();
            return;
        }
        _next++;
    }

    /// <summary>Any click begun or ended, key or pad button of this frame.</summary>
    private bool InputCame()
    {
        var pointer = Host.Pointer;
        bool pressed = pointer.Held && !_held;
        _held = pointer.Held;
        return pressed || pointer.Released || pointer.RightClicked || Host.Keys.AnyDown || Host.Pad.AnyDown;
    }

    /// <summary>Nothing after this sees a key or pad button of this frame.</summary>
    private void TakeInput()
    {
        Host.Keys.TakeAll();
        Host.Pad.TakeAll();
    }

    /// <summary>No more pours of it are made: the one in flight ends on screen as any pour does.</summary>
    public void Stop()
    {
        _search?.Stop();
        _search = null;
        _moves = null;
        _next = 0;
        if (Veil.ActiveSelf) Veil.SetActive(false);
    }
}
