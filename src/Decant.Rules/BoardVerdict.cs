namespace Decant.Rules;

/// <summary>
/// What <see cref="BoardJudge"/> found for a board: its kind, a line saying why for every kind but
/// <see cref="VerdictKind.Winnable"/>, and for a board that keeps the rules its code; for a winnable one
/// the pours of the solution found, the player model's grade and the shipped level it is about as hard as.
/// </summary>
/// <param name="Code">The board's code whenever it keeps the rules and is complete (any kind from <see cref="VerdictKind.Sorted"/> on), else null.</param>
/// <param name="Solution">The solver's result once it has run (null before the search and for a board the search was never needed for).</param>
/// <param name="Parts">The player model's measures of a winnable board.</param>
/// <param name="Like">The 1-based shipped level whose grade is nearest, when winnable and a grade table was given.</param>
public sealed record BoardVerdict(VerdictKind Kind, string? Reason, string? Code, SolverResult? Solution = null,
    DifficultyParts? Parts = null, int? Like = null)
{
    /// <summary>The pours of the solution found when winnable (proven shortest when <see cref="ProvenShortest"/>), else null.</summary>
    public int? Pours => Kind == VerdictKind.Winnable ? Solution!.Moves!.Count : null;

    public bool ProvenShortest => Kind == VerdictKind.Winnable && Solution!.Proven;

    /// <summary>The player model's score of a winnable board, rounded as the grade table keeps it, else null.</summary>
    public double? Grade => Parts is null ? null : GradeTable.Round(Parts.Score);
}
