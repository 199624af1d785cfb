namespace Decant.Rules;

/// <summary>One pour of a solution: from board tube <see cref="From"/> onto board tube <see cref="To"/> (0-based, file order).</summary>
public readonly record struct SolverMove(int From, int To)
{
    public override string ToString() => From + " " + To;
}
