using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Keys on panels and menus: Enter or Space presses the main button of what is on top (RESUME, NEXT,
/// ACCEPT, CLOSE, PLAY, …), and Escape presses the first shown button of the scene's way back, if any.
/// A button must have been on show as long as a click on it would need, so that a key held through a
/// change of screen does not press what just appeared.
/// </summary>
public sealed class MainButtonKeys : Behaviour
{
    /// <summary>Operations Escape presses, the first shown one only (the not-enough panel's close before the store's back).</summary>
    public string[] EscapeOperations = Array.Empty<string>();

    private readonly List<Button> _shown = new();

    public override void Tick()
    {
        var keys = Host.Keys;
        if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Space)) PressMain();
        if (keys.WentDown(Key.Escape)) PressBack();
    }

    private void PressMain()
    {
        TapRouter.ShownButtons(Host.Scene, _shown);
        foreach (var b in _shown)
        {
            if (!b.Main) continue;
            if (Ready(b)) b.Press();
            return;
        }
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
