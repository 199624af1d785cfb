using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>
/// What a scene needs to be played by keyboard and gamepad alone: the card of keys (F1), the focus over
/// buttons and tubes, and the keys for sound and NEXT. The card comes first, so that while it is up
/// nothing made after it sees a key.
/// </summary>
public static class DesktopControls
{
    public static readonly string[] MenuKeys =
    {
        "Tab, Shift+Tab, arrows: move the focus",
        "Enter, Space: press it (else the main button)",
        "Escape: back out of the store",
        "M: sound off and on",
        "F11, Alt+Enter: full screen",
        "F12: screenshot · Ctrl+Q: quit",
        "F1: this card",
        "Pad: D-pad or stick move, A presses",
        "Pad: B goes back, Back shows this card",
        "Ctrl+V: play the board code copied",
        "PageUp, PageDown, wheel: pages of LEVELS",
    };

    public static readonly string[] GameplayKeys =
    {
        "1 to 9, 0, Q W E T Y U I O: tap a tube",
        "Arrows: move over the tubes and buttons",
        "Tab, Shift+Tab: the same in reading order",
        "Enter, Space: tap or press what has the focus",
        "Escape: put a tube down, pause, resume",
        "Ctrl+Z, Backspace: undo",
        "Ctrl+Y, Ctrl+Shift+Z: redo",
        "H: hint, twice: make it",
        "R: restart (Ctrl+Z just after takes it back)",
        "S: show the solution, any key stops it",
        "M: sound · N: next, on the win panel",
        "F11, Alt+Enter: full screen · F12: screenshot",
        "Ctrl+Q: quit · F1: this card · Ctrl+C: copy code",
        "Pad: D-pad or stick move, A taps or presses",
        "Pad: B puts down or goes back, X undoes",
        "Pad: Y hint, LB and RB undo and redo",
        "Pad: Start pauses, Back shows this card",
        "Mouse: drag a tube onto another to pour",
    };

    private const int Lines = 22;

    /// <summary>Adds the controls to a scene; <paramref name="manager"/> is the gameplay scene's level controller, null in the menu.</summary>
    public static void Add(Scene scene, GameManager? manager, string[] keyLines)
    {
        var card = scene.Create("key-card").Add(new KeyCard { KeyLines = keyLines });
        var canvas = CanvasObject(scene, "keycanvas", 200);
        var panel = Panel(scene, canvas, "keycard", new Vector2(500f, 900f));
        var centre = new Vector2(0.5f, 0.5f);
        Label(scene, panel, "keycard-title", "KEYS AND BUTTONS", centre, new Vector2(0f, -405f), new Vector2(460f, 50f), 34f, PanelInk);
        card.Lines = new Label[Lines];
        for (int i = 0; i < Lines; i++)
            card.Lines[i] = Label(scene, panel, "keycard-line" + i, "", centre, new Vector2(0f, -350f + 31f * i), new Vector2(470f, 30f), 19f, PanelInk);
        Button(scene, panel, "keycard-close", ArtKeys.ButtonFace, ArtKeys.IconClose, "CLOSE", centre, new Vector2(0f, 392f), new Vector2(240f, 70f), Fresh, "CloseKeys", card.Close).Main = true;
        panel.SetActive(false);
        card.Panel = panel;

        scene.Create("focus").Add(new FocusControls { Manager = manager });
        scene.Create("shortcut-keys").Add(new ShortcutKeys());
    }
}
