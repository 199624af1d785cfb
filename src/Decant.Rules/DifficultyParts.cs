namespace Decant.Rules;

/// <summary>
/// The measures of the player model for one board (see <see cref="PlayerModel"/>) and the score made of them.
/// </summary>
/// <param name="Moves">Pours of the shortest solution.</param>
/// <param name="DeadEnds">Share of the positions random play passes through from which the board can no longer be won.</param>
/// <param name="RandomWins">Share of random plays that win.</param>
/// <param name="GreedyWins">Share of greedy plays that win.</param>
/// <param name="EmptyPours">Pours into an empty tube in the shortest solution.</param>
/// <param name="Branching">Mean number of useful pours on offer along the shortest solution.</param>
/// <param name="Decisions">Sum over the shortest solution of log2 of the pours on offer: the bits of choice it takes.</param>
public sealed record DifficultyParts(int Moves, double DeadEnds, double RandomWins, double GreedyWins, int EmptyPours,
    double Branching, double Decisions)
{
    /// <summary>Decision bits that count as a full share of planning (the longest shipped boards take about this many).</summary>
    public const double FullPlanning = 120;

    /// <summary>Pours into empty tubes that count as a full share.</summary>
    public const double FullEmptyPours = 8;

    /// <summary>
    /// The difficulty on a scale of 0 (nothing to do) to 100, as a weighted sum of shares that each run 0 … 1:
    /// <list type="bullet">
    /// <item>45 % planning: the decision bits of the shortest solution, which grow with its length and with
    /// the choices along it, so a long line through a crowded board weighs more than a long line with one
    /// obvious pour at each step;</item>
    /// <item>25 % dead ends: how unforgiving the board is to a slip, the measure that tells two boards of the
    /// same length apart best;</item>
    /// <item>10 % each for the random and the greedy player losing: whether luck or tidying alone gets through
    /// (both fall to nothing on large boards, so they shape the first third of the curve);</item>
    /// <item>10 % pours into empty tubes: the step players find least obvious, putting a layer aside.</item>
    /// </list>
    /// </summary>
    public double Score =>
        100 * (0.45 * Math.Min(1, Decisions / FullPlanning) + 0.25 * DeadEnds + 0.10 * (1 - RandomWins)
            + 0.10 * (1 - GreedyWins) + 0.10 * Math.Min(1, EmptyPours / FullEmptyPours));
}
