using System.Numerics;

namespace Decant.Game.Art;

/// <summary>
/// The glass of a tube, described once: the tube template sizes its sprites, tap box and liquid mask
/// from it, and the glass painter draws to its proportions. The tube's origin is the mouth; the glass
/// hangs below it, y up. Proportions are fractions of the glass sprite's width w and height h, from its
/// bottom-left corner: a lip across the whole width at the top, a body from <see cref="BodyLeft"/> to
/// <see cref="BodyRight"/> with a round bottom, and walls <see cref="Wall"/> w thick.
/// </summary>
public static class GlassShape
{
    /// <summary>The glass's nominal size in world units, mouth to floor: the tap box and the effects go by it.</summary>
    public const float Width = 4.6f, Height = 14.6f;

    /// <summary>The drawn glass is a little larger, so that the lip stands proud of the mouth and the walls of the liquid.</summary>
    public const float SpriteWidth = Width + 0.3f, SpriteHeight = Height + 0.4f;

    /// <summary>How far the glass sprite's top stands above the mouth.</summary>
    public const float SpriteTop = 0.4f;

    /// <summary>A tube's reach about its origin: the glass sprite's width, its rim and its floor, in world units.</summary>
    public const float OuterWidth = SpriteWidth, RimTop = SpriteTop, FloorBottom = SpriteTop - SpriteHeight;

    public const float BodyLeft = 0.08f, BodyRight = 0.92f, Wall = 0.055f, LipHeight = 0.045f;

    private const float SpriteBottom = SpriteTop - SpriteHeight;
    private const float FloorY = SpriteBottom + Wall * SpriteWidth;
    private const float UnderLipY = SpriteBottom + (1f - LipHeight) * SpriteHeight;

    /// <summary>
    /// The liquid's clip, in the tube's frame: across the body to the outer face of the walls, so that the
    /// liquid shows through them, and from the inside's floor up to the lip, with corners rounded as the
    /// middle of the wall is.
    /// </summary>
    public static Vector2 ClipSize => new((BodyRight - BodyLeft) * SpriteWidth, UnderLipY - FloorY);

    public static Vector2 ClipCentre => new(0f, (FloorY + UnderLipY) / 2f);

    public static float ClipCorner => ((BodyRight - BodyLeft) / 2f - Wall / 2f) * SpriteWidth;
}
