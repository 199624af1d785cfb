namespace Decant.Game.Core;

/// <summary>
/// The grades of the levels being played, fetched the first time a worker asks for them and kept for the
/// rest of the run: the folder's own table (the shipped levels have one), else its levels graded
/// (<see cref="GradeTable.ForFolder"/>). Nothing of it is read on the way to the first frame; a fetch is
/// work for a worker thread, and two workers asking at once share one fetch.
/// </summary>
public sealed class LevelGrades(string folder, int levelCount)
{
    private readonly Lock _fetching = new();
    private GradeTable? _table;
    private bool _tried;

    /// <summary>The grades, fetched now if they have not been; null when no level could be graded. A cancelled fetch is tried again next time.</summary>
    /// <param name="problem">Why the folder's table could not be used, the first time only; null otherwise.</param>
    public GradeTable? Get(Palette? palette, out string? problem, CancellationToken stop = default)
    {
        problem = null;
        lock (_fetching)
        {
            if (_tried) return _table;
            if (palette is null) return null;
            _table = GradeTable.ForFolder(folder, palette, levelCount, out problem, stop);
            _tried = true;
            return _table;
        }
    }
}
