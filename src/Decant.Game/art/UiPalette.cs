using Decant.Platform;

namespace Decant.Game.Art;

/// <summary>
/// The interface's colours, in one place and one format (0xRRGGBBAA): the scenes tint their pictures and
/// labels with these, and the window's painters draw a white-tinted picture in them. A picture or
/// sprite tinted plain white keeps its own colours; any other tint becomes its colour.
/// </summary>
public static class UiPalette
{
    /// <summary>The stars: the icon's own colour, the tint of every star the scenes show, and the line of stars won on the win panel (6.4:1 on the dark card).</summary>
    public static readonly Colour StarGold = Colour.FromHex(0xFFC93CFF);

    /// <summary>Behind everything, where no background is drawn.</summary>
    public static readonly Colour Night = Colour.FromHex(0x1B1F3AFF);

    /// <summary>The light panels of the store's items.</summary>
    public static readonly Colour Mist = Colour.FromHex(0xEEF1F7FF);

    /// <summary>Text on the light rows of the store.</summary>
    public static readonly Colour Ink = Colour.FromHex(0x2B2D42FF);

    /// <summary>Text on the dark panel cards: a pale blue white that reads at better than 6:1 on them.</summary>
    public static readonly Colour PanelInk = Colour.FromHex(0xF2F4FFFF);

    public static readonly Colour Paper = Colour.FromHex(0xFFFFFFFF);

    /// <summary>The dark pill behind a line of white text over the board, readable whatever stands behind it.</summary>
    public static readonly Colour Shade = new(0f, 0f, 0f, 0.75f);

    // Button faces, deep enough that their white captions stand out at better than 3:1 all over the face.
    public static readonly Colour Accent = Colour.FromHex(0xBF4C00FF);
    public static readonly Colour Calm = Colour.FromHex(0x1679CCFF);
    public static readonly Colour Fresh = Colour.FromHex(0x21824FFF);

    // The faces of the levels panel's cells, deeper than the buttons': their best and par are small text, read at 4.5:1.
    public static readonly Colour LevelWon = Colour.FromHex(0x1466B0FF);
    public static readonly Colour LevelOpen = Colour.FromHex(0x1B6E43FF);
    public static readonly Colour Locked = Colour.FromHex(0x4A4E68FF);

    /// <summary>A button face's own colour; a round button's.</summary>
    public static readonly Colour ButtonGreen = Colour.FromHex(0x3CC46AFF);
    public static readonly Colour RoundViolet = Colour.FromHex(0x6C63FFFF);

    /// <summary>A panel's own colours: top and bottom of its gradient, and its border.</summary>
    public static readonly Colour PanelTop = Colour.FromHex(0x414A96FF);
    public static readonly Colour PanelBottom = Colour.FromHex(0x2A2F6CFF);
    public static readonly Colour PanelBorder = Colour.FromHex(0x8A93F0FF);

    /// <summary>A tab's own colours, chosen (deep enough under its white caption) and not.</summary>
    public static readonly Colour TabSelected = Colour.FromHex(0x9C4000FF);
    public static readonly Colour Tab = Colour.FromHex(0x2F3570FF);

    /// <summary>The darkening behind a panel, at full strength.</summary>
    public static readonly Colour Dim = Colour.FromHex(0x0708149E);
}
