using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Where one sprite of a frame is drawn and how: its frame to screen pixels, its clip, its art and tint,
/// the box it lands in on screen and how far its drawing may reach past that, and its group.
/// </summary>
public struct SlotPlace
{
    public Matrix3x2 Frame;
    public bool Mirrored;
    public ArtRef Art;
    public Color Tint;
    public Vector2 Size;
    public bool Clipped;
    public Matrix3x2 ToMask;
    public Vector2 MaskHalf;
    public float MaskRadius;
    public float MinX, MinY, MaxX, MaxY, Reach;
    public SpriteGroup? Group;
}
