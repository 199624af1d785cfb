namespace Decant.Rules;

/// <summary>
/// What a board being made is, the first that applies in this order: nothing on it, a rule broken, a
/// colour short of layers, already sorted; then, after the search, cannot be won, not proven within the
/// budget, or winnable. <see cref="Checking"/> is a board that keeps the rules while its search has yet to say.
/// </summary>
public enum VerdictKind
{
    Empty,
    Rules,
    Incomplete,
    Sorted,
    Checking,
    Unwinnable,
    Unknown,
    Winnable,
}
