namespace Decant.Levels;

/// <summary>
/// What one generated level should be: its tube count, how many colours, how many tubes start empty
/// (the other free places are spread over partly filled tubes) and where in the difficulty order of its
/// candidates the chosen board stands (0 = easiest candidate, 1 = hardest). With
/// <paramref name="Candidates"/> above 0, that many solvable boards are drawn and ordered by the length of
/// their shortest solution, the grade only breaking ties; with 0, the generator's usual number for the
/// size is drawn and ordered by grade.
/// <paramref name="NoPairs"/> deals the layers so that no two of one colour touch in a tube at the
/// start, which leaves no pair ready-made and lengthens the shortest solution.
/// </summary>
public sealed record LevelPlan(int Tubes, int Colours, int EmptyTubes, double Rank, int Candidates = 0, bool NoPairs = false);
