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

    /// <summary>The largest file read: a play of a few thousand moves; the game writes far less.</summary>
    public const int MaxBytes = 256 << 10;

    private readonly SideFile _file;
    private readonly DebugLog _log;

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
        Kept = record;
        _file.Put(record.ToJson());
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
