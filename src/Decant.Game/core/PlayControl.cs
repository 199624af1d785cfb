using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Turns what the player asks into the play's moves: taps into lifts and pours, undo and redo, the aids'
/// moves, the restart taken back. Every decision is the play's (<see cref="PlayState"/>); the board on
/// screen (<see cref="BoardView"/>) is told what to show; the win, once the board is won and every glass
/// has caught up, starts the win sequence.
/// </summary>
/// <remarks>
/// Pours keep up with a quick player. A pour asked while its source or target is still busy on screen
/// waits its turn instead of being refused; the board takes it only when it starts, so the rule is
/// applied to the board as it is then. A tube is busy while it pours, is poured into, or is needed by a
/// pour still waiting (so that pours on one tube keep the order they were asked in). A busy tube is
/// selected at once but shows lifted only once it is free, since moving it would tear apart the pour it
/// is in. An undo, a redo, the hint and a win forget the waiting pours; a panel holds them until it is
/// closed. A waiting pour whose source is empty or completed by its turn is dropped without a word: the
/// pour before it took what there was to take.
/// </remarks>
public sealed class PlayControl
{
    private readonly GameManager _scene;

    /// <param name="scene">The level controller of the scene: its play, its board view, its aids and panels.</param>
    public PlayControl(GameManager scene) => _scene = scene;

    private PlayState Play => _scene.Play;
    private BoardView View => _scene.View;
    private Board Board => _scene.Play.Board;

    /// <summary>A tap on a tube: it is lifted, put down, or the lifted one is asked to pour into it.</summary>
    public void TubeClicked(SceneObject tube)
    {
        if (View.Selected is null)
        {
            _scene.ClickSound.PlayOnce(_scene.ClickClip);
            // A tube busy with a pour is selected now and rises once it is free.
            View.Select(tube, raise: tube.Find<TubeController>() is not { } lifted || !Play.IsBusy(lifted.Index));
        }
        else if (tube == View.Selected)
        {
            View.Deselect();
        }
        else
        {
            var source = View.Selected;
            View.Selected = null;
            Ask(source, source.Find<TubeController>()!, tube.Find<TubeController>()!, View.Raised);
        }
    }

    /// <summary>The player asked for a pour from the lifted tube: it starts now, or waits for its tubes.</summary>
    private void Ask(SceneObject source, TubeController from, TubeController to, bool raised)
    {
        if (Play.IsBusy(from.Index) || Play.IsBusy(to.Index))
        {
            // Waiting for its turn, the source stands in its place, as every tube not selected does.
            if (raised) source.Position = from.Pos;
            if (!Play.Queued.TryAdd(from.Index, to.Index))
            {
                _scene.Refusal.Refused(from);
                _scene.Reason?.Show(from, RefusalLine.TooManyWaitingText);
            }
            return;
        }
        var refusal = Start(from, to);
        if (refusal == PourRefusal.None) return;
        source.Position = from.Pos;
        Refuse(from, refusal);
    }

    /// <summary>
    /// Pours from one tube into another if the rule allows it and neither is busy with a pour on screen:
    /// the board makes the move at once, the tubes then show it. False when refused.
    /// </summary>
    public bool Pour(TubeController from, TubeController to)
    {
        // Two pours on one tube would each be right alone and together tear its layers apart on screen.
        if (Play.InMotion(from.Index) || Play.InMotion(to.Index)) return false;
        return Start(from, to) == PourRefusal.None;
    }

    /// <summary>The board takes the pour if the rule allows it now, and the tubes start showing it.</summary>
    private PourRefusal Start(TubeController from, TubeController to)
    {
        var refusal = Play.TryStart(from.Index, to.Index, out var move, out var step);
        if (refusal != PourRefusal.None) return refusal;
        PlayerStats.Count(_scene.Saved, SavedKeys.StatPours);
        from.PourInto(to, move.Layers);
        _scene.Aids.Moved(step);
        return PourRefusal.None;
    }

    private void Refuse(TubeController tube, PourRefusal reason)
    {
        _scene.Refusal.Refused(tube);
        _scene.Reason?.Show(tube, reason);
    }

    /// <summary>The glasses of a pour have shown it to its end: its tubes are free, and the board may be won.</summary>
    public void PourDone(TubeController from, TubeController to)
    {
        Play.Done(from.Index, to.Index);
        JudgeWin(surprise: true);
    }

    /// <summary>Once a frame: the waiting pours whose tubes are free start, in their order; a busy selected tube rises once free.</summary>
    public void RunQueued()
    {
        if (_scene.Won) Play.Queued.Clear();
        // Under a panel the board stands still: the pours wait for the player to come back.
        if (_scene.PanelOpen) return;
        while (Play.Queued.Count > 0)
        {
            var from = View.At(Play.Queued.From(0));
            var to = View.At(Play.Queued.To(0));
            if (Play.InMotion(from.Index) || Play.InMotion(to.Index)) break;
            Play.Queued.RemoveFirst();
            var refusal = Start(from, to);
            if (refusal is not (PourRefusal.None or PourRefusal.EmptySource or PourRefusal.LockedSource)) Refuse(from, refusal);
        }
        RaiseSelected();
    }

    private void RaiseSelected()
    {
        if (View.Raised || View.Selected?.Find<TubeController>() is not { } tube) return;
        if (Play.IsLocked(tube.Index))
        {
            // Completed by a pour while it waited to rise: a completed tube is never lifted.
            View.Selected = null;
            return;
        }
        if (!Play.IsBusy(tube.Index)) View.Raise();
    }

    /// <summary>Takes the last move back, at once; a running pour is first brought to its end.</summary>
    public void Undo()
    {
        if (_scene.Won || (Play.History.Done == 0 && TakeBackRestart())) return;
        if (Play.History.Done == 0) return;
        Settle();
        if (_scene.Won || !Play.TryUndo(out var move)) return;
        PlayerStats.Count(_scene.Saved, SavedKeys.StatUndos);
        ShowReplayed(move.Reversed);
    }

    /// <summary>Makes the last move undone again, at once.</summary>
    public void Redo()
    {
        if (_scene.Won || Play.History.Undone == 0) return;
        Settle();
        if (_scene.Won || !Play.TryRedo(out var move)) return;
        ShowReplayed(move);
    }

    /// <summary>Makes a move the aids found, first bringing what is running on screen to its end.</summary>
    public void MakeMove(Move move)
    {
        // A tube just added joins the board before its glass starts: a move into it waits for the glass.
        if (move.From >= View.Tubes.Count || move.To >= View.Tubes.Count) return;
        var from = View.At(move.From);
        var to = View.At(move.To);
        Play.Queued.Clear();
        if (Play.InMotion(from.Index) || Play.InMotion(to.Index)) Settle();
        else View.PutDown();
        if (_scene.Won) return;
        Pour(from, to);
    }

    /// <summary>Puts a lifted tube down, forgets the pours still waiting and brings every running pour to its end at once.</summary>
    private void Settle()
    {
        View.PutDown();
        Play.Queued.Clear();
        View.FinishPours();
    }

    /// <summary>A move the board has taken back or made again, shown at once by the tubes; then the board is judged.</summary>
    private void ShowReplayed(Move shown)
    {
        View.ShowAtOnce(Board, shown);
        _scene.Aids.Replayed();
        JudgeWin(surprise: true);
        _scene.RefreshAids();
    }

    /// <summary>
    /// The board is won, and the glasses have caught up with it: the win waits for the last pour on screen
    /// to end, so the celebration never starts over a tube still draining.
    /// </summary>
    public void JudgeWin(bool surprise)
    {
        if (_scene.Won || View.ToStart != 0 || View.Tubes.Count == 0 || !Play.IsWonAndStill) return;
        _scene.StartWin(surprise);
    }

    /// <summary>Hands this play over to the scene a restart is about to build; a play with no move in it leaves nothing to take back.</summary>
    public void KeepForRestart()
    {
        var history = Play.History;
        if (!_scene.SetUp || _scene.Won) return;
        if (history.Steps.Count == 0)
        {
            // Nothing to take back, but the next scene is still told it comes of a restart, not of PLAY.
            _scene.Host.HandOver(new RestartMemo(history, [], _scene.Aids.Assisted));
            return;
        }
        var start = Board.Copy();
        for (int i = history.Done - 1; i >= 0; i--) start.Undo(history.Steps[i].Move);
        _scene.Host.HandOver(new RestartMemo(history, Codes(start), _scene.Aids.Assisted));
    }

    /// <summary>
    /// An undo straight after a restart: the play before it comes back, if this is the same board as it
    /// started (not when tubes were added to either); straight after PLAY over a kept play, that play.
    /// False when there is none to bring back.
    /// </summary>
    private bool TakeBackRestart()
    {
        var scene = _scene.Host.Scene;
        if (scene.HandedOver is ResumeRecord kept && _scene.SetUp && Play.History.Steps.Count == 0 && _scene.TakeUpKept is { } takeUp)
        {
            // A kept play this board was begun afresh over: it comes back as CONTINUE brings it.
            scene.HandedOver = null;
            takeUp(kept);
            return true;
        }
        if (scene.HandedOver is not RestartMemo memo || !_scene.SetUp || Play.History.Steps.Count > 0) return false;
        scene.HandedOver = null;
        if (!memo.Start.AsSpan().SequenceEqual(Codes(Board))) return false;
        Settle();
        var steps = memo.History.Steps;
        for (int i = 0; i < memo.History.Done; i++)
        {
            Board.Apply(steps[i].Move);
            ShowReplayed(steps[i].Move);
        }
        Play.History = memo.History;
        if (memo.Assisted) _scene.Aids.KeepAssisted();
        _scene.RefreshAids();
        return true;
    }

    private static uint[] Codes(Board board)
    {
        var codes = new uint[board.TubeCount];
        for (int t = 0; t < codes.Length; t++) codes[t] = board.Code(t);
        return codes;
    }
}
