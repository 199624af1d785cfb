namespace Decant.Game.Core;

/// <summary>
/// A restart that can be taken back: the play it throws away goes with it to the rebuilt level, and an
/// undo before anything else is done there brings that board back, with its history to undo and redo.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Hands this play over to the scene a restart is about to build; a play with nothing in it leaves nothing.</summary>
    public void KeepForRestart()
    {
        if (!_setUp || Won || History.Steps.Count == 0) return;
        var start = Board.Copy();
        for (int i = History.Done - 1; i >= 0; i--) start.Undo(History.Steps[i].Move);
        Host.HandOver(new RestartMemo(History, Codes(start), Aids.Assisted));
    }

    /// <summary>
    /// An undo straight after a restart: the play before it comes back, if this is the same board as it
    /// started (not when tubes were added to either). False when there is none to bring back.
    /// </summary>
    private bool TakeBackRestart()
    {
        if (Host.Scene.HandedOver is not RestartMemo memo || !_setUp || History.Steps.Count > 0) return false;
        Host.Scene.HandedOver = null;
        if (!memo.Start.AsSpan().SequenceEqual(Codes(Board))) return false;
        Settle();
        var steps = memo.History.Steps;
        for (int i = 0; i < memo.History.Done; i++)
        {
            Board.Apply(steps[i].Move);
            ShowReplayed(steps[i].Move);
        }
        _play.History = memo.History;
        if (memo.Assisted) Aids.KeepAssisted();
        RefreshAids();
        return true;
    }

    private static uint[] Codes(Board board)
    {
        var codes = new uint[board.TubeCount];
        for (int t = 0; t < codes.Length; t++) codes[t] = board.Code(t);
        return codes;
    }
}
