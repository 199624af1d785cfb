using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Textures kept to be shown again, within a count and a budget of pixels: making room forgets the one
/// unused longest first, though never one shown since a given time (what the frame being drawn shows).
/// Each layer finds its own entries, by what makes them alike, in <see cref="Items"/>.
/// </summary>
public sealed class TextureShelf<T> : IDisposable where T : KeptTexture
{
    private readonly int _maxCount;
    private readonly int _maxMadePerFrame;
    private float _frameTime = float.NaN;
    private int _madeThisFrame;

    /// <summary>
    /// At most <paramref name="maxCount"/> entries, and at most <paramref name="maxMadePerFrame"/> new
    /// ones a frame: each costs a drawing pass of its own, so a burst (a new board, a new size) is
    /// spread over a few frames, the rest drawn as shapes meanwhile.
    /// </summary>
    public TextureShelf(int maxCount, int maxMadePerFrame = int.MaxValue)
    {
        _maxCount = maxCount;
        _maxMadePerFrame = maxMadePerFrame;
    }

    public List<T> Items { get; } = new();

    /// <summary>
    /// Forgets entries until there is a free place and <paramref name="pixels"/> more fit within
    /// <paramref name="budget"/>; only entries unused since <paramref name="keepSince"/> may go.
    /// </summary>
    public void MakeRoom(long pixels, long budget, float keepSince)
    {
        while (Items.Count > 0 && (Items.Count >= _maxCount || Pixels() + pixels > budget))
            if (!DropUnusedSince(keepSince)) break;
    }

    public void Add(T item) => Items.Add(item);

    /// <summary>Lets go of an entry's texture now, if it is on the shelf.</summary>
    public void Forget(T item)
    {
        if (!Items.Remove(item)) return;
        if (item.Texture.Id != 0) Raylib.UnloadRenderTexture(item.Texture);
        item.Texture = default;
    }

    /// <summary>Whether one more texture may be made in the frame drawn at <paramref name="time"/>; if so, it is counted.</summary>
    public bool TryMake(float time)
    {
        if (time != _frameTime)
        {
            _frameTime = time;
            _madeThisFrame = 0;
        }
        if (_madeThisFrame >= _maxMadePerFrame) return false;
        _madeThisFrame++;
        return true;
    }

    private bool DropUnusedSince(float time)
    {
        T? old = null;
        foreach (var o in Items)
            if (o.UsedAt < time && (old is null || o.UsedAt < old.UsedAt)) old = o;
        if (old is null) return false;
        Forget(old);
        return true;
    }

    private long Pixels()
    {
        long sum = 0;
        foreach (var k in Items) sum += k.Pixels;
        return sum;
    }

    public void Dispose()
    {
        foreach (var k in Items)
            if (k.Texture.Id != 0) Raylib.UnloadRenderTexture(k.Texture);
        Items.Clear();
    }
}
