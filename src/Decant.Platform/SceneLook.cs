namespace Decant.Platform;

/// <summary>
/// A fingerprint of everything a window draws of a scene: every live sprite (art, colour, size, pivot,
/// order, clip and place), the camera, the canvases and every live interface element with what it
/// shows. Two frames with the same fingerprint look the same. Objects marked
/// <see cref="SceneObject.Ambient"/> are left out and only reported. Allocates nothing.
/// </summary>
public static class SceneLook
{
    public static int Of(Scene scene, int screenWidth, int screenHeight, out bool ambient)
    {
        ambient = false;
        var h = new HashCode();
        h.Add(scene.Index);
        h.Add(screenWidth);
        h.Add(screenHeight);
        var camera = scene.MainCamera;
        if (camera is not null)
        {
            h.Add(camera.Owner.Position);
            h.Add(camera.OrthographicSize);
            Add(ref h, camera.Background);
        }

        var sprites = scene.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Colour.A <= 0f || !s.Owner.IsLive) continue;
            if (s.Owner.IsAmbient)
            {
                ambient = true;
                continue;
            }
            h.Add(i);
            h.Add(s.Art);
            Add(ref h, s.Colour);
            h.Add(s.Size);
            h.Add(s.Pivot);
            h.Add(s.Order);
            var m = s.Owner.WorldMatrix();
            h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M41); h.Add(m.M42);
            var mask = s.Mask;
            if (mask is not null)
            {
                var mm = mask.Owner.WorldMatrix();
                h.Add(mm.M11); h.Add(mm.M12); h.Add(mm.M41); h.Add(mm.M42);
                h.Add(mask.Size); h.Add(mask.Centre); h.Add(mask.CornerRadius);
            }
        }

        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            h.Add(c.Owner.IsLive);
            h.Add(c.SortingOrder);
        }

        var elements = scene.UiElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Owner.IsLive) continue;
            if (e.Owner.IsAmbient)
            {
                ambient = true;
                continue;
            }
            h.Add(i);
            h.Add(e.Anchor); h.Add(e.Offset); h.Add(e.Size); h.Add(e.Stretch);
            switch (e)
            {
                case Picture p: h.Add(p.Art); Add(ref h, p.Colour); break;
                case Label l: h.Add(l.Text); h.Add(l.FontSize); h.Add(l.Align); Add(ref h, l.Colour); break;
                case Button b: h.Add(b.Interactable); break;
            }
        }
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, Colour c)
    {
        h.Add(c.R); h.Add(c.G); h.Add(c.B); h.Add(c.A);
    }
}
