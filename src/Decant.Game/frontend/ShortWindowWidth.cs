using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Widens a panel in a short window. A panel fits the window's height, so in a window 480 px tall it is
/// drawn at half size while its text stays 14 px: lines that fit their boxes in a tall window wrap into
/// the lines beside them. A short window has room across (at half size even 360 px is 720 reference
/// pixels wide), so the panel spreads across it: every place moves out from the middle, and the card,
/// the rows and faces that carry text and the texts' boxes grow as wide, while round buttons, icons and
/// pictures keep their shape. Nothing changes from 0.7 of the reference size up.
/// </summary>
public sealed class ShortWindowWidth : Behaviour
{
    /// <summary>The panel: its first child is the card, whose width the widening is measured by.</summary>
    public SceneObject Panel = null!;

    /// <summary>Parts of the panel that its own code places (the editor's tubes and swatches): neither moved nor widened here.</summary>
    public IReadOnlyCollection<SceneObject> Keep = Array.Empty<SceneObject>();

    /// <summary>The scale from which on a panel is as it was laid out; under it, widened by as much as it is smaller.</summary>
    public const float FullScale = 0.7f;

    /// <summary>Screen pixels kept free on either side of a widened card, in reference pixels.</summary>
    private const float SideRoom = 10f;

    private UiElement[] _elements = Array.Empty<UiElement>();
    private float[] _offsets = Array.Empty<float>(), _widths = Array.Empty<float>();
    private bool[] _grows = Array.Empty<bool>();
    private float _card;
    private int _width = -1, _height = -1;

    /// <summary>How much wider than laid out the panel is drawn on a screen of this size.</summary>
    public static float Widening(float cardWidth, int screenWidth, int screenHeight)
    {
        float s = UiElement.ScaleFor(screenWidth, screenHeight);
        return MathF.Max(1f, MathF.Min(FullScale / s, (screenWidth / s - 2f * SideRoom) / cardWidth));
    }

    public override void Begin()
    {
        var found = new List<UiElement>();
        var grows = new List<bool>();
        Collect(Panel, found, grows, inFixed: false, Keep);
        _elements = found.ToArray();
        _offsets = found.Select(e => e.Offset.X).ToArray();
        _widths = found.Select(e => e.Size.X).ToArray();
        _grows = grows.ToArray();
        _card = Panel.ChildCount > 0 && Panel.Child(0).Find<Picture>() is { } card ? card.Size.X : UiElement.ReferenceWidth;
        Tick();
    }

    public override void Tick()
    {
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        float k = Widening(_card, w, h);
        for (int i = 0; i < _elements.Length; i++)
        {
            var e = _elements[i];
            e.Offset = e.Offset with { X = _offsets[i] * k };
            e.Size = e.Size with { X = _widths[i] * (_grows[i] ? k : 1f) };
        }
    }

    /// <summary>The elements under <paramref name="o"/>; a face or a text inside a frame or a marker that keeps its width (a price on its pill) keeps its own.</summary>
    private static void Collect(SceneObject o, List<UiElement> found, List<bool> grows, bool inFixed, IReadOnlyCollection<SceneObject> keep)
    {
        if (keep.Contains(o)) return;
        bool fixedHere = inFixed;
        foreach (var a in o.Attachments)
            if (a is UiElement { Stretch: false } e)
            {
                bool grow = Grows(e) && !inFixed;
                found.Add(e);
                grows.Add(grow);
                if (e is Picture && !grow) fixedHere = true;
            }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.Child(i), found, grows, fixedHere, keep);
    }

    /// <summary>
    /// Whether an element grows as wide as the panel: a text's box, a card, row or face that carries
    /// text (not a frame round a picture), and the press over such a face.
    /// </summary>
    private static bool Grows(UiElement e) => e switch
    {
        Label => true,
        Picture p => Face(p),
        Button b => b.Owner.Find<Picture>() is { } own && Face(own) && Over(b, own)
            || b.Owner.Parent?.Find<Picture>() is { } under && Face(under) && Over(b, under),
        _ => false,
    };

    private static bool Face(Picture p)
    {
        if (p.Art is not (ArtKeys.Panel or ArtKeys.ButtonFace or ArtKeys.Tab or ArtKeys.TabSelected)) return false;
        // A frame round a picture of the same place keeps the picture's shape.
        for (int i = 0; i < p.Owner.ChildCount; i++)
            if (p.Owner.Child(i).Find<Picture>() is { } inside && inside.Offset == p.Offset && inside.Art != p.Art) return false;
        return true;
    }

    private static bool Over(UiElement a, UiElement b) => a.Offset == b.Offset && a.Size == b.Size;
}
