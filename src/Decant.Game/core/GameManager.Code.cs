namespace Decant.Game.Core;

/// <summary>The level controller's board code: what a player copies to share the board being played.</summary>
public sealed partial class GameManager
{
    /// <summary>The code of this play's board as it stood at its start (a level's own tubes, before any added one), or null before the set-up.</summary>
    public string? StartCode { get; set; }
}
