using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// The order a keyboard or gamepad focus goes in over things on screen, each given as a rectangle:
/// the buttons a player could reach now, reading order for Tab, and the nearest one in a direction for
/// the arrows. Allocates nothing, so that it can run every frame.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// The shown, interactable buttons a tap could reach, in tap order (topmost first), stopping at the
    /// first shown backdrop: while a panel is up only its own buttons are reachable. Returns whether a
    /// backdrop stopped the search, that is whether anything under the interface (the world) is out of reach.
    /// </summary>
    public static bool Reachable(Scene scene, List<Button> into)
    {
        into.Clear();
        var elements = scene.UiElements;
        for (int c = TapRouter.TopCanvas(scene); c >= 0; c = TapRouter.CanvasBelow(scene, c))
        {
            var canvas = scene.Canvases[c];
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.Canvas != canvas || !e.Owner.IsLive) continue;
                if (e is Button b && b.CanPress) into.Add(b);
                else if (e.BlocksTaps) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Puts the indices 0 … count − 1 of <paramref name="rects"/> in reading order: row by row from the
    /// top, left to right in a row, where two things share a row when their middles are closer in
    /// height than half the smaller one.
    /// </summary>
    public static void ReadingOrder(List<UiRect> rects, List<int> into)
    {
        into.Clear();
        for (int i = 0; i < rects.Count; i++)
        {
            int at = into.Count;
            into.Add(i);
            while (at > 0 && Before(rects[i], rects[into[at - 1]]))
            {
                into[at] = into[at - 1];
                at--;
            }
            into[at] = i;
        }
    }

    private static bool Before(UiRect a, UiRect b)
    {
        float ay = a.Y + a.Height / 2f, by = b.Y + b.Height / 2f;
        if (MathF.Abs(ay - by) >= MathF.Min(a.Height, b.Height) / 2f) return ay < by;
        return a.X + a.Width / 2f < b.X + b.Width / 2f;
    }

    /// <summary>
    /// The index of the rectangle nearest to rectangle <paramref name="from"/> in a direction (a unit
    /// step on screen, y down), or −1 when there is none that way. Sideways that is what shares some of
    /// its height, so that the end of a row is an end rather than a jump to somewhere above or below;
    /// up and down it is a cone twice as wide as it is deep, since the bars of buttons above and below
    /// the board reach out to its corners. Distance across the direction counts twice as much as
    /// distance along it, so that the next one in the same row or column wins over a nearer one off to
    /// the side.
    /// </summary>
    public static int Nearest(List<UiRect> rects, int from, Vector2 direction)
    {
        var at = rects[from];
        var c = Middle(at);
        bool sideways = direction.Y == 0f;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var d = Middle(rects[i]) - c;
            float along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var r = rects[i];
            bool fits = sideways ? r.Y < at.Y + at.Height && at.Y < r.Y + r.Height : across <= along * 2f;
            if (!fits) continue;
            float score = along + 2f * across;
            // Two as near: the one read first, so that the way down from a wide button lands on the left of a pair.
            if (score > bestScore + 0.5f || (score > bestScore - 0.5f && !Before(r, rects[best]))) continue;
            best = i;
            bestScore = score;
        }
        return best;
    }

    public static Vector2 Middle(UiRect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
