using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

/// <summary>The level folder that ships with the game, as the app finds it.</summary>
internal static class ShippedLevels
{
    public static string Folder { get; } = LevelsFolder.Shipped() ?? throw new InvalidOperationException("assets/levels not found");

    public static Palette Palette { get; } = Palette.Load(Path.Combine(Folder, LevelsFolder.PaletteFileName));

    public static string PathOf(int index) => Path.Combine(Folder, LevelFile.FileNameFor(index));

    public static LevelData Read(int index) => LevelFile.Read(PathOf(index), Palette.Count);

    private static readonly SolverResult?[] Solutions = new SolverResult?[LevelRules.LevelCount];

    /// <summary>The solver's result for a shipped level, solved once per test run.</summary>
    public static SolverResult Solution(int index)
    {
        lock (Solutions)
            return Solutions[index] ??= LevelSolver.Solve(LevelChecker.ByPaletteColour(Read(index), Palette));
    }
}
