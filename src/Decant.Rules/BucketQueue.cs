namespace Decant.Rules;

/// <summary>
/// Priority queue of state indices with small integer keys: one stack per key, so among equal keys
/// the newest entry comes out first (the search then runs deep along its latest line).
/// </summary>
internal sealed class BucketQueue
{
    private int[][] _items = new int[64][];
    private int[] _counts = new int[64];
    private int _min = int.MaxValue;

    public int Count { get; private set; }

    /// <summary>Smallest key holding an entry (meaningful only while Count &gt; 0).</summary>
    public int MinKey
    {
        get
        {
            while (_counts[_min] == 0) _min++;
            return _min;
        }
    }

    public void Push(int key, int item)
    {
        if (key >= _counts.Length)
        {
            int size = Math.Max(key + 1, _counts.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _counts, size);
        }
        var stack = _items[key] ??= new int[16];
        if (_counts[key] == stack.Length) Array.Resize(ref _items[key], stack.Length * 2);
        _items[key][_counts[key]++] = item;
        if (key < _min) _min = key;
        Count++;
    }

    public int Pop(out int key)
    {
        key = MinKey;
        Count--;
        return _items[key][--_counts[key]];
    }
}
