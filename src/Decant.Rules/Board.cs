namespace Decant.Rules;

/// <summary>
/// The board of a play: every tube as a <see cref="TubeCode"/> (colour numbers 1 … 31, bottom first),
/// the layers still hidden, and the pour rule applied to them. It is the one truth of a play: the tubes
/// on screen show it, the history replays moves on it, and the hint, the dead-end check and the par
/// search are handed copies of it.
/// </summary>
public sealed class Board
{
    private readonly List<uint> _tubes = new();

    /// <summary>Per tube, bit j set while layer j (0 = bottom) is covered.</summary>
    private readonly List<uint> _hidden = new();

    /// <summary>Tubes given as slot entries (entry 0 the top slot, 0 = empty, colour numbers 1 … 31).</summary>
    /// <param name="hideColours">Covers every layer below each tube's top run, as a hidden-colour level starts.</param>
    public Board(IReadOnlyList<int[]> tubes, bool hideColours = false)
    {
        foreach (var slots in tubes)
        {
            uint code = TubeCode.FromSlots(slots);
            _tubes.Add(code);
            _hidden.Add(hideColours ? Reveal(LayerBits(TubeCode.Count(code)), code) : 0);
        }
    }

    private Board(Board other)
    {
        _tubes.AddRange(other._tubes);
        _hidden.AddRange(other._hidden);
        Version = other.Version;
    }

    /// <summary>Changes with every move and every added tube: a search result for an older board is stale.</summary>
    public int Version { get; private set; }

    public int TubeCount => _tubes.Count;

    public uint Code(int tube) => _tubes[tube];

    public int Count(int tube) => TubeCode.Count(_tubes[tube]);

    /// <summary>The colour number of layer <paramref name="j"/> of a tube, 0 the bottom one.</summary>
    public int Layer(int tube, int j) => (int)TubeCode.Layer(_tubes[tube], j);

    /// <summary>Layers in the run of equal colours on top.</summary>
    public int TopRun(int tube) => TubeCode.RunLength(_tubes[tube], Count(tube));

    /// <summary>Whether layer <paramref name="j"/> (0 = bottom) of a tube is still covered.</summary>
    public bool IsHidden(int tube, int j) => (_hidden[tube] & (1u << j)) != 0;

    /// <summary>The covered layers of a tube, bit j for layer j.</summary>
    public uint Hidden(int tube) => _hidden[tube];

    public bool IsEmpty(int tube) => _tubes[tube] == 0;

    /// <summary>Four layers of one colour: done, and locked.</summary>
    public bool IsFull(int tube) => TubeCode.IsFull(_tubes[tube]);

    /// <summary>Every tube empty or four layers of one colour.</summary>
    public bool IsWon
    {
        get
        {
            if (_tubes.Count == 0) return false;
            foreach (var code in _tubes)
                if (!TubeCode.IsDone(code)) return false;
            return true;
        }
    }

    /// <summary>The pour from one tube onto another as the rule allows it, or why it is refused.</summary>
    public PourRefusal TryPour(int from, int to, out Move move)
    {
        move = default;
        if (from == to) return PourRefusal.SameTube;
        var refusal = PourRule.Check(_tubes[from], _tubes[to], out _, out _, out int layers);
        if (refusal == PourRefusal.None) move = new Move(from, to, layers);
        return refusal;
    }

    /// <summary>Makes a move (one the rule allowed on this board, or a redo of one), revealing what its source leaves on top.</summary>
    public void Apply(Move move) => Shift(move);

    /// <summary>Takes a move back. What it revealed stays revealed: the player has seen it.</summary>
    public void Undo(Move move) => Shift(move.Reversed);

    /// <summary>An empty tube joins the board.</summary>
    public void AddTube()
    {
        _tubes.Add(0);
        _hidden.Add(0);
        Version++;
    }

    public Board Copy() => new(this);

    /// <summary>Takes off every cover that <paramref name="hidden"/> (bit j for layer j) has off: covers only ever come off, none goes on.</summary>
    public void Uncover(int tube, uint hidden) => _hidden[tube] &= hidden;

    /// <summary>
    /// The first <paramref name="tubes"/> tubes (all by default) as the solver takes them: four slot
    /// entries a tube, entry 0 the top slot, 0 for empty.
    /// </summary>
    public int[][] Snapshot(int tubes = -1)
    {
        int n = tubes < 0 ? _tubes.Count : Math.Min(tubes, _tubes.Count);
        var board = new int[n][];
        for (int t = 0; t < n; t++) board[t] = TubeCode.ToSlots(_tubes[t]);
        return board;
    }

    /// <summary>
    /// What a tube shows once it stands as <paramref name="code"/>: its top run is in sight, and so is
    /// every place above its layers. A cover only ever comes off; this is the whole of the reveal.
    /// </summary>
    public static uint Reveal(uint hidden, uint code)
    {
        int count = TubeCode.Count(code);
        int below = count - TubeCode.RunLength(code, count);
        return hidden & LayerBits(below);
    }

    private static uint LayerBits(int layers) => (1u << layers) - 1;

    private void Shift(Move move)
    {
        uint from = _tubes[move.From], to = _tubes[move.To];
        int fromCount = TubeCode.Count(from), toCount = TubeCode.Count(to);
        if (move.Layers <= 0 || move.Layers > fromCount || toCount + move.Layers > PourRule.Capacity)
            throw new ArgumentException("move " + move + " does not fit this board");
        uint colour = TubeCode.Top(from, fromCount);
        _tubes[move.From] = TubeCode.Without(from, fromCount, move.Layers);
        _tubes[move.To] = TubeCode.With(to, toCount, colour, move.Layers);
        _hidden[move.From] = Reveal(_hidden[move.From], _tubes[move.From]);
        _hidden[move.To] = Reveal(_hidden[move.To], _tubes[move.To]);
        Version++;
    }
}
