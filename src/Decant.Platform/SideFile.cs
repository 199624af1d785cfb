using Decant.Files;

namespace Decant.Platform;

/// <summary>
/// A small file of the game's own beside the saved state, kept whole and written off the frame thread:
/// each <see cref="Put"/> hands over the file's whole new content (or null to remove it), a worker writes
/// the latest through <see cref="AtomicFile"/>, and content handed over while a write runs replaces what
/// was waiting, so at most one write runs and one waits. The frame thread never waits for the disk but
/// at <see cref="Finish"/>. Problems are kept for the frame thread to take (<see cref="TakeProblems"/>):
/// once when writing starts failing, once when it lands again. A file in a folder this process does not
/// own is read, never written.
/// </summary>
public sealed class SideFile
{
    /// <summary>How long the end of a run waits for the last write.</summary>
    public static readonly TimeSpan FinishWait = TimeSpan.FromSeconds(3);

    private readonly object _gate = new();
    private readonly List<string> _problems = new();
    private byte[]? _next;
    private bool _waiting;
    private Task? _writer;
    private bool _failing;

    /// <param name="path">The file, or null for one kept nowhere (a saved state in memory).</param>
    /// <param name="owned">Whether this process owns the folder and may write in it.</param>
    /// <remarks>The owner removes at once what a run killed while writing this file left behind.</remarks>
    public SideFile(string? path, bool owned)
    {
        Path = path;
        Owned = owned;
        if (path is not null && owned) AtomicFile.RemoveLeftovers(path);
    }

    public string? Path { get; }

    public bool Owned { get; }

    /// <summary>
    /// The file's text, read as the saved state is read (a regular file no larger than <paramref name="maxBytes"/>);
    /// null when there is none. What cannot be read is said in <paramref name="problem"/>.
    /// </summary>
    public string? Read(int maxBytes, out string? problem)
    {
        problem = null;
        if (Path is null) return null;
        try { return BoundedFile.ReadAllText(Path, maxBytes); }
        catch (UnfitFileException e) { problem = e.Problem; }
        catch (FileNotFoundException) { }
        catch (DirectoryNotFoundException) { }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "cannot be read (" + e.Message + ")"; }
        return null;
    }

    /// <summary>Hands over the whole new content, or null to remove the file; written soon, off this thread.</summary>
    public void Put(byte[]? content)
    {
        if (Path is null || !Owned) return;
        lock (_gate)
        {
            _next = content;
            _waiting = true;
            _writer ??= Task.Run(WriteAll);
        }
    }

    /// <summary>Waits, a few seconds at most, for what was handed over to be written; false if it was not.</summary>
    public bool Finish()
    {
        Task? writer;
        lock (_gate) writer = _writer;
        return writer is null || writer.Wait(FinishWait);
    }

    /// <summary>The problems of the writes since they were last taken, for the frame thread to say.</summary>
    public List<string> TakeProblems()
    {
        lock (_gate)
        {
            var taken = new List<string>(_problems);
            _problems.Clear();
            return taken;
        }
    }

    private void WriteAll()
    {
        while (true)
        {
            byte[]? content;
            lock (_gate)
            {
                if (!_waiting)
                {
                    _writer = null;
                    return;
                }
                content = _next;
                _next = null;
                _waiting = false;
            }
            string? problem = null;
            try
            {
                if (content is not null) AtomicFile.Write(Path!, content);
                else if (File.Exists(Path) || new FileInfo(Path!).LinkTarget is not null) File.Delete(Path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = "cannot write " + Path + " (" + e.Message + ")";
            }
            lock (_gate)
            {
                if (problem is not null && !_failing) _problems.Add(problem);
                else if (problem is null && _failing) _problems.Add("wrote " + Path + " after all");
                _failing = problem is not null;
            }
        }
    }
}
