using System.Numerics;
using Decant.Game.Art;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Keys for desktop players: 1 … 9, 0 and then Q … I tap the board's tubes 0 … 17 in layout order,
/// through the same tap path as the mouse; once the player has used one, each tube shows its key from
/// then on (<see cref="TubeLetters"/>). Escape puts a lifted tube down, or else opens the pause panel and closes it (or the
/// settings panel) again. Ctrl+Z or Backspace undoes, Ctrl+Y or Ctrl+Shift+Z redoes, H shows the hint
/// (or makes it), R restarts the level and S shows the solution, while no panel is up. R is no tube key for that reason: the
/// letters run Q W E T Y U I O. The gamepad: Start pauses and resumes, B puts a lifted tube down or
/// closes the panel, X and LB undo, RB redoes, Y shows the hint (or makes it).
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    /// <summary>Saved once the player has used a tube key: the letters stay under the tubes in every later level.</summary>
    public const string LettersKey = "keyletters";

    public static readonly Key[] TubeKeys =
    {
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0,
        Key.Q, Key.W, Key.E, Key.T, Key.Y, Key.U, Key.I, Key.O,
    };

    private static readonly KeyChord CtrlZ = new(Key.Z, KeyModifiers.Ctrl);
    private static readonly KeyChord CtrlY = new(Key.Y, KeyModifiers.Ctrl);
    private static readonly KeyChord CtrlShiftZ = new(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift);

    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The solution shown, which S asks for while no panel is up.</summary>
    public SolutionPlayer? Solution;

    public override void Tick()
    {
        var keys = Host.Keys;
        var pad = Host.Pad;
        if (keys.WentDown(Key.Escape) && !Manager.PutDown()) TogglePause(Manager);
        if (pad.WentDown(PadButton.Start)) TogglePause(Manager);
        if (pad.WentDown(PadButton.B) && !Manager.PutDown() && (Manager.PausePanel.ActiveSelf || Manager.SettingsPanel.ActiveSelf)) TogglePause(Manager);
        if (!Manager.PanelOpen)
        {
            if (keys.WentDown(CtrlZ) || keys.WentDown(Key.Backspace) || pad.WentDown(PadButton.X) || pad.WentDown(PadButton.LB)) Manager.Undo();
            if (keys.WentDown(CtrlY) || keys.WentDown(CtrlShiftZ) || pad.WentDown(PadButton.RB)) Manager.Redo();
            if (keys.WentDown(Key.H) || pad.WentDown(PadButton.Y)) Manager.Aids.Hint();
            if (keys.WentDown(Key.R) && !Manager.Won) Manager.Panels.Restart();
            if (keys.WentDown(Key.S)) Solution?.Show();
        }
        var tubes = Manager.Tubes;
        for (int i = 0; i < TubeKeys.Length && i < tubes.Count; i++)
        {
            if (!keys.WentDown(TubeKeys[i])) continue;
            Saved.SetInt(LettersKey, 1);
            // At the tube's place: the key is the tube's wherever its glass is, home or away pouring.
            TapRouter.RouteAtWorldPoint(Host.Scene, Manager.PlaceOf(i).WorldCentre, Host.ScreenWidth, Host.ScreenHeight);
        }
    }

    private static void TogglePause(GameManager Manager)
    {
        if (Manager.PausePanel.ActiveSelf) Manager.Panels.Resume();
        else if (Manager.SettingsPanel.ActiveSelf) Manager.Panels.SettingsClose();
        else if (!Manager.Won) Manager.Panels.PauseGame();
    }
}
