using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Ctrl+V on the menu's main screen plays the board whose code is on the clipboard. A code that is no
/// code or breaks the rules is refused at once; the solver then makes sure the board can be won, off
/// the frame thread, and only a board it wins is opened. Each refusal is a toast that says which.
/// </summary>
public sealed class BoardCodePaste : Behaviour
{
    public const string EmptyToast = "The clipboard holds no board code";

    private static readonly KeyChord CtrlV = new(Key.V, KeyModifiers.Ctrl);

    /// <summary>The screen a code may be pasted on: not over the privacy gate or in the store.</summary>
    public SceneObject MainScreen = null!;

    /// <summary>The palette the board's colours must come from; null when it could not be read.</summary>
    public Palette? Palette;

    /// <summary>Hands the board to the gameplay scene that is loaded next.</summary>
    public Action<ChosenBoard> Choose = null!;

    private BackgroundJob? _check;

    public override void Tick()
    {
        if (Host.Keys.WentDown(CtrlV) && MainScreen.IsLive) Paste();
    }

    public void Paste()
    {
        // One check at a time: a second paste while the solver runs would open two boards.
        if (_check is { Pending: true }) return;
        var text = Host.Clipboard.Read();
        if (string.IsNullOrWhiteSpace(text))
        {
            Host.Toasts.Show(EmptyToast);
            return;
        }
        if (Palette is null)
        {
            Host.Toasts.Show("This board could not be loaded");
            return;
        }
        var refusal = BoardCodeCheck.Read(text, Palette, out var board);
        if (refusal is not null)
        {
            Refuse(refusal);
            return;
        }
        var colours = Palette;
        _check = Host.Background.Start(stop =>
        {
            var lost = BoardCodeCheck.Winnable(board, colours, stop);
            return () => Checked(board, lost);
        });
    }

    private void Checked(CodedBoard board, string? refusal)
    {
        _check = null;
        // The player has gone on (the store, the privacy gate): the answer belongs to the screen that asked.
        if (!MainScreen.IsLive)
        {
            Host.Log.Write("Board code check ended after the main screen was left: nothing opened");
            return;
        }
        if (refusal is not null)
        {
            Refuse(refusal);
            return;
        }
        Choose(new ChosenBoard(board));
        Host.LoadScene(SceneIds.Gameplay);
    }

    private void Refuse(string refusal)
    {
        Host.Log.Write("Board code refused: " + refusal);
        Host.Toasts.Show(refusal);
    }
}
