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
        while (n < Lines.Length) Lines[n++].Text = "";
        Panel.SetActive(true);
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
