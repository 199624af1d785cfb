using Decant.Game.Art;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Pictures of the sprite groups that stand still: a tube that keeps its look for a few frames is
/// drawn once into a texture of its own and then shown as one quad, instead of its glass, every layer
/// of liquid, every cover and question mark and its cork, each a translucent fill of its own, frame
/// after frame. As the interface's kept pictures do, the picture is drawn at the group's place inside a
/// pixel and holds colour times coverage; laid unscaled on whole pixels with premultiplied blending it
/// gives the pixels the sprites would. The pictures go under everything drawn as itself this frame,
/// so a group is drawn from its picture only where nothing drawn as itself comes between its sprites.
/// </summary>
public sealed class GroupTextures : IDisposable
{
    /// <summary>Screen pixels around a group's box in its picture, for what its art draws past its sprites (glows, soft rims).</summary>
    public const int Margin = 16;

    /// <summary>Frames a look must have been kept before it gets a picture: a tube on the move never does.</summary>
    private const int SteadyFrames = 2;

    private const int MaxKept = 48;

    /// <summary>
    /// Pictures made in one frame at most. A new board makes all of its own at once: one costly frame
    /// instead of several, each as costly as drawing the board as shapes.
    /// </summary>
    private const int MaxMadePerFrame = 24;

    private const int MaxSide = 2048;

    /// <summary>Pixels all pictures may hold together, in screens of the window's size.</summary>
    private const long BudgetScreens = 2;

    private readonly TextureShelf<SpriteGroup> _shelf = new(MaxKept, MaxMadePerFrame);
    private readonly Func<ShapeBrush, ArtRef, ArtBox, bool> _textured;

    /// <param name="glass">The glass's own textures, which a picture needs made before it is drawn.</param>
    public GroupTextures(GlassLayer glass)
    {
        _textured = (b, art, box) => art.Entry.Key switch
        {
            ArtKeys.Glass => glass.Ready(b, box, front: true),
            ArtKeys.GlassBack => glass.Ready(b, box, front: false),
            _ => false,
        };
    }

    /// <summary>Whether pictures may be made; until then every group is drawn as itself.</summary>
    public bool Warm { get; set; }

    /// <summary>
    /// Decides which of this frame's groups are drawn from their pictures, drawing the pictures that are
    /// missing or out of date. Call before anything of the frame is drawn on the screen: a picture is a
    /// drawing of its own, and one begun in the middle of the screen's would split it in two.
    /// </summary>
    public void Plan(WorldPainter world, ShapeBrush b, ClipShader clip)
    {
        var groups = world.Groups;
        // Pictures already at hand first, so that making room for new ones never takes them.
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            g.FromTexture = Steady(g) && g.PictureCurrent;
            if (g.FromTexture) g.UsedAt = b.Time;
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.FromTexture && Steady(g)) g.FromTexture = Paint(g, world, b, clip);
        }
        // Under everything drawn as itself: a group whose sprites something else comes between is drawn
        // as itself after all, which may in turn put another one back.
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                if (!g.FromTexture || !(world.Overlapped(g) || Interleaved(g, groups))) continue;
                g.FromTexture = false;
                changed = true;
            }
        }
    }

    private bool Steady(SpriteGroup g) =>
        Warm && !g.Animated && g.SameFor >= SteadyFrames && !(g.HasUnfitLook && g.UnfitLook == g.Look);

    /// <summary>Whether another group drawn from its picture meets this one while their sprites' turns interleave.</summary>
    private static bool Interleaved(SpriteGroup g, IReadOnlyList<SpriteGroup> groups)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var o = groups[i];
            if (ReferenceEquals(o, g) || !o.FromTexture) continue;
            if (o.FirstSlot < g.LastSlot && g.FirstSlot < o.LastSlot && g.Overlaps(o)) return true;
        }
        return false;
    }

    private bool Paint(SpriteGroup g, WorldPainter world, ShapeBrush b, ClipShader clip)
    {
        int tw = (int)MathF.Ceiling(g.MaxX) - (int)MathF.Floor(g.MinX) + 2 * Margin;
        int th = (int)MathF.Ceiling(g.MaxY) - (int)MathF.Floor(g.MinY) + 2 * Margin;
        if (tw <= 0 || th <= 0 || tw > MaxSide || th > MaxSide)
        {
            MarkUnfit(g);
            return false;
        }
        // Its glass first, drawn from the glass's own textures as it is when drawn as itself.
        if (!_shelf.TryMake(b.Time) || !world.PrepareTextured(g, g.OriginX, g.OriginY, b, _textured)) return false;
        if (g.Texture.Id == 0 || g.Texture.Texture.Width != tw || g.Texture.Texture.Height != th)
        {
            _shelf.Forget(g);
            _shelf.MakeRoom((long)tw * th, BudgetScreens * Raylib.GetRenderWidth() * (long)Raylib.GetRenderHeight(), b.Time);
            var target = Offscreen.MakeTarget(tw, th);
            if (target.Id == 0) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            g.Texture = target;
            _shelf.Add(g);
        }
        Offscreen.Begin(b, g.Texture);
        b.BeginMeasure();
        world.DrawGroup(g, g.OriginX, g.OriginY, b, clip);
        var (minX, minY, maxX, maxY) = b.EndMeasure();
        Offscreen.End(b);
        b.ScreenFrame();
        if (minX > maxX || minY > maxY || minX < 0f || minY < 0f || maxX > tw || maxY > th)
        {
            MarkUnfit(g);
            return false;
        }
        g.PaintedLook = g.Look;
        g.X0 = (int)MathF.Floor(minX); g.Y0 = (int)MathF.Floor(minY);
        g.X1 = Math.Min(tw, (int)MathF.Ceiling(maxX)); g.Y1 = Math.Min(th, (int)MathF.Ceiling(maxY));
        g.UsedAt = b.Time;
        return true;
    }

    private static void MarkUnfit(SpriteGroup g)
    {
        g.UnfitLook = g.Look;
        g.HasUnfitLook = true;
    }

    /// <summary>Lays the pictures of the groups drawn from them, in their order, onto what is being drawn into.</summary>
    public void Draw(WorldPainter world, ShapeBrush b)
    {
        var groups = world.Groups;
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        b.ScreenFrame();
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.FromTexture || g.Texture.Id == 0) continue;
            float tw = g.Texture.Texture.Width, th = g.Texture.Texture.Height;
            // Render textures are stored bottom row first: the texture's top row is v = 1.
            b.TexturePart(g.Texture.Texture.Id, g.OriginX + g.X0, g.OriginY + g.Y0, g.OriginX + g.X1, g.OriginY + g.Y1,
                g.X0 / tw, 1f - g.Y0 / th, g.X1 / tw, 1f - g.Y1 / th);
        }
        b.Flush();
        Raylib.EndBlendMode();
    }

    /// <summary>Lets go of the pictures of groups that are gone (their scene was left).</summary>
    public void Forget(IEnumerable<SpriteGroup> groups)
    {
        foreach (var g in groups) _shelf.Forget(g);
    }

    public void Dispose() => _shelf.Dispose();
}
