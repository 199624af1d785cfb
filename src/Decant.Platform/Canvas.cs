namespace Decant.Platform;

/// <summary>A layer of interface elements drawn over the board; a higher sorting order draws on top and takes taps first.</summary>
public sealed class Canvas : Attachment
{
    public int SortingOrder { get; set; }
}
