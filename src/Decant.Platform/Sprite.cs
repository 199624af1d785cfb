using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// A drawn shape on a scene object: an art key that the window's painter understands, a colour, a size
/// in the object's local units and the point of the shape that sits at the object's origin.
/// </summary>
public sealed class Sprite : Attachment
{
    public Sprite(string art, Colour colour, Vector2 size)
    {
        Art = art;
        Colour = colour;
        Size = size;
    }

    public string Art { get; set; }

    /// <summary>
    /// The colour. Plain white keeps the shape's own colours (the glass, a cover's question mark); any
    /// other colour becomes the shape's colour (a layer's liquid). Its alpha fades the shape; zero hides it.
    /// </summary>
    public Colour Colour { get; set; }
    public Vector2 Size { get; set; }

    /// <summary>Which point of the shape sits at the object's origin: (0.5, 0.5) the centre, (0.5, 0) the bottom middle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Drawing order among sprites; higher draws later, on top.</summary>
    public int Order { get; set; }

    /// <summary>The shape's corners in world units: bottom-left, bottom-right, top-right, top-left.</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        var m = Owner.WorldMatrix();
        float x0 = -Pivot.X * Size.X, x1 = (1f - Pivot.X) * Size.X;
        float y0 = -Pivot.Y * Size.Y, y1 = (1f - Pivot.Y) * Size.Y;
        corners[0] = Project(new Vector3(x0, y0, 0), m);
        corners[1] = Project(new Vector3(x1, y0, 0), m);
        corners[2] = Project(new Vector3(x1, y1, 0), m);
        corners[3] = Project(new Vector3(x0, y1, 0), m);
    }

    private static Vector2 Project(Vector3 p, Matrix4x4 m)
    {
        var w = Vector3.Transform(p, m);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Drawn whole even under a clip mask (a glass's own rim, effects that burst out of it).</summary>
    public bool Unclipped { get; set; }

    /// <summary>The nearest clip mask on this object or above it, if any.</summary>
    public ClipMask? Mask
    {
        get
        {
            if (Unclipped) return null;
            for (var o = Owner; o is not null; o = o.Parent)
            {
                var m = o.Find<ClipMask>();
                if (m is not null && m.Enabled) return m;
            }
            return null;
        }
    }
}
