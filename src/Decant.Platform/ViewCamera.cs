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
}
