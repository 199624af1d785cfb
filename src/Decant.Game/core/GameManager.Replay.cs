using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The level controller on a level played again from the levels panel: it plays that level in place of
/// the level index, which its win leaves alone, and its win panel's Next goes back to the levels panel.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The level played again, or null on the player's own level.</summary>
    public int? ReplayLevel;

    /// <summary>Opens the menu on the levels panel: the menu's, handed over when the scene is built.</summary>
    public Action? BackToLevels;

    /// <summary>The closing panel after the last level, which the win panel's Next shows first.</summary>
    public GameEnding? Ending;

    /// <summary>The level this scene plays: the one played again, else the saved level index.</summary>
    public int PlayingLevel => ReplayLevel ?? Saved.GetInt(SavedKeys.Level);
}
