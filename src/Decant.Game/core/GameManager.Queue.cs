using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Pours that keep up with a quick player. A pour asked while its source or target is still busy on
/// screen waits its turn instead of being refused; the board takes it only when it starts, so the rule
/// is applied to the board as it is then. A tube is busy while it pours, is poured into, or is needed
/// by a pour still waiting (so that pours on one tube keep the order they were asked in).
/// </summary>
/// <remarks>
/// What the player sees of the selection does not change: a tap lifts, a tap on another tube asks the
/// pour. A busy tube is selected at once but shows lifted only once it is free, since moving it would
/// tear apart the pour it is in; asked to pour before then, it never rises. An undo, a redo, the hint
/// and a win forget the waiting pours (a restart or leaving the level makes a fresh board anyway); a
/// panel holds them until it is closed. A waiting pour whose source is empty or completed by its turn
/// is dropped without a word: the pour before it took what there was to take.
/// </remarks>
public sealed partial class GameManager
{
    /// <summary>Pours waiting for their tubes, in the order they will run.</summary>
    public QueuedPours Queued => _play.Queued;

    /// <summary>Says why a pour was refused: a behaviour of its own, handed over when the scene is built.</summary>
    public RefusalLine? Reason;

    /// <summary>Whether a pour on screen has this tube, or a waiting pour will.</summary>
    public bool IsBusy(TubeController tube) => _play.IsBusy(tube.Index);

    /// <summary>The glasses of a pour have shown it to its end: its tubes are free, and the board may be won.</summary>
    public void PourDone(TubeController from, TubeController to)
    {
        _play.Done(from.Index, to.Index);
        if (IsWon()) StartWin(surprise: true);
    }

    /// <summary>Forgets the pours still waiting: the player has asked for something else.</summary>
    public void ForgetQueued() => _play.Queued.Clear();

    /// <summary>The player asked for a pour from the lifted tube: it starts now, or waits for its tubes.</summary>
    private void Ask(SceneObject source, TubeController from, TubeController to, bool raised)
    {
        if (IsBusy(from) || IsBusy(to))
        {
            // Waiting for its turn, the source stands in its place, as every tube not selected does.
            if (raised) source.Position = from.Pos;
            if (!_play.Queued.TryAdd(from.Index, to.Index))
            {
                Refusal.Refused(from);
                Reason?.Show(from, RefusalLine.TooManyWaitingText);
            }
            return;
        }
        var refusal = Start(from, to);
        if (refusal == PourRefusal.None) return;
        source.Position = from.Pos;
        Refuse(from, refusal);
    }

    /// <summary>The board takes the pour if the rule allows it now, and the tubes start showing it.</summary>
    private PourRefusal Start(TubeController from, TubeController to)
    {
        var refusal = _play.TryStart(from.Index, to.Index, out var move, out var step);
        if (refusal != PourRefusal.None) return refusal;
        PlayerStats.Count(Saved, SavedKeys.StatPours);
        from.PourInto(to, move.Layers);
        Aids.Moved(step);
        return PourRefusal.None;
    }

    private void Refuse(TubeController tube, PourRefusal reason)
    {
        Refusal.Refused(tube);
        Reason?.Show(tube, reason);
    }

    /// <summary>Once a frame: the waiting pours whose tubes are free start, in their order; a busy selected tube rises once free.</summary>
    private void RunQueued()
    {
        if (Won) _play.Queued.Clear();
        // Under a panel the board stands still: the pours wait for the player to come back.
        if (PanelOpen) return;
        while (_play.Queued.Count > 0)
        {
            var from = TubeAt(_play.Queued.From(0));
            var to = TubeAt(_play.Queued.To(0));
            if (_play.InMotion(from.Index) || _play.InMotion(to.Index)) break;
            _play.Queued.RemoveFirst();
            var refusal = Start(from, to);
            if (refusal is not (PourRefusal.None or PourRefusal.EmptySource or PourRefusal.LockedSource)) Refuse(from, refusal);
        }
        RaiseSelected();
    }

    private void RaiseSelected()
    {
        if (View.Raised || selectedTube?.Find<TubeController>() is not { } tube) return;
        if (_play.IsLocked(tube.Index))
        {
            // Completed by a pour while it waited to rise: a completed tube is never lifted.
            selectedTube = null;
            return;
        }
        if (IsBusy(tube)) return;
        View.Raise();
    }

    private TubeController TubeAt(int index) => View.At(index);
}
