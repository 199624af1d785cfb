namespace Decant.Rules;

/// <summary>A board dealt for a band of difficulty: its tubes, its proven shortest solution and its grade.</summary>
/// <param name="Tubes">Board tubes in layout order, four slot entries each, top slot first, colour ids 1 … <see cref="LevelRules.Colours"/>.</param>
/// <param name="InBand">Whether its grade falls in <paramref name="Band"/>; always so with the shipped grade table.</param>
public sealed record DealtBoard(ulong Seed, int Band, int[][] Tubes, SolverResult Solution, DifficultyParts Parts, bool InBand)
{
    public int Pours => Solution.Moves!.Count;

    /// <summary>The player model's score, rounded as the grade table keeps it.</summary>
    public double Grade => GradeTable.Round(Parts.Score);

    public string Code => BoardCode.Write(Tubes, hidesColours: false);
}
