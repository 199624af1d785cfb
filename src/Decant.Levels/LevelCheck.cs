namespace Decant.Levels;

/// <summary>
/// What <c>levels verify</c> and <c>levels grade</c> learn about one level file: its shape, the problems
/// found, the solver's result with its time, and the player model's grade (null when unsolved).
/// </summary>
public sealed record LevelCheck(int Index, LevelData? Level, int Colours, List<string> Problems, SolverResult? Result,
    double Milliseconds, DifficultyParts? Parts)
{
    public bool Hidden => LevelRules.HidesColours(Index);
}
