namespace Decant.Platform;

/// <summary>
/// The room a screen's layout leaves free: what a message laid over it keeps off (buttons, lines of
/// text, pictures kept clear and the world's sprites, of what shows over the topmost panel backdrop), and
/// a free place of a given size in it.
/// </summary>
public static class FreeRoom
{
    private const float Step = 4f;

    /// <summary>
    /// Adds to <paramref name="into"/> what a message keeps off, leaving out <paramref name="except"/> and what
    /// is on it; a panel's dimmed board and what is under its backdrop are not in use, so they are left out.
    /// </summary>
    /// <returns>Where the world's sprites start in <paramref name="into"/> (they come last).</returns>
    public static int Gather(Scene scene, int width, int height, List<UiRect> into, SceneObject? except = null) =>
        Gather(scene, width, height, into, out _, except);

    /// <param name="linesFrom">Where the lines of text start in <paramref name="into"/>: after the buttons, before the sprites.</param>
    public static int Gather(Scene scene, int width, int height, List<UiRect> into, out int linesFrom, SceneObject? except = null)
    {
        var elements = scene.UiElements;
        linesFrom = into.Count;
        int coverOrder = int.MinValue, coverIndex = -1;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Owner.IsLive || !e.Stretch || !e.BlocksTaps) continue;
            int order = e.Canvas?.SortingOrder ?? 0;
            if (order >= coverOrder)
            {
                coverOrder = order;
                coverIndex = i;
            }
        }
        // Buttons (and what looks like one) first, then lines of text.
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) linesFrom = into.Count;
            for (int i = 0; i < elements.Count; i++)
            {
                var e = elements[i];
                if (!e.Owner.IsLive || e.Stretch || (except is not null && On(e.Owner, except))) continue;
                if (coverIndex >= 0)
                {
                    // Drawn before the backdrop: under it.
                    int order = e.Canvas?.SortingOrder ?? 0;
                    if (order < coverOrder || (order == coverOrder && i < coverIndex)) continue;
                }
                bool keep = e switch
                {
                    Button => pass == 0,
                    Label l => pass == 1 && l.Colour.A > 0f && !string.IsNullOrWhiteSpace(l.Text),
                    _ => pass == 0 && e.KeptClear,
                };
                if (keep) into.Add(e.ScreenRect(width, height));
            }
        }
        int sprites = into.Count;
        var camera = scene.MainCamera;
        if (camera is null || coverIndex >= 0) return sprites;
        float screen = (float)width * height;
        foreach (var sprite in scene.Sprites)
        {
            if (!sprite.Owner.IsLive || sprite.Colour.A <= 0.05f) continue;
            var r = camera.ScreenBounds(sprite, width, height);
            // A sprite over most of the screen is a backdrop, not a thing on it.
            if (r.Width * r.Height > screen * 0.6f) continue;
            into.Add(r);
        }
        return sprites;
    }

    /// <summary>
    /// The highest place at or below <paramref name="top"/>, centred across the screen, where a rectangle of
    /// <paramref name="w"/> × <paramref name="h"/> pixels keeps <paramref name="clearance"/> from all of <paramref name="keepOff"/>.
    /// </summary>
    public static bool FindFromTop(List<UiRect> keepOff, int width, int height, float w, float h, float top, float clearance, out UiRect at)
    {
        float x = (width - w) / 2f;
        for (float y = top; y + h <= height - clearance; y += Step)
        {
            var r = new UiRect(x, y, w, h);
            if (!Meets(keepOff, r, clearance))
            {
                at = r;
                return true;
            }
        }
        at = default;
        return false;
    }

    /// <summary>Whether <paramref name="r"/> comes within <paramref name="clearance"/> of any of <paramref name="rects"/>.</summary>
    public static bool Meets(List<UiRect> rects, UiRect r, float clearance)
    {
        foreach (var o in rects)
            if (r.X < o.X + o.Width + clearance && o.X < r.X + r.Width + clearance && r.Y < o.Y + o.Height + clearance && o.Y < r.Y + r.Height + clearance)
                return true;
        return false;
    }

    private static bool On(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
