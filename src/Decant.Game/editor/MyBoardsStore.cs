using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>
/// The boards the player kept from the editor (<c>myboards</c>), newest first, in their own file beside
/// the saved state: read once when the game starts, held here, and written whole (temporary file and
/// rename, off the frame thread) after every change. The same board kept again moves to the head; past
/// <see cref="KeptBoardsFile.MaxBoards"/> the oldest goes. A file that cannot be read is kept aside under
/// a new name (by the folder's owner) with a line in the log, and the list starts empty; a process that
/// does not own the data folder reads the list and never writes it.
/// </summary>
public sealed class MyBoardsStore
{
    public const string FileName = "myboards.json";

    /// <summary>The largest file read: a hundred of the longest codes take some twenty kilobytes.</summary>
    public const int MaxBytes = 256 << 10;

    private readonly SideFile _file;
    private readonly DebugLog _log;
    private readonly List<KeptBoard> _boards = new();

    public MyBoardsStore(SavedState saved, DebugLog log)
    {
        _file = saved.SideFile(FileName);
        _log = log;
        var text = _file.Read(MaxBytes, out var problem);
        if (problem is not null)
        {
            KeepAside(problem);
            return;
        }
        if (text is null) return;
        var boards = KeptBoardsFile.Parse(text, out problem);
        if (boards is null) KeepAside("cannot be used: " + problem);
        else _boards.AddRange(boards);
    }

    /// <summary>The kept boards, newest first.</summary>
    public IReadOnlyList<KeptBoard> Boards => _boards;

    /// <summary>Keeps <paramref name="board"/> at the head: the same code kept before moves up, and past the limit the oldest goes.</summary>
    public void Keep(KeptBoard board)
    {
        _boards.RemoveAll(b => b.Code == board.Code);
        _boards.Insert(0, board);
        if (_boards.Count > KeptBoardsFile.MaxBoards) _boards.RemoveRange(KeptBoardsFile.MaxBoards, _boards.Count - KeptBoardsFile.MaxBoards);
        Write();
    }

    /// <summary>Deletes entry <paramref name="index"/> (0-based, newest first); an index past the list does nothing.</summary>
    public void Delete(int index)
    {
        if (index < 0 || index >= _boards.Count) return;
        _boards.RemoveAt(index);
        Write();
    }

    private void Write()
    {
        _file.Put(KeptBoardsFile.Format(_boards));
        foreach (var line in _file.TakeProblems()) _log.Problem("My boards: " + line);
    }

    /// <summary>Moves what could not be read out of the way of the next write and says so; the list starts empty.</summary>
    private void KeepAside(string problem)
    {
        if (!_file.Owned || _file.Path is null)
        {
            _log.Problem("My boards: the file " + FileName + " " + problem + "; starting with none");
            return;
        }
        var aside = _file.Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string kept;
        try
        {
            // A rename moves a link itself, not what it points to, and a folder with what it holds.
            if (Directory.Exists(_file.Path) && new FileInfo(_file.Path).LinkTarget is null) Directory.Move(_file.Path, aside);
            else File.Move(_file.Path, aside);
            kept = "kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "could not be moved aside (" + e.Message + ")";
        }
        _log.Problem("My boards: the file " + FileName + " " + problem + "; " + kept + "; starting with none");
    }
}
