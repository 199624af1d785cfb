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

    public TextureShelf(int maxCount) => _maxCount = maxCount;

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

    private bool DropUnusedSince(float time)
    {
        T? old = null;
        foreach (var o in Items)
            if (o.UsedAt < time && (old is null || o.UsedAt < old.UsedAt)) old = o;
        if (old is null) return false;
        if (old.Texture.Id != 0) Raylib.UnloadRenderTexture(old.Texture);
        Items.Remove(old);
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
