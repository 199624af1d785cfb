namespace Decant.Rules;

/// <summary>
/// What a board code names: the board tubes in layout order, four slot entries each (entry 0 the top
/// slot, 0 = empty, colour ids as the palette numbers them), and whether the colours below each tube's
/// top run start covered.
/// </summary>
public sealed record CodedBoard(int[][] Tubes, bool HidesColours)
{
    /// <summary>The board as a level file with these tubes reads.</summary>
    public LevelData Level => new(Tubes.Length, Tubes);

    /// <summary>The code of this board.</summary>
    public string Code => BoardCode.Write(Tubes, HidesColours);
}
