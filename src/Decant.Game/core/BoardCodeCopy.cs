using System.Text;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Shows the board code on the pause panel and copies it to the clipboard: its button there, or Ctrl+C
/// at any time in play. A toast says that it was copied.
/// </summary>
public sealed class BoardCodeCopy : Behaviour
{
    public const string CopiedToast = "Board code copied";

    private static readonly KeyChord CtrlC = new(Key.C, KeyModifiers.Ctrl);

    /// <summary>The level controller whose board this is, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The pause panel's line that shows the code.</summary>
    public Label CodeText = null!;

    private string? _shown;

    public override void Tick()
    {
        // The code is there once the loader has set the board up; the line follows it, only on a change.
        var code = Manager.StartCode;
        if (!ReferenceEquals(code, _shown))
        {
            _shown = code;
            CodeText.Text = code is null ? "" : Grouped(code);
        }
        if (Host.Keys.WentDown(CtrlC)) Copy();
    }

    /// <summary>Puts the code on the clipboard, whole and without spaces, as a code reads best when pasted.</summary>
    public void Copy()
    {
        if (Manager.StartCode is not { } code) return;
        Host.Clipboard.Put(code);
        Host.Toasts.Show(CopiedToast);
    }

    /// <summary>The code in groups of five, which the eye keeps its place in when typing it and the line can break between.</summary>
    public static string Grouped(string code)
    {
        var text = new StringBuilder(code.Length + code.Length / 5);
        for (int i = 0; i < code.Length; i++)
        {
            if (i > 0 && i % 5 == 0) text.Append(' ');
            text.Append(code[i]);
        }
        return text.ToString();
    }
}
