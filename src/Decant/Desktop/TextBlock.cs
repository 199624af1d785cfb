namespace Decant.Desktop;

/// <summary>Text broken into lines for one font size and width; rebuilt only when one of those changes.</summary>
public sealed class TextBlock
{
    public const int MaxLines = 12;

    public string Source { get; set; } = "";
    public float RequestedPx { get; set; } = float.NaN;
    public float MaxWidth { get; set; } = float.NaN;
    public float MaxHeight { get; set; } = float.NaN;

    /// <summary>The font size in pixels that the text was fitted at.</summary>
    public float FontPx { get; set; }

    public CachedText[] Lines { get; } = new CachedText[MaxLines];
    public float[] Widths { get; } = new float[MaxLines];
    public int LineCount { get; set; }
    public float LineHeight { get; set; }
    public float Width { get; set; }
    public float Height => LineCount * LineHeight;

    public bool Fits(string text, float px, float maxWidth, float maxHeight) =>
        px == RequestedPx && maxWidth == MaxWidth && maxHeight == MaxHeight && string.Equals(text, Source, StringComparison.Ordinal);
}
