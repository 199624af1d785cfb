using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>Brings a play left half-played back onto the board just set up, before its tubes start.</summary>
public sealed class PlayResume(GameManager manager, TubeMaker tubes, PlayKeeper? keeper, ToastBoard toasts)
{
    public const string NotResumedToast = "The board left in progress could not be brought back: it starts afresh";

    /// <summary>
    /// Replays the kept play on the board: its added tubes, its moves done, the covers it had taken off, its
    /// history with what can be redone, and its help. Every move is tried on a copy first, by the rule, so
    /// that a play that no longer fits this board (its level file changed) leaves the board as it starts.
    /// </summary>
    public void Bring(ResumeRecord record)
    {
        if (record.Code != manager.StartCode)
        {
            NotResumed(record.Name + " is not the board it was when it was left (its level file has changed)");
            return;
        }
        var trial = manager.Board.Copy();
        for (int i = 0; i < record.Added; i++) trial.AddTube();
        for (int i = 0; i < record.Moves.Count; i++)
        {
            var kept = record.Moves[i];
            if (trial.TryPour(kept.From, kept.To, out var move) != PourRefusal.None || move.Layers != kept.Layers)
            {
                NotResumed(record.Name + ": its move " + (i + 1) + " (" + kept + ") does not replay on it");
                return;
            }
            trial.Apply(move);
        }

        var board = manager.Board;
        // The board grows with the tubes the level controller is told of, one way only.
        tubes.AddEmpty(record.Added);
        for (int i = 0; i < record.Done; i++) board.Apply(record.Moves[i]);
        for (int t = 0; t < record.Covers.Count && t < board.TubeCount; t++) board.Uncover(t, record.Covers[t]);
        manager.History.Restore(record.Moves, record.Done);
        if (record.Assisted) manager.Aids.KeepAssisted();
        if (keeper is not null) keeper.Resumed = true;
    }

    /// <summary>The play cannot come back onto this board: the log says why, the player sees the board start afresh and is told so.</summary>
    private void NotResumed(string why)
    {
        keeper?.Store.Drop(why);
        toasts.Show(NotResumedToast);
    }
}
