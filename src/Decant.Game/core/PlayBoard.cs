using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The board as the moves leave it, in colour numbers, kept beside the tubes: a move changes it the
/// moment it starts, so that the searches see the board that the running pours lead to. Colours are
/// numbered 1, 2, … in the order the tubes first show them.
/// </summary>
public sealed class PlayBoard
{
    private readonly List<Colour> _colours = new();
    private readonly List<int[]> _tubes = new();
    private readonly List<int> _counts = new();

    /// <summary>Changes with every move and every added tube: a search result for an older board is stale.</summary>
    public int Version { get; private set; }

    public int TubeCount => _tubes.Count;

    /// <summary>Adds a tube with its layers bottom first.</summary>
    public void AddTube(ReadOnlySpan<Colour> layers)
    {
        var tube = new int[PourRule.Capacity];
        for (int j = 0; j < layers.Length; j++) tube[j] = Number(layers[j]);
        _tubes.Add(tube);
        _counts.Add(layers.Length);
        Version++;
    }

    public void Apply(Move move)
    {
        var from = _tubes[move.From];
        var to = _tubes[move.To];
        for (int k = 0; k < move.Layers; k++)
        {
            int colour = from[--_counts[move.From]];
            from[_counts[move.From]] = 0;
            to[_counts[move.To]++] = colour;
        }
        Version++;
    }

    /// <summary>The colour numbers of tube <paramref name="tube"/>, bottom first, 0 above its layers.</summary>
    public ReadOnlySpan<int> Layers(int tube) => _tubes[tube].AsSpan(0, _counts[tube]);

    /// <summary>
    /// A copy of the first <paramref name="tubes"/> tubes (all by default) as the solver takes them: four
    /// entries a tube, entry 0 the top slot, 0 for empty.
    /// </summary>
    public int[][] Snapshot(int tubes = -1)
    {
        int n = tubes < 0 ? _tubes.Count : Math.Min(tubes, _tubes.Count);
        var board = new int[n][];
        for (int t = 0; t < n; t++)
        {
            var slots = new int[PourRule.Capacity];
            for (int j = 0; j < _counts[t]; j++) slots[PourRule.Capacity - 1 - j] = _tubes[t][j];
            board[t] = slots;
        }
        return board;
    }

    private int Number(Colour colour)
    {
        for (int i = 0; i < _colours.Count; i++)
            if (_colours[i].SameAs(colour)) return i + 1;
        _colours.Add(colour);
        return _colours.Count;
    }
}
