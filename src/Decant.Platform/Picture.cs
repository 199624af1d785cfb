namespace Decant.Platform;

/// <summary>An image on the interface: an art key the window's painter understands, tinted by a colour.</summary>
public sealed class Picture : UiElement
{
    public string Art { get; set; } = "panel";
    public Colour Colour { get; set; } = Colour.White;
}
