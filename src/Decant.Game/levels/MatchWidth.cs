using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// Sizes and places the board camera every frame so that the board fits the screen both ways: the
/// chosen world width across it, and everything the board reaches (a pour over its top row, the glass
/// floors of its bottom row) between the bands the interface keeps at the top and the bottom, with a
/// margin. Where the screen is tall enough for the width (every phone-shaped portrait screen) the size
/// is exactly the width fit's; on a wider screen the height decides and the board is drawn smaller.
/// </summary>
public sealed class MatchWidth : Behaviour
{
    public float SceneWidth = 10f;

    /// <summary>What the board reaches; while it is empty the camera keeps its place and fits the width alone.</summary>
    public BoardReach Reach = BoardReach.None;

    /// <summary>Reference pixels kept for the interface at the top and the bottom of the screen, and between them and the board.</summary>
    public float TopBand, BottomBand, Margin;

    /// <summary>The scale the interface's bars keep in a short window (<see cref="UiElement.ShortWindowScale"/>), which sizes the bands.</summary>
    public float BandShortWindowScale;

    private ViewCamera? _camera;

    public override void Begin() => _camera = Owner.Find<ViewCamera>();

    public override void Tick()
    {
        if (_camera is null) return;
        float w = Host.ScreenWidth, h = Host.ScreenHeight;
        float size = SizeFor(SceneWidth, Reach, Host.ScreenWidth, Host.ScreenHeight, out bool heightDecides);
        if (!Reach.IsEmpty)
        {
            float s = UiElement.ScaleFor(Host.ScreenWidth, Host.ScreenHeight, BandShortWindowScale);
            float top = (TopBand + Margin) * s, bottom = (BottomBand + Margin) * s, side = Margin * s;
            float unitsPerPixel = 2f * size / h;
            // Across: centred, as the width fit always showed the board. Where the height decides there is
            // room to spare across, and the board moves as little as keeps a pour on screen, never so far
            // that a glass at rest leaves it. Under the width fit of a board of 2, 3, 11 or 12 the far end
            // of a glass lying out to pour can pass a side edge by a little, as it always could.
            float x = 0f;
            if (heightDecides)
            {
                float halfView = w / 2f * unitsPerPixel, sideUnits = side * unitsPerPixel;
                x = Within(x, Reach.Right + sideUnits - halfView, Reach.Left - sideUnits + halfView);
                x = Within(x, Reach.RestRight + sideUnits - halfView, Reach.RestLeft - sideUnits + halfView);
            }
            // Up and down: the middle of the board's reach sits in the middle of the free band.
            float y = (Reach.Top + Reach.Bottom) / 2f + ((top + h - bottom) / 2f - h / 2f) * unitsPerPixel;
            Owner.LocalPosition = new Vector3(x, y, Owner.LocalPosition.Z);
        }
        _camera.OrthographicSize = size;
    }

    /// <summary>
    /// The camera size that shows <paramref name="width"/> across a screen of the given size and, unless
    /// <paramref name="reach"/> is empty, the whole reach between the interface's bands.
    /// </summary>
    public float SizeFor(float width, in BoardReach reach, int screenWidth, int screenHeight, out bool heightDecides)
    {
        float w = screenWidth, h = screenHeight;
        float q = width / w;
        q *= 0.5f;
        float size = q * h;
        heightDecides = false;
        if (reach.IsEmpty) return size;
        float s = UiElement.ScaleFor(screenWidth, screenHeight, BandShortWindowScale);
        float top = (TopBand + Margin) * s, bottom = (BottomBand + Margin) * s;
        float free = MathF.Max(1f, h - top - bottom);
        // The size at which the board's reach just fills the free band's height.
        float heightFit = (reach.Top - reach.Bottom) * h / (2f * free);
        heightDecides = heightFit > size;
        return heightDecides ? heightFit : size;
    }

    /// <summary><paramref name="x"/> kept between <paramref name="low"/> and <paramref name="high"/>; unchanged when there is no room between them.</summary>
    private static float Within(float x, float low, float high) => low > high ? x : Math.Clamp(x, low, high);
}
