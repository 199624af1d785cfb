using System.Runtime.CompilerServices;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws the interface: live canvases in ascending sorting order (those below zero behind the board,
/// the rest over it), and on each its live elements in the scene's element order. A picture is drawn by
/// its art key; a label with the game's font, fitted to its rectangle; a button shows through the
/// picture on its object, and a button that cannot be pressed dims itself and everything under it.
/// An element over the board that keeps its look, with nothing drawn as itself under it, is drawn into
/// the board layer instead of onto the screen (see <see cref="PlanOver"/>).
/// </summary>
public sealed class InterfacePainter
{
    private readonly ArtRegistry _art;
    private readonly TextPainter _text;
    private readonly PictureLayer _pictures;
    private readonly Dictionary<Label, TextBlock> _blocks = new();
    private readonly Dictionary<UiElement, ElementPlace> _places = new();
    private readonly List<ElementPlace> _over = new();
    private bool _planned;
    private Canvas[] _canvases = new Canvas[16];
    private int _canvasCount;
    private Scene? _scene;
    private Button? _hovered, _pressed;

    public InterfacePainter(ArtRegistry art, TextPainter text, PictureLayer pictures)
    {
        _art = art;
        _text = text;
        _pictures = pictures;
    }

    /// <summary>Whether the last frame drew a picture whose look changes with time by itself.</summary>
    public bool ShowedAnimated { get; private set; }

    /// <summary>
    /// Collects and orders the live canvases of the scene, and notes the button under the pointer and
    /// the one held down; call once per frame before drawing layers.
    /// </summary>
    public void Prepare(Scene scene, Button? hovered = null, Button? pressed = null)
    {
        _hovered = hovered;
        _pressed = pressed;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _blocks.Clear();
            _places.Clear();
        }
        _over.Clear();
        _planned = false;
        _canvasCount = 0;
        ShowedAnimated = false;
        var list = scene.Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Owner.IsLive) continue;
            if (_canvasCount == _canvases.Length) Array.Resize(ref _canvases, _canvases.Length * 2);
            // Insertion keeps equal orders in scene order.
            int at = _canvasCount++;
            while (at > 0 && _canvases[at - 1].SortingOrder > c.SortingOrder)
            {
                _canvases[at] = _canvases[at - 1];
                at--;
            }
            _canvases[at] = c;
        }
    }

    /// <summary>Draws the prepared canvases whose sorting order is below zero (<paramref name="behind"/>) or not.</summary>
    public void DrawLayers(Scene scene, bool behind, int width, int height, ShapeBrush brush)
    {
        for (int k = 0; k < _canvasCount; k++)
        {
            var canvas = _canvases[k];
            if ((canvas.SortingOrder < 0) != behind) continue;
            var elements = scene.UiElements;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (!e.Owner.IsLive || !ReferenceEquals(e.Canvas, canvas)) continue;
                if (_planned && !behind && _places.TryGetValue(e, out var place) && place.InLayer) continue;
                DrawElement(e, width, height, brush);
            }
        }
        brush.ScreenFrame();
    }

    /// <summary>
    /// Decides which elements over the board go into the board layer this frame: those that have kept
    /// their look for a couple of frames, do not change by themselves, and have nothing under them that
    /// is drawn as itself, neither a sprite of the board nor an element before them. Returns a sum of
    /// the looks of those that do, for the layer to tell when it must be drawn again.
    /// </summary>
    public int PlanOver(Scene scene, int width, int height, WorldPainter world)
    {
        _planned = true;
        var h = new HashCode();
        for (int k = 0; k < _canvasCount; k++)
        {
            var canvas = _canvases[k];
            if (canvas.SortingOrder < 0) continue;
            var elements = scene.UiElements;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (!e.Owner.IsLive || !ReferenceEquals(e.Canvas, canvas)) continue;
                if (!_places.TryGetValue(e, out var place))
                {
                    place = new ElementPlace(e);
                    _places[e] = place;
                }
                Note(place, i, width, height);
                place.InLayer = place.SameFor >= 2 && !place.Animated && !world.LiveOverlaps(place) && !UnderLive(place);
                _over.Add(place);
                if (!place.InLayer) continue;
                h.Add(i);
                h.Add(place.Look);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>Whether an element drawn onto the screen before this one reaches over it.</summary>
    private bool UnderLive(ElementPlace place)
    {
        foreach (var o in _over)
            if (!o.InLayer && o.Overlaps(place)) return true;
        return false;
    }

    /// <summary>Sums up what the element shows this frame and where.</summary>
    private void Note(ElementPlace place, int index, int width, int height)
    {
        var e = place.Element;
        var r = Placed(e, width, height, out var button, out bool pressed);
        place.Rect = r;
        var h = new HashCode();
        h.Add(index);
        h.Add(r);
        h.Add(pressed);
        h.Add(Dimmed(e));
        h.Add(RuntimeHelpers.GetHashCode(button));
        switch (e)
        {
            case Picture p:
            {
                var entry = _art.Resolve(p.Art).Entry;
                place.Animated = entry.Animated;
                place.Reach = entry.ReachFor(MathF.Max(r.Width, r.Height));
                h.Add(p.Art);
                Add(ref h, p.Colour);
                break;
            }
            case Label l:
                place.Animated = false;
                // Text is not measured as it is drawn: a line may run a little past its box, and its shadow lies under it.
                place.Reach = MathF.Max(8f, l.PixelsAt(l.Scale(width, height)) * 0.5f);
                h.Add(l.Text);
                h.Add(l.FontSize);
                h.Add(l.Align);
                Add(ref h, l.Colour);
                break;
            default:
                place.Animated = false;
                place.Reach = 0f;
                break;
        }
        place.SetLook(h.ToHashCode());
    }

    /// <summary>Draws the elements over the board that go into the board layer, in their order.</summary>
    public void DrawInLayer(int width, int height, ShapeBrush brush)
    {
        foreach (var place in _over)
            if (place.InLayer) DrawElement(place.Element, width, height, brush);
        brush.ScreenFrame();
    }

    /// <summary>
    /// A sum of what the prepared canvases behind the board show (every live element's kind, place,
    /// art or text and colours), whether any of it changes with time by itself, and whether the first
    /// thing drawn covers the whole screen, leaving nothing of what was there before showing.
    /// </summary>
    public int BehindLook(Scene scene, int width, int height, out bool animated, out bool covers)
    {
        animated = false;
        covers = false;
        bool first = true;
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        for (int k = 0; k < _canvasCount; k++)
        {
            var canvas = _canvases[k];
            if (canvas.SortingOrder >= 0) continue;
            h.Add(k);
            var elements = scene.UiElements;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (!e.Owner.IsLive || !ReferenceEquals(e.Canvas, canvas)) continue;
                h.Add(i);
                h.Add(e.ScreenRect(width, height));
                bool dimmed = Dimmed(e);
                h.Add(dimmed);
                // A dimmed picture is drawn see-through.
                if (dimmed) first = false;
                var button = ButtonOver(e);
                h.Add(button is not null && (ReferenceEquals(button, _hovered) || ReferenceEquals(button, _pressed)));
                switch (e)
                {
                    case Picture p:
                        h.Add(p.Art);
                        Add(ref h, p.Colour);
                        var entry = _art.Resolve(p.Art).Entry;
                        animated |= entry.Animated;
                        var r = e.ScreenRect(width, height);
                        covers |= first && entry.Opaque && p.Colour.A >= 1f && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height;
                        break;
                    case Label l:
                        h.Add(l.Text);
                        h.Add(l.FontSize);
                        h.Add(l.Align);
                        Add(ref h, l.Colour);
                        break;
                }
                first = false;
            }
        }
        ShowedAnimated |= animated;
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, Colour c)
    {
        h.Add(c.R); h.Add(c.G); h.Add(c.B); h.Add(c.A);
    }

    /// <summary>Whether the element sits on or under a button that cannot be pressed now.</summary>
    private static bool Dimmed(UiElement e)
    {
        for (var o = e.Owner; o is not null; o = o.Parent)
        {
            var b = o.Find<Button>();
            if (b is not null && !b.Interactable) return true;
            if (o.Find<Canvas>() is not null) break;
        }
        return false;
    }

    /// <summary>The button whose object holds the element or one above it, up to its canvas.</summary>
    private static Button? ButtonOver(UiElement e)
    {
        for (var o = e.Owner; o is not null; o = o.Parent)
        {
            var b = o.Find<Button>();
            if (b is not null) return b;
            if (o.Find<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Whether the button sits on a child of the picture's object, exactly over it (a store tab and its press).</summary>
    private static bool LaidOver(Picture p, Button? b) =>
        b is not null && ReferenceEquals(b.Owner.Parent, p.Owner) && b.Anchor == p.Anchor && b.Offset == p.Offset && b.Size == p.Size;

    /// <summary>Where the element is drawn: a button under the pointer rises a little, and sinks while held down.</summary>
    private UiRect Placed(UiElement e, int width, int height, out Button? button, out bool pressed)
    {
        var r = e.ScreenRect(width, height);
        float scale = e.Scale(width, height);
        // Only the place changes on hover, so that its caption reads exactly as well as it does at rest.
        button = _hovered is null && _pressed is null ? null : ButtonOver(e);
        pressed = button is not null && ReferenceEquals(button, _pressed);
        bool hovered = button is not null && ReferenceEquals(button, _hovered) && _pressed is null;
        if (e is Picture under && button is null)
        {
            pressed = LaidOver(under, _pressed);
            hovered = _pressed is null && LaidOver(under, _hovered);
        }
        if (pressed) r = r with { Y = r.Y + 3f * scale };
        else if (hovered) r = r with { Y = r.Y - 2.5f * scale };
        return r;
    }

    private void DrawElement(UiElement e, int width, int height, ShapeBrush brush)
    {
        var r = Placed(e, width, height, out var button, out bool pressed);
        float scale = e.Scale(width, height);
        switch (e)
        {
            case Picture p:
            {
                bool dim = Dimmed(p);
                var tint = ColourMath.From(p.Colour);
                if (tint.A == 0) return;
                // A face held down darkens: its white caption stands out more, never less.
                bool face = ReferenceEquals(button?.Owner, p.Owner) || button is null;
                if (face && pressed && !ColourMath.IsWhiteByte(tint)) tint = ColourMath.Darken(tint, 0.12f);
                DrawPicture(_art.Resolve(p.Art), r, tint, scale, dim, brush);
                break;
            }
            case Label l:
            {
                if (l.Text.Length == 0 || l.Colour.A <= 0f) return;
                if (!_blocks.TryGetValue(l, out var block))
                {
                    block = new TextBlock();
                    _blocks[l] = block;
                }
                _text.Fit(block, l.Text, l.PixelsAt(scale), r.Width, r.Height, MathF.Max(l.LeastPixels, Label.SmallestPixels));
                var c = ColourMath.From(l.Colour);
                if (Dimmed(l)) c = ColourMath.Fade(ColourMath.Grey(c, 0.5f), 0.6f);
                _text.DrawBlock(block, r.X, r.Y, r.Width, r.Height, l.Align, c, shadow: ColourMath.Lightness(c) > 0.55f);
                break;
            }
        }
    }

    private void DrawPicture(ArtRef art, UiRect r, Color tint, float scale, bool dim, ShapeBrush b)
    {
        b.ScreenFrame();
        var entry = art.Entry;
        if (dim && !entry.DimsItself) tint = ColourMath.Fade(ColourMath.Grey(tint, 0.6f), 0.5f);
        ShowedAnimated |= entry.Animated;
        var box = new ArtBox(r.X, r.Y, r.Width, r.Height, tint, art.Number, scale, dim);
        // Drawn, a picture shows how far its art reaches past its box, which says what it may overlap.
        b.BeginMeasure();
        if (entry.Kept) _pictures.Draw(b, entry, box);
        else entry.Draw(b, box);
        var (minX, minY, maxX, maxY) = b.EndMeasure();
        if (minX <= maxX)
            entry.NoteReach(MathF.Max(MathF.Max(r.X - minX, maxX - r.X - r.Width), MathF.Max(r.Y - minY, maxY - r.Y - r.Height)), MathF.Max(r.Width, r.Height));
        b.ScreenFrame();
    }
}
