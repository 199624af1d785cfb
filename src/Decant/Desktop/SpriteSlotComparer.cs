namespace Decant.Desktop;

/// <summary>Drawing order of sprites: by their order, then by when they joined the scene.</summary>
public sealed class SpriteSlotComparer : IComparer<SpriteSlot>
{
    public static readonly SpriteSlotComparer Instance = new();

    /// <summary>The same order as a delegate made once: sorting a span with it allocates nothing.</summary>
    public static readonly Comparison<SpriteSlot> Comparison = Instance.Compare;

    public int Compare(SpriteSlot a, SpriteSlot b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
