namespace Decant.Platform;

/// <summary>What the last frame did to what the scene shows, for a window deciding whether to draw again.</summary>
public enum Motion
{
    /// <summary>Nothing shown changed: the picture on screen is still right.</summary>
    Still,

    /// <summary>Only decoration that moves by itself forever changed (the menu's floating glass).</summary>
    Ambient,

    /// <summary>Something changed that the player caused or is waiting for: a pour, an effect, a panel, a toast.</summary>
    Moving,
}
