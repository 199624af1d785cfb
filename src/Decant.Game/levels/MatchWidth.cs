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
    public float sceneWidth = 10f;

    /// <summary>What the board reaches; while it is empty the camera keeps its place and fits the width alone.</summary>
    public BoardReach board = BoardReach.None;

    /// <summary>Reference pixels kept for the interface at the top and the bottom of the screen, and between them and the board.</summary>
    public float topBand, bottomBand, margin;

    private ViewCamera? _camera;

    public override void Begin() => _camera = Owner.Find<ViewCamera>();

    public override void Tick()
    {
        if (_camera is null) return;
        float w = Host.ScreenWidth, h = Host.ScreenHeight;
        float q = sceneWidth / w;
        q *= 0.5f;
        float size = q * h;
        if (!board.IsEmpty)
        {
            float s = UiElement.ScaleFor(Host.ScreenWidth, Host.ScreenHeight);
            float top = (topBand + margin) * s, bottom = (bottomBand + margin) * s, side = margin * s;
            float free = MathF.Max(1f, h - top - bottom);
            // The size at which the board's reach just fills the free band's height.
            float heightFit = (board.Top - board.Bottom) * h / (2f * free);
            if (heightFit > size) size = heightFit;
            float unitsPerPixel = 2f * size / h;
            // Across: centred unless a pour would run off an edge, then moved as little as keeps it on,
            // but never so far that a glass at rest leaves the screen.
            float halfView = w / 2f * unitsPerPixel, sideUnits = side * unitsPerPixel;
            float x = Within(0f, board.Right + sideUnits - halfView, board.Left - sideUnits + halfView);
            x = Within(x, board.RestRight + sideUnits - halfView, board.RestLeft - sideUnits + halfView);
            // Up and down: the middle of the board's reach sits in the middle of the free band.
            float y = (board.Top + board.Bottom) / 2f + ((top + h - bottom) / 2f - h / 2f) * unitsPerPixel;
            Owner.LocalPosition = new Vector3(x, y, Owner.LocalPosition.Z);
        }
        _camera.OrthographicSize = size;
    }

    /// <summary><paramref name="x"/> kept between <paramref name="low"/> and <paramref name="high"/>; their middle when there is no room between them.</summary>
    private static float Within(float x, float low, float high) => low > high ? (low + high) / 2f : Math.Clamp(x, low, high);
}
