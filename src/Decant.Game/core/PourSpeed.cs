using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The pace of the pours on screen: the design's (1), twice (2) or four times (4) as quick. Only the
/// motion is quicker; the rules and the waiting pours are the same at every pace.
/// </summary>
public static class PourSpeed
{
    /// <summary>The paces a player can choose, in the order the settings button steps through them.</summary>
    public static readonly int[] Steps = { 1, 2, 4 };

    /// <summary>The saved pace; anything but a pace the game knows reads as the design's.</summary>
    public static int Of(SavedState saved) => saved.GetInt(SavedKeys.PourSpeed, 1) switch
    {
        2 => 2,
        4 => 4,
        _ => 1,
    };

    /// <summary>The pace after <paramref name="speed"/>: 1 → 2 → 4 → 1.</summary>
    public static int After(int speed) => speed switch
    {
        1 => 2,
        2 => 4,
        _ => 1,
    };
}
