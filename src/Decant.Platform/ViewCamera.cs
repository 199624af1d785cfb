using System.Numerics;

namespace Decant.Platform;

/// <summary>An orthographic camera looking at the board plane from its object's position.</summary>
public sealed class ViewCamera : Attachment
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool IsMain { get; set; } = true;

    public Colour Background { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    public Vector2 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var c = Owner.Position;
        float unitsPerPixel = 2f * OrthographicSize / screenHeight;
        return new Vector2(c.X + (screen.X - screenWidth / 2f) * unitsPerPixel,
                           c.Y - (screen.Y - screenHeight / 2f) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight)
    {
        var c = Owner.Position;
        float pixelsPerUnit = screenHeight / (2f * OrthographicSize);
        return new Vector2(screenWidth / 2f + (world.X - c.X) * pixelsPerUnit,
                           screenHeight / 2f - (world.Y - c.Y) * pixelsPerUnit);
    }

    /// <summary>The screen rectangle a sprite covers as this camera shows it, however it is turned.</summary>
    public UiRect ScreenBounds(Sprite sprite, int screenWidth, int screenHeight)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        sprite.WorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var p = WorldToScreen(corner, screenWidth, screenHeight);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }
}
