using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The way back on panels and menus: Escape, or the pad's B, presses the first shown button of the
/// scene's way back, if any. (Enter and Space press the focused button, or else the main one: see
/// <see cref="FocusControls"/>.) A button must have been on show as long as a click on it would need, so
/// that a key held through a change of screen does not press what just appeared.
/// </summary>
public sealed class MainButtonKeys : Behaviour
{
    /// <summary>Operations Escape presses, the first shown one only (the not-enough panel's close before the store's back).</summary>
    public string[] EscapeOperations = Array.Empty<string>();

    public override void Tick()
    {
        if (Host.Keys.WentDown(Key.Escape) || Host.Pad.WentDown(PadButton.B)) PressBack();
    }

    private void PressBack()
    {
        foreach (var op in EscapeOperations)
        {
            var b = TapRouter.PressableButton(Host.Scene, op);
            if (b is null) continue;
            if (Ready(b)) b.Press();
            return;
        }
    }

    private bool Ready(Button b) => Host.Clock.RealTime - b.Owner.ShownSince >= PointerInput.GuardSeconds - 1e-6;
}
