namespace Decant.Rules;

/// <summary>How many distinct states each phase of the solver may store.</summary>
public sealed record SolverLimits(int ShortestBudget = 600_000, int FallbackBudget = 600_000)
{
    public static SolverLimits Default { get; } = new();
}
