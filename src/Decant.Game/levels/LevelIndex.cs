using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// The saved level index ("unlockedlevels") kept to a level that can be played. Indices 0 … 149 are
/// levels; 150 means the last level was won and the game left before going on, which the level set-up
/// turns back into the first level. Anything else (an edited or damaged file, a value of another
/// version) would send PLAY back to the menu on every press, so it becomes the nearest level instead.
/// </summary>
public static class LevelIndex
{
    /// <summary>The index to keep for a stored one: itself when it is a level or 150, else the nearest level.</summary>
    public static int Playable(int stored) =>
        stored == LevelRules.LevelCount ? stored : Math.Clamp(stored, 0, LevelRules.LevelCount - 1);

    /// <summary>Brings the saved index to <see cref="Playable"/>, saying so on <paramref name="log"/>; true when it changed.</summary>
    public static bool Mend(SavedState saved, Action<string> log)
    {
        int stored = saved.GetInt(SavedKeys.Level);
        int playable = Playable(stored);
        if (playable == stored) return false;
        saved.SetInt(SavedKeys.Level, playable);
        log(string.Create(CultureInfo.InvariantCulture,
            $"The saved level index {stored} is outside 0 … {LevelRules.LevelCount - 1}; playing the nearest level, LEVEL {playable + 1}"));
        return true;
    }
}
