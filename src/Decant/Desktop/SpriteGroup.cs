using System.Numerics;
using System.Runtime.CompilerServices;
using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// The sprites under one object with a clip mask, as drawn in a frame: a tube with its liquid, covers,
/// marks, glass and cork. What it looks like is summed up every frame from each sprite's art, tint,
/// size, clip and place against a whole pixel, so that a group that keeps its look can be drawn from a
/// picture of itself (see <see cref="GroupTextures"/>), and moved by whole pixels without a new one.
/// </summary>
public sealed class SpriteGroup : KeptTexture
{
    private HashCode _hash;
    private int _lastLook;

    public SpriteGroup(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>The frame the fields below were collected in.</summary>
    public long Frame { get; private set; }

    /// <summary>Its first sprite's place among the frame's sorted sprites, and one past its last.</summary>
    public int FirstSlot { get; private set; }

    public int LastSlot { get; private set; }

    /// <summary>The screen box its sprites land in.</summary>
    public float MinX { get; private set; }

    public float MinY { get; private set; }
    public float MaxX { get; private set; }
    public float MaxY { get; private set; }

    /// <summary>Whether any of its art changes with time by itself: such a group is always drawn as itself.</summary>
    public bool Animated { get; private set; }

    /// <summary>The whole screen pixel at which its picture's top-left corner goes, margin included.</summary>
    public int OriginX { get; private set; }

    public int OriginY { get; private set; }

    /// <summary>This frame's look; frames in a row it has kept it.</summary>
    public int Look { get; private set; }

    public int SameFor { get; private set; }

    /// <summary>The look its picture holds, and the part of the picture its drawing reached (texture pixels).</summary>
    public int PaintedLook { get; set; }

    public int X0 { get; set; }
    public int Y0 { get; set; }
    public int X1 { get; set; }
    public int Y1 { get; set; }

    /// <summary>A look that could not be drawn into a picture (it reached past it): drawn as itself while it lasts.</summary>
    public int UnfitLook { get; set; }

    public bool HasUnfitLook { get; set; }

    /// <summary>Drawn from its picture in this frame, under everything drawn as itself.</summary>
    public bool FromTexture { get; set; }

    public bool PictureCurrent => Texture.Id != 0 && PaintedLook == Look;

    internal void Start(long frame)
    {
        Frame = frame;
        FirstSlot = -1;
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
        Animated = false;
        _hash = default;
    }

    internal void Add(int slot, in SpriteSlot s, in SlotPlace p)
    {
        if (FirstSlot < 0) FirstSlot = slot;
        LastSlot = slot + 1;
        MinX = MathF.Min(MinX, p.MinX); MaxX = MathF.Max(MaxX, p.MaxX);
        MinY = MathF.Min(MinY, p.MinY); MaxY = MathF.Max(MaxY, p.MaxY);
        Animated |= p.Art.Entry.Animated;
    }

    internal void Finish()
    {
        OriginX = (int)MathF.Floor(MinX) - GroupTextures.Margin;
        OriginY = (int)MathF.Floor(MinY) - GroupTextures.Margin;
    }

    internal void AddToLook(in SpriteSlot s, in SlotPlace p)
    {
        ref var h = ref _hash;
        h.Add(s.Index);
        h.Add(s.Order);
        h.Add(RuntimeHelpers.GetHashCode(p.Art.Entry));
        h.Add(p.Art.Number);
        h.Add(p.Tint.R | (p.Tint.G << 8) | (p.Tint.B << 16) | (p.Tint.A << 24));
        h.Add(p.Size);
        var f = p.Frame;
        h.Add(f.M11); h.Add(f.M12); h.Add(f.M21); h.Add(f.M22);
        h.Add(f.M31 - OriginX); h.Add(f.M32 - OriginY);
        h.Add(p.Mirrored);
        h.Add(p.Clipped);
        if (!p.Clipped) return;
        var m = p.ToMask;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M31); h.Add(m.M32);
        h.Add(p.MaskHalf);
        h.Add(p.MaskRadius);
    }

    internal void SealLook()
    {
        Look = _hash.ToHashCode();
        SameFor = Look == _lastLook ? SameFor + 1 : 0;
        _lastLook = Look;
    }

    /// <summary>Whether a screen box meets what the group draws: its picture's drawn part if it has one of this look, else its box with the margin.</summary>
    public bool Overlaps(float x0, float y0, float x1, float y1)
    {
        float gx0, gy0, gx1, gy1;
        if (PictureCurrent)
        {
            gx0 = OriginX + X0; gy0 = OriginY + Y0; gx1 = OriginX + X1; gy1 = OriginY + Y1;
        }
        else
        {
            gx0 = MinX - GroupTextures.Margin; gy0 = MinY - GroupTextures.Margin;
            gx1 = MaxX + GroupTextures.Margin; gy1 = MaxY + GroupTextures.Margin;
        }
        return x1 > gx0 && x0 < gx1 && y1 > gy0 && y0 < gy1;
    }

    /// <summary>Whether two groups' drawings meet.</summary>
    public bool Overlaps(SpriteGroup other) => PictureCurrent
        ? other.Overlaps(OriginX + X0, OriginY + Y0, OriginX + X1, OriginY + Y1)
        : other.Overlaps(MinX - GroupTextures.Margin, MinY - GroupTextures.Margin, MaxX + GroupTextures.Margin, MaxY + GroupTextures.Margin);
}
