using System.Numerics;

namespace Decant.Platform;

/// <summary>A box on an object that receives taps while it is enabled and its object is live.</summary>
public sealed class TapBox : Attachment
{
    public TapBox(Vector2 size, Vector2 centre)
    {
        Size = size;
        Centre = centre;
    }

    public Vector2 Size { get; set; }

    /// <summary>Centre of the box in the object's own frame.</summary>
    public Vector2 Centre { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Of the boxes under a point, one of higher priority is hit before any of lower; among equals, the one made last.</summary>
    public int Priority { get; init; }

    /// <summary>The box's centre in world units.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var w = Vector3.Transform(new Vector3(Centre, 0), Owner.WorldMatrix());
            return new Vector2(w.X, w.Y);
        }
    }

    public bool Contains(Vector2 world)
    {
        Matrix4x4.Invert(Owner.WorldMatrix(), out var inv);
        var p = Vector3.Transform(new Vector3(world, 0), inv);
        return MathF.Abs(p.X - Centre.X) <= Size.X / 2f && MathF.Abs(p.Y - Centre.Y) <= Size.Y / 2f;
    }
}
