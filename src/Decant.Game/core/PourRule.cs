namespace Decant.Game.Core;

/// <summary>
/// The one pour rule of the game, shared by the tube and the solver: an empty tube takes any run;
/// otherwise the whole run must fit in the free places and the target's top must be the run's colour.
/// </summary>
public static class PourRule
{
    public const int Capacity = 4;

    public static bool CanTake(int targetLayers, bool topMatches, int runLength)
    {
        if (targetLayers == 0) return true;
        if (Capacity - targetLayers < runLength) return false;
        return topMatches;
    }
}
