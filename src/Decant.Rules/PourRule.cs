namespace Decant.Rules;

/// <summary>
/// The one pour rule of the game, for the board, the solver and the level tooling alike: the whole top
/// run of the source moves; an empty tube takes any run; otherwise the whole run must fit in the free
/// places and the target's top must be the run's colour. A tube of four layers of one colour is locked.
/// </summary>
public static class PourRule
{
    public const int Capacity = 4;

    /// <summary>The rule on counts alone, for searches that have already read the tubes' tops.</summary>
    public static bool CanTake(int targetLayers, bool topMatches, int runLength) =>
        Refusal(targetLayers, topMatches, runLength) == PourRefusal.None;

    private static PourRefusal Refusal(int targetLayers, bool topMatches, int runLength)
    {
        if (targetLayers == 0) return PourRefusal.None;
        if (Capacity - targetLayers < runLength) return PourRefusal.DoesNotFit;
        return topMatches ? PourRefusal.None : PourRefusal.NotSameColour;
    }

    /// <summary>
    /// The pour from <paramref name="source"/> onto <paramref name="target"/> (tube codes): the two tubes
    /// after it and the layers it moves, or why it is refused (both tubes then unchanged, no layers).
    /// </summary>
    public static PourRefusal Check(uint source, uint target, out uint newSource, out uint newTarget, out int layers)
    {
        newSource = source;
        newTarget = target;
        layers = 0;
        int sourceCount = TubeCode.Count(source);
        if (sourceCount == 0) return PourRefusal.EmptySource;
        if (TubeCode.IsFull(source)) return PourRefusal.LockedSource;
        uint colour = TubeCode.Top(source, sourceCount);
        int run = TubeCode.RunLength(source, sourceCount);
        int targetCount = TubeCode.Count(target);
        bool topMatches = targetCount > 0 && TubeCode.Top(target, targetCount) == colour;
        var refusal = Refusal(targetCount, topMatches, run);
        if (refusal != PourRefusal.None) return refusal;
        newSource = TubeCode.Without(source, sourceCount, run);
        newTarget = TubeCode.With(target, targetCount, colour, run);
        layers = run;
        return PourRefusal.None;
    }

    /// <summary>The pour on two tube codes: false, with both unchanged, if it is refused.</summary>
    public static bool TryPour(uint source, uint target, out uint newSource, out uint newTarget) =>
        Check(source, target, out newSource, out newTarget, out _) == PourRefusal.None;

    /// <summary>
    /// The pour between two tubes given as slot entries (entry 0 the top slot, colour ids 1 … 31): false,
    /// with both tubes unchanged, when it is refused.
    /// </summary>
    public static bool TryPour(int[] source, int[] target, out int[] newSource, out int[] newTarget)
    {
        bool accepted = TryPour(TubeCode.FromSlots(source), TubeCode.FromSlots(target), out var a, out var b);
        newSource = accepted ? TubeCode.ToSlots(a) : (int[])source.Clone();
        newTarget = accepted ? TubeCode.ToSlots(b) : (int[])target.Clone();
        return accepted;
    }
}
