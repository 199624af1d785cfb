using System.Text;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// One play left half-played (a level's, the daily board's or a chosen board's), kept in its own file
/// beside the saved state: read once when the game starts, then held here, and written (off the frame
/// thread) whenever the play changes. What is read waits for its check (the board, its moves) before the
/// menu offers it; what this run keeps is offered at once. A file that cannot be read, or that no longer
/// fits the game, is said in the log and dropped.
/// </summary>
public sealed class ResumeStore
{
    /// <summary>The level's kept play; before each kind had its own file, every kept play was here.</summary>
    public const string FileName = "resume.json";

    /// <summary>
    /// The largest file read, and the largest written: the whole history of a play, which at ten bytes a
    /// step at most is some 26 000 steps, hours of pours on one board where a level takes tens. A longer
    /// play keeps only its steps done (the redo steps go first) and, past that, stays kept as it last fit.
    /// </summary>
    public const int MaxBytes = 256 << 10;

    private readonly SideFile _file;
    private readonly DebugLog _log;

    // A history too long to keep has been said once; said again only after one fits again.
    private bool _tooLong;

    public ResumeStore(SavedState saved, DebugLog log, string fileName = FileName, Func<ResumeRecord, string?>? unfit = null)
    {
        Name = fileName;
        _file = saved.SideFile(fileName);
        _log = log;
        var text = _file.Read(MaxBytes, out var problem);
        if (problem is not null)
        {
            Drop("the file " + fileName + " " + problem);
            return;
        }
        if (text is null) return;
        Waiting = ResumeRecord.Parse(text, out problem);
        if (Waiting is null) Drop("the file " + fileName + " cannot be used: " + problem);
        else if (unfit?.Invoke(Waiting) is { } wrong) Drop("the file " + fileName + " cannot be used: " + wrong);
    }

    /// <summary>The file's name in the data folder.</summary>
    public string Name { get; }

    /// <summary>The play left half-played, once checked (or kept by this run), or null.</summary>
    public ResumeRecord? Kept { get; private set; }

    /// <summary>The play read from the file, not yet checked: not offered until it passes.</summary>
    public ResumeRecord? Waiting { get; private set; }

    /// <summary>The play kept, checked or not.</summary>
    public ResumeRecord? Held => Kept ?? Waiting;

    /// <summary>The play read passed its check: it is offered from now on.</summary>
    public void Passed(ResumeRecord record)
    {
        if (!ReferenceEquals(record, Waiting)) return;
        Waiting = null;
        Kept = record;
    }

    /// <summary>Keeps <paramref name="record"/> as the play left half-played, on disk soon.</summary>
    public void Keep(ResumeRecord record)
    {
        var json = record.ToJson();
        if (json.Length > MaxBytes && record.Done < record.Moves.Count)
        {
            record = record.WithoutUndone();
            json = record.ToJson();
        }
        if (json.Length > MaxBytes)
        {
            // Never written larger than it is read: the last record that fit stays, said once.
            if (!_tooLong)
            {
                _log.Problem(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"The board left in progress stays kept as it stood at step {Kept?.Done ?? 0}: its history of {record.Moves.Count} steps is longer than {Name} holds ({MaxBytes} bytes)"));
            }
            _tooLong = true;
            return;
        }
        _tooLong = false;
        Kept = record;
        Waiting = null;
        _file.Put(json);
        SayProblems();
    }

    /// <summary>
    /// Takes over a play read from another kind's file (the one file of before), still to be checked:
    /// written here at once, and the other file gives it up (<see cref="GiveUp"/>).
    /// </summary>
    public void TakeOver(ResumeRecord record)
    {
        Kept = null;
        Waiting = record;
        _file.Put(record.ToJson());
    }

    /// <summary>The play read here belongs to another kind's file, which has taken it over: this file no longer holds it.</summary>
    public void GiveUp()
    {
        Kept = null;
        Waiting = null;
        _file.Put(null);
    }

    /// <summary>No play is left half-played any more: it was won, or another began.</summary>
    public void Forget()
    {
        if (Held is null) return;
        Kept = null;
        Waiting = null;
        _file.Put(null);
        SayProblems();
    }

    /// <summary>The kept play cannot be brought back: the log says why, and it is forgotten.</summary>
    public void Drop(string why)
    {
        _log.Problem("The board left in progress is dropped: " + why);
        Kept = null;
        Waiting = null;
        _file.Put(null);
    }

    private void SayProblems()
    {
        foreach (var line in _file.TakeProblems()) _log.Problem("The board left in progress: " + line);
    }

    /// <summary>The file's text for a record, for tests that plant one.</summary>
    public static string Text(ResumeRecord record) => Encoding.UTF8.GetString(record.ToJson());
}
