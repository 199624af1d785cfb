using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>Pauses as the pause button does when the window loses the player's focus during play.</summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>The level controller to pause, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    private bool _wasFocused = true;

    public override void Tick()
    {
        bool focused = Host.Focused;
        if (!focused && _wasFocused && !Manager.PanelOpen && !Manager.Won) Manager.Panels.PauseGame();
        _wasFocused = focused;
    }
}
