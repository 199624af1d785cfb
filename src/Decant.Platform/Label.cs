namespace Decant.Platform;

/// <summary>A line of text on the interface.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>0 left, 0.5 centred, 1 right, within the element's rectangle.</summary>
    public float Align { get; set; } = 0.5f;

    /// <summary>No text is drawn smaller than this many screen pixels, however small the window.</summary>
    public const float SmallestPixels = 14f;

    /// <summary>
    /// The fewest screen pixels this text is drawn at: <see cref="SmallestPixels"/>, or more for a text
    /// whose thin strokes blend into a coloured face when small (a digit alone on a button).
    /// </summary>
    public float LeastPixels { get; set; } = SmallestPixels;

    /// <summary>The size the text is drawn at on a screen of this interface scale: its own size scaled, never under <see cref="LeastPixels"/>.</summary>
    public float PixelsAt(float scale) => MathF.Max(FontSize * scale, MathF.Max(LeastPixels, SmallestPixels));
}
