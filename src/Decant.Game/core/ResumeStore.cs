using System.Text;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The one play left half-played, kept for the menu's CONTINUE in its own file beside the saved state:
/// read once when the game starts, then held here, and written (off the frame thread) whenever the play
/// changes. A file that cannot be read, or that no longer fits the game, is said in the log and dropped.
/// </summary>
public sealed class ResumeStore
{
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

    public ResumeStore(SavedState saved, DebugLog log)
    {
        _file = saved.SideFile(FileName);
        _log = log;
        var text = _file.Read(MaxBytes, out var problem);
        if (problem is not null)
        {
            Drop("the file " + FileName + " " + problem);
            return;
        }
        if (text is null) return;
        Kept = ResumeRecord.Parse(text, out problem);
        if (Kept is null) Drop("the file " + FileName + " cannot be used: " + problem);
    }

    /// <summary>The play left half-played, or null.</summary>
    public ResumeRecord? Kept { get; private set; }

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
                    $"The board left in progress stays kept as it stood at step {Kept?.Done ?? 0}: its history of {record.Moves.Count} steps is longer than {FileName} holds ({MaxBytes} bytes)"));
            }
            _tooLong = true;
            return;
        }
        _tooLong = false;
        Kept = record;
        _file.Put(json);
        SayProblems();
    }

    /// <summary>No play is left half-played any more: it was won, or another began.</summary>
    public void Forget()
    {
        if (Kept is null) return;
        Kept = null;
        _file.Put(null);
        SayProblems();
    }

    /// <summary>The kept play cannot be brought back: the log says why, and it is forgotten.</summary>
    public void Drop(string why)
    {
        _log.Problem("The board left in progress is dropped: " + why);
        Kept = null;
        _file.Put(null);
    }

    private void SayProblems()
    {
        foreach (var line in _file.TakeProblems()) _log.Problem("The board left in progress: " + line);
    }

    /// <summary>The file's text for a record, for tests that plant one.</summary>
    public static string Text(ResumeRecord record) => Encoding.UTF8.GetString(record.ToJson());
}
