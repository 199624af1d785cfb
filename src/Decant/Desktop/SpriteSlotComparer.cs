namespace Decant.Desktop;

/// <summary>Drawing order of sprites: by their order, then by when they joined the scene.</summary>
public sealed class SpriteSlotComparer : IComparer<SpriteSlot>
{
    public static readonly SpriteSlotComparer Instance = new();

    public int Compare(SpriteSlot a, SpriteSlot b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
