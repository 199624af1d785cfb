using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// Clips every sprite of its object's subtree to a rounded rectangle in the object's own frame, so that
/// what lies under it stays inside a shape that moves and turns with the object.
/// </summary>
public sealed class ClipMask : Attachment
{
    public ClipMask(Vector2 size, Vector2 centre, float cornerRadius)
    {
        Size = size;
        Centre = centre;
        CornerRadius = cornerRadius;
    }

    public Vector2 Size { get; set; }
    public Vector2 Centre { get; set; }
    public float CornerRadius { get; set; }
    public bool Enabled { get; set; } = true;
}
