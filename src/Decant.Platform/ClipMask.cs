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

    /// <summary>Whether a world point falls inside the mask's shape.</summary>
    public bool Contains(Vector2 world)
    {
        Matrix4x4.Invert(Owner.WorldMatrix(), out var inv);
        var p = Vector3.Transform(new Vector3(world, 0), inv);
        float hx = Size.X / 2f, hy = Size.Y / 2f, r = MathF.Min(CornerRadius, MathF.Min(hx, hy));
        float dx = MathF.Max(MathF.Abs(p.X - Centre.X) - (hx - r), 0f);
        float dy = MathF.Max(MathF.Abs(p.Y - Centre.Y) - (hy - r), 0f);
        return dx * dx + dy * dy <= r * r;
    }
}
