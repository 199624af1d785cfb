using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The plays left half-played, one per kind of board, each in its own file: the level's (CONTINUE), the
/// daily board's (DAILY, on its own day) and the last chosen board's (CONTINUE BOARD). A play read from
/// its file is checked off the frame thread, as a pasted code is, before the menu offers it.
/// </summary>
public sealed class KeptPlays
{
    public const string DailyFileName = "resume-daily.json";
    public const string BoardFileName = "resume-board.json";

    private readonly DebugLog _log;
    private BackgroundJob? _check;

    public KeptPlays(SavedState saved, DebugLog log)
    {
        _log = log;
        // Read as the kind each file is for; the level's file is the one file of before, and may hold any kind.
        Level = new ResumeStore(saved, log);
        Daily = new ResumeStore(saved, log, DailyFileName, r => KindOf(r) == KeptPlayKind.Daily ? null : "it is not a daily board's play");
        Board = new ResumeStore(saved, log, BoardFileName, r => KindOf(r) == KeptPlayKind.Board ? null : "it is not a chosen board's play");
        MoveToItsKind();
    }

    public ResumeStore Level { get; }

    public ResumeStore Daily { get; }

    public ResumeStore Board { get; }

    /// <summary>The kind of board a play is of.</summary>
    public static KeptPlayKind KindOf(ResumeRecord record) =>
        record.Level is not null ? KeptPlayKind.Level : record.Daily is not null ? KeptPlayKind.Daily : KeptPlayKind.Board;

    /// <summary>The store of a play on <paramref name="chosen"/> (null: the level's).</summary>
    public ResumeStore For(ChosenBoard? chosen) => chosen is null ? Level : chosen.Daily is not null ? Daily : Board;

    public ResumeStore For(KeptPlayKind kind) => kind switch
    {
        KeptPlayKind.Daily => Daily,
        KeptPlayKind.Board => Board,
        _ => Level,
    };

    /// <summary>
    /// Checks the plays read and not yet checked, off the frame thread: <paramref name="verdict"/> gives
    /// null for a play that passes, else why it does not, and a play that does not is dropped with that
    /// line in the log; then <paramref name="done"/> runs, on the frame thread. A check a scene change
    /// stopped is started again by the next ask.
    /// </summary>
    public void Check(Host host, Func<ResumeRecord, CancellationToken, string?> verdict, Action done)
    {
        if (_check is { Pending: true }) return;
        var waiting = new List<(ResumeStore Store, ResumeRecord Record)>();
        foreach (var store in new[] { Level, Daily, Board })
            if (store.Waiting is { } record) waiting.Add((store, record));
        if (waiting.Count == 0) return;
        _check = host.Background.Start(stop =>
        {
            var found = new string?[waiting.Count];
            for (int i = 0; i < found.Length && !stop.IsCancellationRequested; i++) found[i] = Verdict(verdict, waiting[i].Record, stop);
            // Stopped part way: nothing is known, and the next ask checks again.
            if (stop.IsCancellationRequested) return () => _check = null;
            return () =>
            {
                _check = null;
                for (int i = 0; i < found.Length; i++)
                {
                    var (store, record) = waiting[i];
                    if (!ReferenceEquals(store.Waiting, record)) continue;
                    if (found[i] is { } why) store.Drop(why);
                    else store.Passed(record);
                }
                done();
            };
        });
    }

    private static string Unchecked(ResumeRecord record, Exception e) => record.Name + " cannot be checked (" + e.Message + ")";

    private static string? Verdict(Func<ResumeRecord, CancellationToken, string?> verdict, ResumeRecord record, CancellationToken stop)
    {
        // Whatever the check meets, the play is dropped in words and the game goes on.
        try { return verdict(record, stop); }
        catch (Exception e) when (e is not OperationCanceledException) { return Unchecked(record, e); }
    }

    /// <summary>A daily board's or a chosen board's play in the level's file (kept there before each kind had its own) goes to its own file.</summary>
    private void MoveToItsKind()
    {
        if (Level.Waiting is not { } old || KindOf(old) == KeptPlayKind.Level) return;
        var home = For(KindOf(old));
        if (home.Waiting is null) home.TakeOver(old);
        else _log.Problem("The board left in progress is dropped: the file " + ResumeStore.FileName + " holds " + old.Name + ", and " + home.Name + " holds a newer play of its kind");
        Level.GiveUp();
    }
}
