using System.Globalization;
using System.Text;
using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>
/// The board being made in the editor, kept across restarts in a small file of its own beside the saved
/// state (<c>editor.txt</c>): one line, the board's code and the colour chosen. Written whole, off the
/// frame thread, after every change; a file that cannot be read is said in the log and the editor starts
/// with a board never made before.
/// </summary>
public sealed class EditorMemory
{
    public const string FileName = "editor.txt";

    /// <summary>The largest file read: one code of a few dozen characters and a number.</summary>
    public const int MaxBytes = 4 << 10;

    private readonly SideFile _file;
    private readonly DebugLog _log;
    private string? _written;

    public EditorMemory(SavedState saved, DebugLog log)
    {
        _file = saved.SideFile(FileName);
        _log = log;
    }

    /// <summary>Brings the kept board into <paramref name="board"/>; a board never kept, or a file that cannot be used, leaves it as it is.</summary>
    public void Restore(EditorBoard board)
    {
        var text = _file.Read(MaxBytes, out var problem);
        if (problem is not null)
        {
            _log.Problem("Board editor: the file " + FileName + " " + problem + "; starting with a new board");
            return;
        }
        if (text is null) return;
        var refusal = Parse(text, board);
        if (refusal is not null) _log.Problem("Board editor: the file " + FileName + " cannot be used (" + refusal + "); starting with a new board");
        else _written = Format(board);
    }

    /// <summary>Keeps the board as it is now, when it changed since it was last kept.</summary>
    public void Keep(EditorBoard board)
    {
        var text = Format(board);
        if (text == _written) return;
        _written = text;
        _file.Put(Encoding.UTF8.GetBytes(text));
        foreach (var line in _file.TakeProblems()) _log.Problem("Board editor: " + line);
    }

    public static string Format(EditorBoard board) => board.Code + " " + board.Colour.ToString(CultureInfo.InvariantCulture) + "\n";

    /// <summary>Reads <paramref name="text"/> into <paramref name="board"/>: null when it did, else what is wrong (the board stays as it was).</summary>
    public static string? Parse(string text, EditorBoard board)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2) return "it is not a code and a colour";
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int colour) || colour < 1 || colour > board.PaletteColours)
            return "its colour is not one of the palette's";
        return board.Restore(parts[0], colour) ? null : "its board is not one the editor makes";
    }
}
