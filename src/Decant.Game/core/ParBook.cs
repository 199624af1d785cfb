using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The par of each level (the fewest pours that win it from its start) as far as it is known in this run
/// of the game. A play of a level finds its own par and hands it here; the levels panel asks for the rest,
/// each searched off the frame thread and filled in when found. Kept by the game's settings, so that it
/// outlives the scenes; only the frame thread reads or writes it.
/// </summary>
public sealed class ParBook
{
    private readonly int?[] _pars = new int?[LevelRules.LevelCount];
    private readonly bool[] _unknowable = new bool[LevelRules.LevelCount];
    private readonly BackgroundJob?[] _searches = new BackgroundJob?[LevelRules.LevelCount];

    /// <summary>The level's par, or null while it is not known.</summary>
    public int? Par(int level) => level >= 0 && level < _pars.Length ? _pars[level] : null;

    public void Record(int level, int par)
    {
        if (level >= 0 && level < _pars.Length) _pars[level] = par;
    }

    /// <summary>
    /// Starts the search for the level's par unless it is known, being searched for, or cannot be known
    /// (no file, no win, or no proof of the shortest); <paramref name="found"/> runs on the frame thread
    /// with the level once the search has ended. A scene load stops the search; it starts again when asked.
    /// </summary>
    public void Ask(Host host, int level, string levelFile, int paletteCount, Action<int> found)
    {
        if (level < 0 || level >= _pars.Length || _pars[level] is not null || _unknowable[level]) return;
        if (_searches[level] is { Pending: true }) return;
        _searches[level] = host.Background.Start(stop =>
        {
            int? par = null;
            try
            {
                var result = LevelSolver.Solve(LevelFile.Read(levelFile, paletteCount).Tubes, null, stop);
                if (result.Solved && result.Proven) par = result.Moves!.Count;
            }
            catch (LevelFileException)
            {
                // The panel shows no par for it; playing the level says what is wrong with the file.
            }
            return () =>
            {
                _searches[level] = null;
                if (par is int p) _pars[level] = p;
                else if (!stop.IsCancellationRequested) _unknowable[level] = true;
                found(level);
            };
        });
    }
}
