namespace Decant.Platform;

/// <summary>One saved value: a 32-bit integer or a 32-bit float, and which of the two it is.</summary>
public readonly record struct SavedValue(bool IsFloat, int Int, float Float)
{
    public static SavedValue Of(int v) => new(false, v, 0f);
    public static SavedValue Of(float v) => new(true, 0, v);
}
