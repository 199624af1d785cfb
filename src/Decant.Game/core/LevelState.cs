namespace Decant.Game.Core;

/// <summary>What a level is to the player in the levels panel.</summary>
public enum LevelState
{
    /// <summary>Beyond the furthest level reached: it cannot be played yet.</summary>
    Locked,

    /// <summary>The furthest level reached, not won yet.</summary>
    Open,

    /// <summary>Won at least once: it can be played again.</summary>
    Won,
}
