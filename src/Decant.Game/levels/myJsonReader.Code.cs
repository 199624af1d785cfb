namespace Decant.Game.Levels;

/// <summary>The board code of the board the loader set up.</summary>
public sealed partial class myJsonReader
{
    /// <summary>The code of the record's first <paramref name="n"/> tubes as they start; null for colour ids no code can name.</summary>
    private string? CodeOf(int n)
    {
        var tubes = new int[n][];
        for (int k = 0; k < n; k++) tubes[k] = mydataset.Tube(k)![..4];
        try { return BoardCode.Write(tubes, HidesColours); }
        catch (ArgumentException) { return null; }
    }
}
