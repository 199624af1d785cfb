using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// An interface element on a canvas. It is laid out on a reference screen of 540 × 960 that is scaled
/// to fit the real screen: an anchor on the screen (0 … 1 each way, y down), an offset from it and a
/// size in reference pixels; a stretched element covers the whole screen.
/// </summary>
public abstract class UiElement : Attachment
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 40f);
    public bool Stretch { get; set; }

    /// <summary>
    /// A picture that reads as a button or a line (a button's unavailable look): toasts keep off it, as
    /// they keep off every button and line of text.
    /// </summary>
    public bool KeptClear { get; set; }

    /// <summary>A shown element that swallows taps, so that nothing under it is reached (panel backdrops).</summary>
    public bool BlocksTaps { get; set; }

    /// <summary>The reference screen of a short window's bars: as wide, but only three quarters as tall.</summary>
    public const float ShortReferenceHeight = 720f;

    /// <summary>
    /// The scale this element may keep in a short window where the panels' is less: a bar along the
    /// screen's edge is then fitted to the window's short side, to a reference screen of 540 ×
    /// <see cref="ShortReferenceHeight"/>, but never past this scale; 0 keeps the panels' scale everywhere.
    /// </summary>
    public float ShortWindowScale { get; set; }

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The scale of an element with this <see cref="ShortWindowScale"/> on a screen of this size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight, float shortWindowScale)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        if (shortWindowScale <= scale) return scale;
        float shortFit = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ShortReferenceHeight);
        return MathF.Max(scale, MathF.Min(shortFit, shortWindowScale));
    }

    /// <summary>This element's scale on a screen of this size: screen pixels per reference pixel.</summary>
    public float Scale(int screenWidth, int screenHeight) => ScaleFor(screenWidth, screenHeight, ShortWindowScale);

    public UiRect ScreenRect(int screenWidth, int screenHeight)
    {
        if (Stretch) return new UiRect(0, 0, screenWidth, screenHeight);
        float s = Scale(screenWidth, screenHeight);
        float cx = Anchor.X * screenWidth + Offset.X * s;
        float cy = Anchor.Y * screenHeight + Offset.Y * s;
        return new UiRect(cx - Size.X * s / 2f, cy - Size.Y * s / 2f, Size.X * s, Size.Y * s);
    }

    /// <summary>The canvas this element is drawn on: the nearest one on its object or above.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
            {
                var c = o.Find<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }
}
