namespace Decant.Rules;

/// <summary>One level's row of the grade table: its shape, its par and the player model's score.</summary>
/// <param name="Level">The 0-based level index.</param>
/// <param name="EmptyTubes">Tubes that start with no layer.</param>
/// <param name="Pours">Pours of its proven shortest solution.</param>
/// <param name="Grade">The player model's score, rounded to <see cref="GradeTable.Decimals"/> places.</param>
public readonly record struct LevelGrade(int Level, int Tubes, int Colours, int EmptyTubes, int Pours, double Grade);
