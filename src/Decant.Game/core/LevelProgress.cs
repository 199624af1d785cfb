using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// How far the player has come through the levels. The level index goes back to the first level after
/// the last one is won, so the furthest level reached is kept on its own; a file from before it was kept
/// has reached as far as its level index.
/// </summary>
public static class LevelProgress
{
    /// <summary>The furthest level index reached, 0 … the level count (every level won).</summary>
    public static int Furthest(SavedState saved)
    {
        int kept = Math.Clamp(saved.GetInt(SavedKeys.FurthestLevel), 0, LevelRules.LevelCount);
        int current = Math.Clamp(saved.GetInt(SavedKeys.Level), 0, LevelRules.LevelCount);
        return Math.Max(kept, current);
    }

    /// <summary>The level index <paramref name="level"/> has been reached: it is open from now on.</summary>
    public static void Reached(SavedState saved, int level)
    {
        // Written even when it does not grow: a file from before the key counts its level index, which the wrap
        // after the last level is about to take back to the first.
        saved.SetInt(SavedKeys.FurthestLevel, Math.Max(Furthest(saved), Math.Min(level, LevelRules.LevelCount)));
    }

    public static LevelState State(SavedState saved, int level)
    {
        int furthest = Furthest(saved);
        return level < furthest ? LevelState.Won : level == furthest ? LevelState.Open : LevelState.Locked;
    }

    /// <summary>Whether the level can be chosen in the levels panel.</summary>
    public static bool IsOpen(SavedState saved, int level) =>
        level >= 0 && level < LevelRules.LevelCount && State(saved, level) != LevelState.Locked;

    /// <summary>The best of an unassisted win of the level, or null.</summary>
    public static int? Best(SavedState saved, int level) => saved.GetInt(SavedKeys.Best(level)) is > 0 and var best ? best : null;
}
