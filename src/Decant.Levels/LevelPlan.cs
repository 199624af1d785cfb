namespace Decant.Levels;

/// <summary>
/// What one generated level should be: the board shapes its candidates are dealt in, the score (see
/// <see cref="DifficultyParts.Score"/>) it should have, and how many solvable candidates to grade; the
/// candidate whose score is nearest the target is taken.
/// </summary>
public sealed record LevelPlan(IReadOnlyList<BoardShape> Shapes, double Target, int Candidates = 16);
