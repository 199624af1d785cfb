
namespace Decant.Rules;

/// <summary>
/// The rules every board of the game keeps, in one place for the game, the solver and the level tooling:
/// how many tubes a board may have, how many levels there are, which of them hide colours, and how many
/// layers a tube holds.
/// </summary>
public static class LevelRules
{
    public const int LevelCount = 150;
    public const int MinTubes = 2;
    public const int MaxTubes = 18;

    /// <summary>Colour ids the levels and the generated boards use: 1 … this (the palette has one more entry, 0).</summary>
    public const int Colours = 16;

    /// <summary>Layers a tube holds, and layers of each colour on a board.</summary>
    public const int Capacity = PourRule.Capacity;

    /// <summary>
    /// The level index after the last level is won: the game goes back to the first one from there. The one
    /// place that says so, for the level loader and the win panel's Next.
    /// </summary>
    public static bool IsPastLast(int levelIndex) => levelIndex == LevelCount;

    /// <summary>A tube count the board layout has places for.</summary>
    public static bool CoversTubeCount(int tubes) => tubes >= MinTubes && tubes <= MaxTubes;

    /// <summary>True for the hidden-colour levels: every fifth level, counted from 1.</summary>
    public static bool HidesColours(int levelIndex) => (levelIndex + 1) % 5 == 0;
}
