using Decant.Platform;

namespace Decant.Game.Art;

/// <summary>
/// The interface's colours, in one place and one format (0xRRGGBBAA): the scenes tint their pictures and
/// labels with these, and the window's painters draw a white-tinted picture in them. A picture or
/// sprite tinted plain white keeps its own colours; any other tint becomes its colour.
/// </summary>
public static class UiPalette
{
    /// <summary>The stars: the icon's own colour, the tint of every star the scenes show, and the line of stars won on the win panel (better than 7:1 on the dark card).</summary>
    public static readonly Colour StarGold = Colour.FromHex(0xFFDC73FF);

    /// <summary>Behind everything, where no background is drawn.</summary>
    public static readonly Colour Night = Colour.FromHex(0x1B1F3AFF);

    /// <summary>The light panels of the store's items.</summary>
    public static readonly Colour Mist = Colour.FromHex(0xEEF1F7FF);

    /// <summary>Text on the light rows of the store.</summary>
    public static readonly Colour Ink = Colour.FromHex(0x1B1D2EFF);

    /// <summary>Text on the dark panel cards: a pale blue white that reads at better than 7:1 on them, their sheen included.</summary>
    public static readonly Colour PanelInk = Colour.FromHex(0xF2F4FFFF);

    public static readonly Colour Paper = Colour.FromHex(0xFFFFFFFF);

    /// <summary>The dark pill behind a line of white text over the board, readable whatever stands behind it.</summary>
    public static readonly Colour Shade = new(0f, 0f, 0f, 0.75f);

    // Button faces: rust, sapphire and emerald, each of relative luminance about 0.044, so that a white
    // caption reads at better than 7:1 all over the face, its lighter top included, even drawn at the
    // smallest size, where its strokes are thinner than a pixel and never quite white.
    public static readonly Colour Accent = Colour.FromHex(0x662900FF);
    public static readonly Colour Calm = Colour.FromHex(0x0B3D68FF);
    public static readonly Colour Fresh = Colour.FromHex(0x114429FF);

    // The faces of the levels panel's cells, as deep as the buttons': their best and par are small text, read at 7:1.
    public static readonly Colour LevelWon = Colour.FromHex(0x0E497FFF);
    public static readonly Colour LevelOpen = Colour.FromHex(0x145232FF);
    public static readonly Colour Locked = Colour.FromHex(0x3A3E56FF);

    /// <summary>A button face's own colour; a round button's.</summary>
    public static readonly Colour ButtonGreen = Colour.FromHex(0x3CC46AFF);
    public static readonly Colour RoundViolet = Colour.FromHex(0x6C63FFFF);

    /// <summary>A panel's own colours: top and bottom of its gradient, and its border.</summary>
    public static readonly Colour PanelTop = Colour.FromHex(0x30377AFF);
    public static readonly Colour PanelBottom = Colour.FromHex(0x23285EFF);
    public static readonly Colour PanelBorder = Colour.FromHex(0x8A93F0FF);

    /// <summary>A tab's own colours, chosen (deep enough under its white caption, as the rust face) and not.</summary>
    public static readonly Colour TabSelected = Colour.FromHex(0x7B3200FF);
    public static readonly Colour Tab = Colour.FromHex(0x2F3570FF);

    /// <summary>The darkening behind a panel, at full strength.</summary>
    public static readonly Colour Dim = Colour.FromHex(0x0708149E);
}
