namespace Decant.Game.Levels;

/// <summary>
/// What one generated level should be: its tube count, how many colours, how many tubes start empty
/// (the other free places are spread over partly filled tubes) and where in the difficulty order of its
/// candidates the chosen board stands (0 = easiest candidate, 1 = hardest).
/// </summary>
public sealed record LevelPlan(int Tubes, int Colours, int EmptyTubes, double Rank);
