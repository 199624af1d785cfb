using Decant.Rules;

namespace Decant.Game.Editor;

/// <summary>
/// The board being made in the editor, as plain values: its tubes' layers (palette colour ids, bottom
/// first), the colour chosen, whether it hides colours. Every change bumps <see cref="Version"/>, so that
/// a verdict worked out for an older board is known to be stale. The screen shows it and the verdict
/// (<see cref="BoardJudge"/>) judges a <see cref="Snapshot"/> of it on a worker.
/// </summary>
public sealed class EditorBoard
{
    /// <summary>The tubes of a board never made before.</summary>
    public const int FirstTubes = 5;

    private readonly List<List<int>> _tubes = new();

    /// <param name="paletteColours">Colour ids the palette offers: 1 … this.</param>
    public EditorBoard(int paletteColours)
    {
        PaletteColours = Math.Clamp(paletteColours, 1, TubeCode.MaxColours);
        for (int t = 0; t < FirstTubes; t++) _tubes.Add(new List<int>());
    }

    public int PaletteColours { get; }

    public IReadOnlyList<IReadOnlyList<int>> Tubes => _tubes;

    /// <summary>The colour a tube takes next: 1 … <see cref="PaletteColours"/>.</summary>
    public int Colour { get; private set; } = 1;

    public bool HidesColours { get; private set; }

    /// <summary>Counts the changes to the board (not to the colour chosen, which the verdict does not see).</summary>
    public int Version { get; private set; }

    /// <summary>The board's code, whether or not it keeps the rules: what is kept of it across restarts.</summary>
    public string Code => BoardCode.Write(BoardJudge.Slots(_tubes), HidesColours);

    /// <summary>A copy of the tubes for a worker to judge while the board goes on changing.</summary>
    public int[][] Snapshot() => _tubes.Select(t => t.ToArray()).ToArray();

    /// <summary>One tube more, up to the most a board has; false when there are as many already.</summary>
    public bool MoreTubes()
    {
        if (_tubes.Count >= LevelRules.MaxTubes) return false;
        _tubes.Add(new List<int>());
        return Changed();
    }

    /// <summary>One tube fewer, down to the fewest a board has; the last tube's layers go with it.</summary>
    public bool FewerTubes()
    {
        if (_tubes.Count <= LevelRules.MinTubes) return false;
        _tubes.RemoveAt(_tubes.Count - 1);
        return Changed();
    }

    /// <summary>Chooses the colour tubes take next; false for an id the palette does not offer.</summary>
    public bool Choose(int colour)
    {
        if (colour < 1 || colour > PaletteColours) return false;
        Colour = colour;
        return true;
    }

    /// <summary>A layer of the chosen colour on top of tube <paramref name="tube"/>; false when it is full or there is no such tube.</summary>
    public bool Put(int tube)
    {
        if (tube < 0 || tube >= _tubes.Count || _tubes[tube].Count >= LevelRules.Capacity) return false;
        _tubes[tube].Add(Colour);
        return Changed();
    }

    /// <summary>Takes the top layer off tube <paramref name="tube"/>; false when it is empty or there is no such tube.</summary>
    public bool Take(int tube)
    {
        if (tube < 0 || tube >= _tubes.Count || _tubes[tube].Count == 0) return false;
        _tubes[tube].RemoveAt(_tubes[tube].Count - 1);
        return Changed();
    }

    public void ToggleHidden()
    {
        HidesColours = !HidesColours;
        Changed();
    }

    /// <summary>Empties every tube; the tube count stays.</summary>
    public void Clear()
    {
        foreach (var tube in _tubes) tube.Clear();
        Changed();
    }

    /// <summary>
    /// Loads a code into the editor: any well-formed code whose board keeps the rules, winnable or not,
    /// complete or not. Null when loaded, else the refusal (the board as it was stays).
    /// </summary>
    public string? Load(string? text)
    {
        if (!BoardCode.TryRead(text, out var coded, out var problem)) return "Not a board code: " + problem;
        var layers = BoardJudge.Layers(coded.Tubes);
        var verdict = BoardJudge.Quick(layers, coded.HidesColours, PaletteColours);
        if (verdict.Kind == VerdictKind.Rules) return verdict.Reason;
        _tubes.Clear();
        foreach (var tube in layers) _tubes.Add([.. tube]);
        HidesColours = coded.HidesColours;
        Changed();
        return null;
    }

    /// <summary>
    /// Brings back the board being made when the game starts again, from its <see cref="Code"/>: kept as it
    /// was, rules broken or not, as long as it reads as a code of this palette. False (the board as it was
    /// stays) for anything else.
    /// </summary>
    public bool Restore(string? code, int colour)
    {
        if (!BoardCode.TryRead(code, out var coded, out _) || !LevelRules.CoversTubeCount(coded.Tubes.Length)) return false;
        var layers = BoardJudge.Layers(coded.Tubes);
        if (layers.Any(t => t.Any(id => id < 1 || id > PaletteColours))) return false;
        _tubes.Clear();
        foreach (var tube in layers) _tubes.Add([.. tube]);
        HidesColours = coded.HidesColours;
        Choose(colour);
        Changed();
        return true;
    }

    private bool Changed()
    {
        Version++;
        return true;
    }
}
