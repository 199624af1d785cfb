namespace Decant.Rules;

/// <summary>
/// End of one search phase: the won state (or −1), whether the whole reachable space was searched, the
/// lower bound proven on the way, the states stored, and the canonical boards from start to win.
/// </summary>
internal readonly record struct SearchOutcome(int Goal, bool Exhausted, int LowerBound, long Visited, List<uint[]> Path);
