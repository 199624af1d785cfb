namespace Decant.Rules;

/// <summary>
/// A level as read from its file: the tube count and, for each board tube k below it, its four slot
/// entries as the file lists them (entry 0 the top slot, entry 3 the bottom; 0 means empty).
/// </summary>
public sealed class LevelData
{
    public LevelData(int tubeCount, int[][] tubes)
    {
        TubeCount = tubeCount;
        Tubes = tubes;
    }

    /// <summary>Entry 0 of the file's <c>tubes</c> member; may lie outside 2 … 18.</summary>
    public int TubeCount { get; }

    /// <summary>One array of exactly four slot entries per board tube (only for tubes 0 … TubeCount−1 when the count is 2 … 18).</summary>
    public int[][] Tubes { get; }
}
