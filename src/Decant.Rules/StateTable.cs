namespace Decant.Rules;

/// <summary>
/// The solver's store of distinct boards: each board is its tube codes sorted ascending (so tube order
/// does not matter), kept back to back in one array; an open-addressing hash index finds a board again.
/// Per board it keeps the cost of the best path found so far, the heuristic value and the parent.
/// </summary>
internal sealed class StateTable
{
    private readonly int _width;
    private uint[] _codes;
    private int[] _parent;
    private int[] _cost;
    private byte[] _estimate;
    private int[] _slots;      // state index + 1, 0 = free
    private uint[] _slotHash;  // hash of the state in that slot, to skip most comparisons
    private int _mask;

    public StateTable(int width, int initialCapacity = 1024)
    {
        _width = width;
        _codes = new uint[initialCapacity * width];
        _parent = new int[initialCapacity];
        _cost = new int[initialCapacity];
        _estimate = new byte[initialCapacity];
        int slots = 1;
        while (slots < initialCapacity * 2) slots <<= 1;
        _slots = new int[slots];
        _slotHash = new uint[slots];
        _mask = slots - 1;
    }

    public int Count { get; private set; }

    public ReadOnlySpan<uint> Codes(int state) => _codes.AsSpan(state * _width, _width);
    public int Parent(int state) => _parent[state];
    public int Cost(int state) => _cost[state];
    public int Estimate(int state) => _estimate[state];

    public void Improve(int state, int cost, int parent)
    {
        _cost[state] = cost;
        _parent[state] = parent;
    }

    /// <summary>Index of the sorted board <paramref name="codes"/>, or −1 with <paramref name="hash"/> set for <see cref="Add"/>.</summary>
    public int Find(ReadOnlySpan<uint> codes, out uint hash)
    {
        hash = Hash(codes);
        int slot = (int)hash & _mask;
        while (true)
        {
            int entry = _slots[slot];
            if (entry == 0) return -1;
            if (_slotHash[slot] == hash && Codes(entry - 1).SequenceEqual(codes)) return entry - 1;
            slot = (slot + 1) & _mask;
        }
    }

    public int Add(ReadOnlySpan<uint> codes, uint hash, int cost, int estimate, int parent)
    {
        int state = Count;
        if (state == _parent.Length) GrowStates();
        codes.CopyTo(_codes.AsSpan(state * _width, _width));
        _parent[state] = parent;
        _cost[state] = cost;
        _estimate[state] = (byte)Math.Min(estimate, 255);
        Count++;
        if (Count * 2 > _slots.Length) GrowIndex();
        else Place(state, hash);
        return state;
    }

    private void Place(int state, uint hash)
    {
        int slot = (int)hash & _mask;
        while (_slots[slot] != 0) slot = (slot + 1) & _mask;
        _slots[slot] = state + 1;
        _slotHash[slot] = hash;
    }

    private void GrowStates()
    {
        int capacity = _parent.Length * 2;
        Array.Resize(ref _codes, capacity * _width);
        Array.Resize(ref _parent, capacity);
        Array.Resize(ref _cost, capacity);
        Array.Resize(ref _estimate, capacity);
    }

    private void GrowIndex()
    {
        _slots = new int[_slots.Length * 2];
        _slotHash = new uint[_slots.Length];
        _mask = _slots.Length - 1;
        for (int s = 0; s < Count; s++) Place(s, Hash(Codes(s)));
    }

    private static uint Hash(ReadOnlySpan<uint> codes)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (var c in codes)
        {
            h = (h ^ c) * 0xBF58476D1CE4E5B9UL;
            h ^= h >> 29;
        }
        h *= 0x94D049BB133111EBUL;
        return (uint)(h ^ (h >> 32));
    }
}
