using System.Text;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// F1, or the pad's Back, shows one card with every key of the current screen and the buttons it shows
/// now; F1, Escape, Enter, Space, A, B or Back, or its CLOSE button, put it away. While it is up it owns
/// the keys and the pad: nothing under it sees them.
/// </summary>
public sealed class KeyCard : Behaviour
{
    /// <summary>The card, on a canvas over everything, hidden until asked for.</summary>
    public SceneObject Panel = null!;

    /// <summary>The card's lines, filled top down each time it opens; those left over stay empty.</summary>
    public Label[] Lines = Array.Empty<Label>();

    /// <summary>What the keys of this screen do, one line each.</summary>
    public string[] KeyLines = Array.Empty<string>();

    private const int LineLength = 44;

    private readonly List<Button> _buttons = new();

    // The card's width and its lines' places as laid out, kept from the first opening, and the screen the
    // card was last laid out for.
    private Picture? _card;
    private float _cardWidth, _lineWidth, _top, _pitch;
    private float[] _lineY = Array.Empty<float>();
    private int _used, _width = -1, _height = -1;

    public bool IsOpen => Panel.ActiveSelf;

    public override void Tick()
    {
        var keys = Host.Keys;
        var pad = Host.Pad;
        if (!IsOpen)
        {
            if (keys.Take(Key.F1) || pad.Take(PadButton.Back)) Open();
            return;
        }
        if (Host.ScreenWidth != _width || Host.ScreenHeight != _height) Layout();
        if (keys.WentDown(Key.F1) || keys.WentDown(Key.Escape) || keys.WentDown(Key.Enter) || keys.WentDown(Key.Space)
            || pad.WentDown(PadButton.A) || pad.WentDown(PadButton.B) || pad.WentDown(PadButton.Back))
            Close();
        keys.TakeAll();
        pad.TakeAll();
    }

    public void Open()
    {
        FocusOrder.Reachable(Host.Scene, _buttons);
        int n = 0;
        foreach (var line in KeyLines)
            if (n < Lines.Length) Lines[n++].Text = line;
        if (n < Lines.Length) Lines[n++].Text = "";
        var text = new StringBuilder("Buttons here: ");
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            string name = NameOf(_buttons[i]);
            if (text.Length + name.Length + 2 > LineLength && n < Lines.Length)
            {
                Lines[n++].Text = text.ToString().TrimEnd();
                text.Clear();
            }
            text.Append(name).Append(i > 0 ? ", " : "");
        }
        if (n < Lines.Length) Lines[n++].Text = text.ToString();
        _used = n;
        while (n < Lines.Length) Lines[n++].Text = "";
        Layout();
        Panel.SetActive(true);
    }

    /// <summary>
    /// Places the lines for the screen: as laid out where the card is drawn at 0.7 of its size or more;
    /// in a shorter window, where its lines are 14 px at half size and more, the card spreads across the
    /// window (<see cref="ShortWindowWidth"/>) so that each line stays on one row, in two columns where
    /// the window is wide enough, and the lines used share the card's height with room between them.
    /// </summary>
    private void Layout()
    {
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        _width = w;
        _height = h;
        if (Lines.Length == 0) return;
        if (_card is null)
        {
            _card = Panel.ChildCount > 0 ? Panel.Child(0).Find<Picture>() : null;
            _cardWidth = _card?.Size.X ?? UiElement.ReferenceWidth;
            _lineWidth = Lines[0].Size.X;
            _lineY = Lines.Select(l => l.Offset.Y).ToArray();
            _pitch = Lines.Length > 1 ? _lineY[1] - _lineY[0] : Lines[0].Size.Y;
            _top = _lineY[0] - _pitch / 2f;
        }
        float s = UiElement.ScaleFor(w, h);
        float k = ShortWindowWidth.Widening(_cardWidth, w, h);
        if (k <= 1f)
        {
            if (_card is not null) _card.Size = _card.Size with { X = _cardWidth };
            for (int i = 0; i < Lines.Length; i++)
            {
                Lines[i].Offset = new System.Numerics.Vector2(0f, _lineY[i]);
                Lines[i].Size = Lines[i].Size with { X = _lineWidth };
            }
            return;
        }
        float column = _lineWidth * k, gap = 20f;
        int columns = w / s >= 2f * column + 3f * gap ? 2 : 1;
        int rows = Math.Max(1, (_used + columns - 1) / columns);
        // The lines used share the height the card gives all of them, never further apart than laid out.
        float pitch = MathF.Min(_pitch * 1.25f, _pitch * Lines.Length / rows);
        if (_card is not null) _card.Size = _card.Size with { X = MathF.Max(_cardWidth * k, columns * column + (columns + 1) * gap) };
        for (int i = 0; i < Lines.Length; i++)
        {
            int col = i / rows, row = i % rows;
            float x = columns == 1 ? 0f : (col - 0.5f) * (column + gap);
            Lines[i].Offset = new System.Numerics.Vector2(x, _top + pitch * (row + 0.5f));
            Lines[i].Size = Lines[i].Size with { X = column };
        }
    }

    public void Close() => Panel.SetActive(false);

    /// <summary>A button's caption as it shows, else a word for its icon.</summary>
    public static string NameOf(Button b) => IconWord(b) ?? FirstText(b.Owner) ?? b.Operation.ToUpperInvariant();

    private static string? IconWord(Button b) =>
        b.Operation switch
        {
            "PauseGame" => "PAUSE",
            "Settings" => "SETTINGS",
            "SettingsClose" => "CLOSE",
            "Undo" => "UNDO",
            "Redo" => "REDO",
            "Hint" => "HINT",
            "givetubereward" => "ADD TUBE",
            "mysoundfunc" => "SOUND",
            "backButton" => "BACK",
            "bgSelect" => "BACKGROUND " + (b.Argument + 1),
            _ => null,
        };

    private static string? FirstText(SceneObject o)
    {
        if (o.Find<Label>() is { Text.Length: > 0 } label) return label.Text;
        for (int i = 0; i < o.ChildCount; i++)
            if (FirstText(o.Child(i)) is { } text) return text;
        return null;
    }
}
