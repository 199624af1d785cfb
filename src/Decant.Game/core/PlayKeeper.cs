using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Keeps the play of the gameplay scene for the menu (CONTINUE, DAILY, CONTINUE BOARD), in the store of
/// its kind of board: after every change of the board or its history (a move, an undo, a redo, an added
/// tube) the play as it stands is kept, so that leaving in any way (home, quitting, closing the window, a
/// crash) leaves it there; a win forgets it, and so does the same board begun afresh (PLAY, a restart),
/// and another board of the kind once it has a move to keep. Plays of the other kinds are never touched.
/// </summary>
public sealed class PlayKeeper : Behaviour
{
    /// <summary>The level controller whose play this is, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>Every kind's kept play, for what is shown of them.</summary>
    public KeptPlays? Plays;

    /// <summary>The store of this play's kind of board.</summary>
    public ResumeStore Store = null!;

    /// <summary>What the toast says when a kept play is begun afresh: the board's name goes first.</summary>
    public const string AfreshToast = " starts afresh: Ctrl+Z takes it back";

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
            // This board begun afresh (PLAY, a restart): the play left is over, and an undo straight after
            // takes it back. Another board of the kind stays kept while this one is only looked at, until
            // this one has a move to keep in its place.
            if (Store.Held is { } kept && IsThisBoard(kept, code)) Afresh(kept);
            return;
        }
        Resumed = true;
        Store.Keep(RecordOf(code, added));
    }

    private void Afresh(ResumeRecord kept)
    {
        Store.Forget();
        // A restart hands its own play over, and takes it back itself.
        var scene = Host.Scene;
        if (scene.HandedOver is not null) return;
        scene.HandedOver = kept;
        Host.Toasts.Show(kept.Name + AfreshToast);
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
