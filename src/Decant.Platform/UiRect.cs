namespace Decant.Platform;

/// <summary>A rectangle in screen pixels, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float px, float py) => px >= X && px <= X + Width && py >= Y && py <= Y + Height;
}
