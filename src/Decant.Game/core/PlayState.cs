namespace Decant.Game.Core;

/// <summary>
/// The play as values, with no scene object: the board, its history, the pours waiting for their tubes
/// and which tubes a pour on screen has now. Every rule decision of the play reads from here: whether a
/// pour may start, the lock of a completed tube, whether the board is won. The tubes only show it.
/// </summary>
public sealed class PlayState
{
    private readonly int[] _moving = new int[LevelRules.MaxTubes];

    public Board Board { get; private set; } = new(Array.Empty<int[]>());

    /// <summary>The moves made and undone; a restart taken back brings its own.</summary>
    public PlayHistory History { get; set; } = new();

    /// <summary>Pours asked while a tube they need was busy, in the order they will run.</summary>
    public QueuedPours Queued { get; } = new();

    /// <summary>Pours running on screen.</summary>
    public int Running { get; private set; }

    /// <summary>The board this play is on, as it starts.</summary>
    public void Begin(Board board) => Board = board;

    /// <summary>Whether tube <paramref name="tube"/> pours or is poured into on screen now.</summary>
    public bool InMotion(int tube) => _moving[tube] > 0;

    /// <summary>Whether a pour on screen has this tube, or a waiting pour will.</summary>
    public bool IsBusy(int tube) => InMotion(tube) || Queued.Uses(tube);

    /// <summary>A completed tube: never lifted, poured from or poured into.</summary>
    public bool IsLocked(int tube) => Board.IsFull(tube);

    /// <summary>
    /// The board takes the pour if the rule allows it now: it is recorded, and both its tubes are in motion
    /// until <see cref="Done"/>. Returns the refusal, or none with the move made.
    /// </summary>
    public PourRefusal TryStart(int from, int to, out Move move, out PlayStep step)
    {
        step = default!;
        var refusal = Board.TryPour(from, to, out move);
        if (refusal != PourRefusal.None) return refusal;
        Board.Apply(move);
        step = History.Record(move);
        Running++;
        _moving[from]++;
        _moving[to]++;
        return PourRefusal.None;
    }

    /// <summary>A pour on screen has ended: its tubes are free.</summary>
    public void Done(int from, int to)
    {
        Running--;
        _moving[from]--;
        _moving[to]--;
    }

    /// <summary>Won, and every glass has caught up with it.</summary>
    public bool IsWonAndStill => Board.IsWon && Running == 0;

    /// <summary>Takes the last move back on the board; false when there is none.</summary>
    public bool TryUndo(out Move move)
    {
        if (!History.TryUndo(out move)) return false;
        Board.Undo(move);
        return true;
    }

    /// <summary>Makes the last move undone again on the board; false when there is none.</summary>
    public bool TryRedo(out Move move)
    {
        if (!History.TryRedo(out move)) return false;
        Board.Apply(move);
        return true;
    }
}
