using System.Numerics;

namespace Decant.Platform;

/// <summary>Whether shapes on the screen overlap.</summary>
public static class ScreenOverlap
{
    /// <summary>The rectangle's own axes: across the screen and down it.</summary>
    private static readonly Vector2 Across = new(1f, 0f), Down = new(0f, 1f);

    /// <summary>
    /// Whether a convex quadrilateral (corners in order round it) and an upright rectangle share any
    /// area: they do unless one of the rectangle's axes or one of the quad's edge normals separates them.
    /// </summary>
    public static bool QuadMeetsRect(ReadOnlySpan<Vector2> quad, UiRect rect)
    {
        Span<Vector2> box = stackalloc Vector2[4];
        box[0] = new Vector2(rect.X, rect.Y);
        box[1] = new Vector2(rect.X + rect.Width, rect.Y);
        box[2] = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
        box[3] = new Vector2(rect.X, rect.Y + rect.Height);
        if (Apart(quad, box, Across) || Apart(quad, box, Down)) return false;
        for (int i = 0; i < quad.Length; i++)
        {
            var edge = quad[(i + 1) % quad.Length] - quad[i];
            if (Apart(quad, box, new Vector2(-edge.Y, edge.X))) return false;
        }
        return true;
    }

    private static bool Apart(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, Vector2 axis)
    {
        Span(a, axis, out float a0, out float a1);
        Span(b, axis, out float b0, out float b1);
        return a1 <= b0 || b1 <= a0;
    }

    private static void Span(ReadOnlySpan<Vector2> points, Vector2 axis, out float low, out float high)
    {
        low = float.MaxValue;
        high = float.MinValue;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, axis);
            low = MathF.Min(low, d);
            high = MathF.Max(high, d);
        }
    }
}
