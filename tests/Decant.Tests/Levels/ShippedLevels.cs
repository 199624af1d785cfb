using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

/// <summary>The level folder that ships with the game, as the app finds it.</summary>
internal static class ShippedLevels
{
    public static string Folder { get; } = LevelsFolder.Shipped() ?? throw new InvalidOperationException("assets/levels not found");

    public static Palette Palette { get; } = Palette.Load(LevelsFolder.PalettePath(Folder));

    public static string PathOf(int index) => Path.Combine(Folder, LevelFile.FileNameFor(index));

    public static LevelData Read(int index) => LevelFile.Read(PathOf(index), Palette.Count);

    private static readonly SolverResult?[] Solutions = new SolverResult?[LevelRules.LevelCount];

    /// <summary>The solver's result for a shipped level, solved once per test run.</summary>
    public static SolverResult Solution(int index)
    {
        lock (Solutions)
            return Solutions[index] ??= LevelSolver.Solve(LevelChecker.ByPaletteColour(Read(index), Palette));
    }

    private static readonly Lazy<DifficultyParts[]> Grades = new(() =>
    {
        var grades = new DifficultyParts[LevelRules.LevelCount];
        Parallel.For(0, grades.Length, i => grades[i] = PlayerModel.Grade(LevelChecker.ByPaletteColour(Read(i), Palette), Solution(i)));
        return grades;
    });

    /// <summary>The player model's grade of a shipped level, graded once per test run.</summary>
    public static DifficultyParts Grade(int index) => Grades.Value[index];
}
