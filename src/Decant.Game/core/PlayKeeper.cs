using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Keeps the play of the gameplay scene for the menu's CONTINUE: after every change of the board or its
/// history (a move, an undo, a redo, an added tube) the play as it stands is kept, so that leaving in
/// any way (home, quitting, closing the window, a crash) leaves it there; a win forgets it, and so does
/// a level begun afresh (PLAY, a restart) or the same board restarted, and a play on a chosen board once it
/// has a move to keep.
/// </summary>
public sealed class PlayKeeper : Behaviour
{
    /// <summary>The level controller whose play this is, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    public ResumeStore Store = null!;

    /// <summary>This play was brought back from the kept one: it goes on being kept, not forgotten at its start.</summary>
    public bool Resumed { get; set; }

    private bool _begun;
    private int _version, _done, _undone;
    private bool _assisted;

    public override void Tick()
    {
        if (!Manager.SetUp) return;
        if (Manager.Won)
        {
            Store.Forget();
            return;
        }
        var board = Manager.Board;
        var history = Manager.History;
        // A play brought back: the board it stands at is checked as after any move.
        if (!_begun && Resumed && history.Current is { } step) Manager.Aids.Moved(step);
        if (_begun && board.Version == _version && history.Done == _done && history.Undone == _undone && Manager.Aids.Assisted == _assisted) return;
        _begun = true;
        _version = board.Version;
        _done = history.Done;
        _undone = history.Undone;
        _assisted = Manager.Aids.Assisted;
        int added = board.TubeCount - Manager.OwnTubes;
        if (Manager.StartCode is not { } code || Manager.OwnTubes == 0) return;
        if (!Resumed && _done == 0 && _undone == 0 && added == 0)
        {
            // A level started afresh (PLAY, a restart, the next level) or this board restarted: the play
            // left is over. A play left elsewhere stays kept while a chosen board is only looked at, until
            // that board has a move to keep in its place: a look at the daily board costs no level its CONTINUE.
            if (Store.Kept is { } kept && (Manager.Chosen is null || IsThisBoard(kept, code))) Store.Forget();
            return;
        }
        Resumed = true;
        Store.Keep(RecordOf(code, added));
    }

    private bool IsThisBoard(ResumeRecord kept, string code)
    {
        var chosen = Manager.Chosen;
        return kept.Code == code && kept.Level == (chosen is null ? Manager.LevelIndex : null) && kept.Seed == chosen?.Seed && kept.Daily == chosen?.Daily;
    }

    private ResumeRecord RecordOf(string code, int added)
    {
        var board = Manager.Board;
        var covers = new uint[board.TubeCount];
        for (int t = 0; t < covers.Length; t++) covers[t] = board.Hidden(t);
        var chosen = Manager.Chosen;
        return new ResumeRecord
        {
            Code = code,
            Level = chosen is null ? Manager.LevelIndex : null,
            Seed = chosen?.Seed,
            Daily = chosen?.Daily,
            Added = added,
            Moves = Manager.History.Moves.ToList(),
            Done = Manager.History.Done,
            Assisted = Manager.Aids.Assisted,
            Covers = covers,
        };
    }
}
