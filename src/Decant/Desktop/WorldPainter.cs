using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws the board: every live sprite of the scene through the main camera, sorted by (order, index in
/// the scene's sprite list). Liquid and covers are cut to the nearest clip mask above them; the glass,
/// its shadow, the stream and the particles belong to the vessel or fly free and are never cut.
/// The sprites under one object with a clip mask make a <see cref="SpriteGroup"/> (a tube and all on
/// it): a group that stands still is drawn from a picture of itself instead (see <see cref="GroupTextures"/>),
/// so each frame first collects and places every sprite, then draws those not drawn from a picture.
/// </summary>
public sealed class WorldPainter
{
    private readonly ArtRegistry _art;
    private readonly Dictionary<Sprite, SpriteGroup?> _groupOf = new();
    private readonly Dictionary<SceneObject, SpriteGroup> _groups = new();
    private readonly List<SpriteGroup> _shown = new();
    private SpriteSlot[] _slots = new SpriteSlot[512];
    private SlotPlace[] _places = new SlotPlace[512];
    private int _count;
    private long _frame;
    private Scene? _scene;
    private bool _useClip;

    public WorldPainter(ArtRegistry art) => _art = art;

    /// <summary>Whether the last frame drew a sprite whose look changes with time by itself.</summary>
    public bool ShowedAnimated { get; private set; }

    /// <summary>The groups with something to draw this frame, in the order of their first sprite.</summary>
    public IReadOnlyList<SpriteGroup> Groups => _shown;

    /// <summary>Every group of the scene seen so far, for forgetting their pictures when the scene goes.</summary>
    public IEnumerable<SpriteGroup> AllGroups => _groups.Values;

    /// <summary>Called when the scene changed: the groups of the old one are handed back to be let go.</summary>
    public event Action<IEnumerable<SpriteGroup>>? SceneLeft;

    /// <summary>World to screen pixels for a camera: the camera's position at the screen's centre.</summary>
    public static Matrix3x2 WorldToScreen(ViewCamera camera, int width, int height, Vector2 shake)
    {
        var c = camera.Owner.Position;
        float ppu = height / (2f * camera.OrthographicSize);
        return new Matrix3x2(ppu, 0, 0, -ppu, width / 2f - c.X * ppu + shake.X, height / 2f + c.Y * ppu + shake.Y);
    }

    /// <summary>Sorts, places and groups the sprites to draw this frame; a group's look is known after.</summary>
    public void Collect(Scene scene, ViewCamera? camera, int width, int height, Vector2 shake, bool clipReady)
    {
        _frame++;
        if (!ReferenceEquals(scene, _scene))
        {
            if (_scene is not null) SceneLeft?.Invoke(_groups.Values);
            _scene = scene;
            _groupOf.Clear();
            _groups.Clear();
        }
        _shown.Clear();
        _count = 0;
        ShowedAnimated = false;
        _useClip = clipReady;
        if (camera is null) return;
        var sprites = scene.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Colour.A <= 0f || !s.Owner.IsLive) continue;
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _places, _places.Length * 2);
            }
            _slots[_count++] = new SpriteSlot(s.Order, i, s);
        }
        if (_count == 0) return;
        _slots.AsSpan(0, _count).Sort(SpriteSlotComparer.Comparison);

        var toScreen = WorldToScreen(camera, width, height, shake);
        for (int k = 0; k < _count; k++) Place(k, toScreen);
        foreach (var g in _shown) g.Finish();
        for (int k = 0; k < _count; k++)
            if (_places[k].Group is { } g) g.AddToLook(in _slots[k], in _places[k]);
        foreach (var g in _shown) g.SealLook();
    }

    private void Place(int k, Matrix3x2 toScreen)
    {
        var s = _slots[k].Sprite;
        ref var p = ref _places[k];
        p.Art = _art.Resolve(s.Art);
        var m = s.Owner.WorldMatrix();
        var size = s.Size;
        var toWorld = Matrix3x2.CreateTranslation(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y)
                    * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        p.Frame = toWorld * toScreen;
        p.Mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        p.Tint = ColourMath.From(s.Colour);
        p.Size = size;
        // The scene says what a mask clips: a sprite marked unclipped (a glass, a stream, confetti) has none.
        var mask = _useClip && !p.Art.Entry.Textured ? s.Mask : null;
        p.Clipped = mask is not null;
        if (mask is not null)
        {
            Matrix4x4.Invert(mask.Owner.WorldMatrix(), out var inv);
            var toMask = new Matrix3x2(inv.M11, inv.M12, inv.M21, inv.M22, inv.M41, inv.M42)
                       * Matrix3x2.CreateTranslation(-mask.Centre.X, -mask.Centre.Y);
            p.ToMask = toWorld * toMask;
            var half = mask.Size / 2f;
            p.MaskHalf = half;
            p.MaskRadius = MathF.Min(mask.CornerRadius, MathF.Min(half.X, half.Y));
        }
        ShowedAnimated |= p.Art.Entry.Animated;

        // Where it lands on screen, and how far its drawing may reach past that.
        var f = p.Frame;
        var a = Vector2.Transform(Vector2.Zero, f);
        var b = Vector2.Transform(new Vector2(size.X, 0f), f);
        var c = Vector2.Transform(size, f);
        var d = Vector2.Transform(new Vector2(0f, size.Y), f);
        p.MinX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        p.MaxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        p.MinY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        p.MaxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        p.Reach = p.Art.Entry.ReachFor(MathF.Max(p.MaxX - p.MinX, p.MaxY - p.MinY));

        var g = GroupOf(s);
        p.Group = g;
        if (g is null) return;
        if (g.Frame != _frame)
        {
            g.Start(_frame);
            _shown.Add(g);
        }
        g.Add(k, in _slots[k], in p);
    }

    /// <summary>The group a sprite belongs to: the nearest object above it, itself included, with a clip mask; none if there is none.</summary>
    private SpriteGroup? GroupOf(Sprite s)
    {
        if (_groupOf.TryGetValue(s, out var g)) return g;
        for (var o = s.Owner; o is not null; o = o.Parent)
        {
            if (o.Find<ClipMask>() is null) continue;
            if (!_groups.TryGetValue(o, out g))
            {
                g = new SpriteGroup(o);
                _groups[o] = g;
            }
            break;
        }
        _groupOf[s] = g;
        return g;
    }

    /// <summary>
    /// Whether a group drawn from its picture, under everything drawn as itself, would change what is
    /// seen: a sprite drawn as itself, and due before the group's last one, reaches over the group.
    /// </summary>
    public bool Overlapped(SpriteGroup g)
    {
        for (int k = 0; k < g.LastSlot; k++)
        {
            ref var p = ref _places[k];
            if (ReferenceEquals(p.Group, g) || (p.Group?.FromTexture ?? false)) continue;
            if (g.Overlaps(p.MinX - p.Reach, p.MinY - p.Reach, p.MaxX + p.Reach, p.MaxY + p.Reach)) return true;
        }
        return false;
    }

    /// <summary>Whether a sprite drawn as itself this frame reaches over an interface element.</summary>
    public bool LiveOverlaps(ElementPlace e)
    {
        for (int k = 0; k < _count; k++)
        {
            ref var p = ref _places[k];
            if (p.Group?.FromTexture ?? false) continue;
            if (e.Overlaps(p.MinX - p.Reach, p.MinY - p.Reach, p.MaxX + p.Reach, p.MaxY + p.Reach)) return true;
        }
        return false;
    }

    /// <summary>Draws every sprite that is not drawn from its group's picture.</summary>
    public void Draw(ShapeBrush brush, ClipShader clip) => DrawSlots(brush, clip, null, 0f, 0f);

    /// <summary>Draws a group's own sprites only, moved by (-dx, -dy) pixels: into its picture.</summary>
    public void DrawGroup(SpriteGroup group, float dx, float dy, ShapeBrush brush, ClipShader clip) => DrawSlots(brush, clip, group, dx, dy);

    /// <summary>Draws a group's glass, or any textured art, once with the brush set as for its picture, so that the art can make its textures first.</summary>
    public bool PrepareTextured(SpriteGroup group, float dx, float dy, ShapeBrush brush, Func<ShapeBrush, ArtRef, ArtBox, bool> ready)
    {
        for (int k = 0; k < _count; k++)
        {
            ref var p = ref _places[k];
            if (!ReferenceEquals(p.Group, group) || !p.Art.Entry.Textured) continue;
            SetFrame(brush, in p, dx, dy);
            if (!ready(brush, p.Art, Box(k))) return false;
        }
        return true;
    }

    private ArtBox Box(int k)
    {
        ref var p = ref _places[k];
        return new ArtBox(0f, 0f, p.Size.X, p.Size.Y, p.Tint, p.Art.Number, Seed: _slots[k].Index);
    }

    private static void SetFrame(ShapeBrush brush, in SlotPlace p, float dx, float dy)
    {
        var f = p.Frame;
        f.M31 -= dx;
        f.M32 -= dy;
        brush.Frame = f;
        brush.Mirrored = p.Mirrored;
    }

    private void DrawSlots(ShapeBrush brush, ClipShader clip, SpriteGroup? only, float dx, float dy)
    {
        // Textured sprites (the glass) need the plain program; sprites of one kind come in runs by order.
        bool clipping = false;
        for (int k = 0; k < _count; k++)
        {
            ref var p = ref _places[k];
            if (only is not null ? !ReferenceEquals(p.Group, only) : p.Group?.FromTexture ?? false) continue;
            SetFrame(brush, in p, dx, dy);
            if (_useClip && p.Art.Entry.Textured == clipping)
            {
                if (clipping) clip.End();
                else clip.Begin();
                clipping = !clipping;
            }
            if (p.Clipped)
            {
                brush.ClipTo(p.ToMask);
                clip.Clip(p.MaskHalf, p.MaskRadius);
            }
            else
            {
                brush.NoClip();
                if (clipping) clip.Unclipped();
            }
            // Drawn as itself, a sprite shows how far its art reaches past its box, which says what it may overlap.
            if (only is null) brush.BeginMeasure();
            p.Art.Entry.Draw(brush, Box(k));
            if (only is null) NoteReach(in p, brush.EndMeasure());
        }
        brush.NoClip();
        if (clipping) clip.End();
    }

    private static void NoteReach(in SlotPlace p, (float MinX, float MinY, float MaxX, float MaxY) drawn)
    {
        if (drawn.MinX > drawn.MaxX) return;
        float past = MathF.Max(MathF.Max(p.MinX - drawn.MinX, drawn.MaxX - p.MaxX), MathF.Max(p.MinY - drawn.MinY, drawn.MaxY - p.MaxY));
        p.Art.Entry.NoteReach(past, MathF.Max(p.MaxX - p.MinX, p.MaxY - p.MinY));
    }
}
