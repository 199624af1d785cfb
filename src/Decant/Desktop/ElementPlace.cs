using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// What an interface element over the board showed in a frame, for drawing it into the board layer
/// while it keeps its look: where it lands on screen, how far its drawing may reach past that, a sum
/// of its look and how many frames in a row it has kept it.
/// </summary>
public sealed class ElementPlace
{
    public ElementPlace(UiElement element) => Element = element;

    public UiElement Element { get; }

    public UiRect Rect { get; set; }
    public float Reach { get; set; }
    public bool Animated { get; set; }
    public int Look { get; private set; }
    public int SameFor { get; private set; }

    /// <summary>Drawn into the board layer in this frame rather than onto the screen.</summary>
    public bool InLayer { get; set; }

    public void SetLook(int look)
    {
        SameFor = look == Look ? SameFor + 1 : 0;
        Look = look;
    }

    /// <summary>Whether a screen box meets what the element may draw.</summary>
    public bool Overlaps(float x0, float y0, float x1, float y1) =>
        x1 > Rect.X - Reach && x0 < Rect.X + Rect.Width + Reach && y1 > Rect.Y - Reach && y0 < Rect.Y + Rect.Height + Reach;

    public bool Overlaps(ElementPlace o) =>
        o.Overlaps(Rect.X - Reach, Rect.Y - Reach, Rect.X + Rect.Width + Reach, Rect.Y + Rect.Height + Reach);
}
