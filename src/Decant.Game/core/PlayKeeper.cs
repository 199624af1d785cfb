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
    public GameManager manager = null!;

    public ResumeStore store = null!;

    /// <summary>This play was brought back from the kept one: it goes on being kept, not forgotten at its start.</summary>
    public bool Resumed { get; set; }

    private bool _begun;
    private int _version, _done, _undone;
    private bool _assisted;

    public override void Tick()
    {
        if (!manager.SetUp) return;
        if (manager.Won)
        {
            store.Forget();
            return;
        }
        var board = manager.Board;
        var history = manager.History;
        // A play brought back: the board it stands at is checked as after any move.
        if (!_begun && Resumed && history.Current is { } step) manager.Aids.Moved(step);
        if (_begun && board.Version == _version && history.Done == _done && history.Undone == _undone && manager.Aids.Assisted == _assisted) return;
        _begun = true;
        _version = board.Version;
        _done = history.Done;
        _undone = history.Undone;
        _assisted = manager.Aids.Assisted;
        int added = board.TubeCount - manager.OwnTubes;
        if (manager.StartCode is not { } code || manager.OwnTubes == 0) return;
        if (!Resumed && _done == 0 && _undone == 0 && added == 0)
        {
            // A level started afresh (PLAY, a restart, the next level) or this board restarted: the play
            // left is over. A play left elsewhere stays kept while a chosen board is only looked at, until
            // that board has a move to keep in its place: a look at the daily board costs no level its CONTINUE.
            if (store.Kept is { } kept && (manager.chosenBoard is null || IsThisBoard(kept, code))) store.Forget();
            return;
        }
        Resumed = true;
        store.Keep(RecordOf(code, added));
    }

    private bool IsThisBoard(ResumeRecord kept, string code)
    {
        var chosen = manager.chosenBoard;
        return kept.Code == code && kept.Level == (chosen is null ? manager.LevelIndex : null) && kept.Seed == chosen?.Seed && kept.Daily == chosen?.Daily;
    }

    private ResumeRecord RecordOf(string code, int added)
    {
        var board = manager.Board;
        var covers = new uint[board.TubeCount];
        for (int t = 0; t < covers.Length; t++) covers[t] = board.Hidden(t);
        var chosen = manager.chosenBoard;
        return new ResumeRecord
        {
            Code = code,
            Level = chosen is null ? manager.LevelIndex : null,
            Seed = chosen?.Seed,
            Daily = chosen?.Daily,
            Added = added,
            Moves = manager.History.Moves.ToList(),
            Done = manager.History.Done,
            Assisted = manager.Aids.Assisted,
            Covers = covers,
        };
    }
}
