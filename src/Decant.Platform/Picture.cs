namespace Decant.Platform;

/// <summary>An image on the interface: an art key the window's painter understands, tinted by a colour.</summary>
public sealed class Picture : UiElement
{
    public string Art { get; set; } = "panel";

    /// <summary>
    /// The tint. Plain white keeps the picture's own colours (a button's green, the star's gold); any
    /// other colour becomes the picture's colour. Its alpha fades the picture; zero hides it.
    /// </summary>
    public Colour Colour { get; set; } = Colour.White;
}
