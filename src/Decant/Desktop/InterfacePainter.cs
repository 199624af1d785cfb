using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws the interface: live canvases in ascending sorting order (those below zero behind the board,
/// the rest over it), and on each its live elements in the scene's element order. A picture is drawn by
/// its art key; a label with the game's font, fitted to its rectangle; a button shows through the
/// picture on its object, and a button that cannot be pressed dims itself and everything under it.
/// </summary>
public sealed class InterfacePainter
{
    private readonly ArtRegistry _art;
    private readonly TextPainter _text;
    private readonly PictureLayer _pictures;
    private readonly Dictionary<Label, TextBlock> _blocks = new();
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
        }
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
                DrawElement(e, width, height, brush);
            }
        }
        brush.ScreenFrame();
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

    private void DrawElement(UiElement e, int width, int height, ShapeBrush brush)
    {
        var r = e.ScreenRect(width, height);
        float scale = UiElement.ScaleFor(width, height);
        // A button under the pointer rises a little; held down, it sinks and darkens. Only
        // the place changes on hover, so that its caption reads exactly as well as it does at rest.
        var button = _hovered is null && _pressed is null ? null : ButtonOver(e);
        bool pressed = button is not null && ReferenceEquals(button, _pressed);
        bool hovered = button is not null && ReferenceEquals(button, _hovered) && _pressed is null;
        if (e is Picture under && button is null)
        {
            pressed = LaidOver(under, _pressed);
            hovered = _pressed is null && LaidOver(under, _hovered);
        }
        if (pressed) r = r with { Y = r.Y + 3f * scale };
        else if (hovered) r = r with { Y = r.Y - 2.5f * scale };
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
                _text.Fit(block, l.Text, l.FontSize * scale, r.Width, r.Height);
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
        if (entry.Kept) _pictures.Draw(b, entry, box);
        else entry.Draw(b, box);
        b.ScreenFrame();
    }
}
