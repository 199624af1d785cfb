namespace Decant.Rules;

/// <summary>What the solver found for one board.</summary>
public sealed class SolverResult
{
    public SolverResult(IReadOnlyList<SolverMove>? moves, bool proven, int lowerBound, long statesVisited)
    {
        Moves = moves;
        Proven = proven;
        LowerBound = lowerBound;
        StatesVisited = statesVisited;
    }

    /// <summary>The pours of the solution found, or null when none was found.</summary>
    public IReadOnlyList<SolverMove>? Moves { get; }

    public bool Solved => Moves != null;

    /// <summary>
    /// With a solution: it is a shortest one. Without: the board has no solution at all (the whole
    /// reachable space was searched). False means the search ran out of budget.
    /// </summary>
    public bool Proven { get; }

    /// <summary>A proven lower bound on the length of any solution.</summary>
    public int LowerBound { get; }

    /// <summary>Distinct board states the search stored, over all its phases.</summary>
    public long StatesVisited { get; }
}
