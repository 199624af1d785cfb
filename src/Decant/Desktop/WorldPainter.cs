using System.Numerics;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Draws the board: every live sprite of the scene through the main camera, sorted by (order, index in
/// the scene's sprite list). Liquid and covers are cut to the nearest clip mask above them; the glass,
/// its shadow, the stream and the particles belong to the vessel or fly free and are never cut.
/// </summary>
public sealed class WorldPainter
{
    private readonly ArtRegistry _art;
    private SpriteSlot[] _slots = new SpriteSlot[512];

    public WorldPainter(ArtRegistry art) => _art = art;

    /// <summary>Whether the last frame drew a sprite whose look changes with time by itself.</summary>
    public bool ShowedAnimated { get; private set; }

    /// <summary>World to screen pixels for a camera: the camera's position at the screen's centre.</summary>
    public static Matrix3x2 WorldToScreen(ViewCamera camera, int width, int height, Vector2 shake)
    {
        var c = camera.Owner.Position;
        float ppu = height / (2f * camera.OrthographicSize);
        return new Matrix3x2(ppu, 0, 0, -ppu, width / 2f - c.X * ppu + shake.X, height / 2f + c.Y * ppu + shake.Y);
    }

    public void Draw(Scene scene, ViewCamera camera, int width, int height, Vector2 shake, ShapeBrush brush, ClipShader clip)
    {
        var sprites = scene.Sprites;
        ShowedAnimated = false;
        int count = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Colour.A <= 0f || !s.Owner.IsLive) continue;
            if (count == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            _slots[count++] = new SpriteSlot(s.Order, i, s);
        }
        if (count == 0) return;
        _slots.AsSpan(0, count).Sort(SpriteSlotComparer.Comparison);

        var toScreen = WorldToScreen(camera, width, height, shake);
        bool useClip = clip.Ready;
        // Textured sprites (the glass) need the plain program; sprites of one kind come in runs by order.
        bool clipping = false;
        for (int k = 0; k < count; k++)
        {
            var s = _slots[k].Sprite;
            var art = _art.Resolve(s.Art);
            var m = s.Owner.WorldMatrix();
            var size = s.Size;
            var toWorld = Matrix3x2.CreateTranslation(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y)
                        * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            brush.Frame = toWorld * toScreen;
            brush.Mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;

            if (useClip && art.Entry.Textured == clipping)
            {
                if (clipping) { Rlgl.DrawRenderBatchActive(); clip.End(); }
                else clip.Begin();
                clipping = !clipping;
            }

            // The scene says what a mask clips: a sprite marked unclipped (a glass, a stream, confetti) has none.
            var mask = clipping ? s.Mask : null;
            if (mask is not null)
            {
                Matrix4x4.Invert(mask.Owner.WorldMatrix(), out var inv);
                var toMask = new Matrix3x2(inv.M11, inv.M12, inv.M21, inv.M22, inv.M41, inv.M42)
                           * Matrix3x2.CreateTranslation(-mask.Centre.X, -mask.Centre.Y);
                brush.ClipTo(toWorld * toMask);
                var half = mask.Size / 2f;
                clip.Clip(half, MathF.Min(mask.CornerRadius, MathF.Min(half.X, half.Y)));
            }
            else
            {
                brush.NoClip();
                if (clipping) clip.Unclipped();
            }
            ShowedAnimated |= art.Entry.Animated;
            art.Entry.Draw(brush, new ArtBox(0f, 0f, size.X, size.Y, ColourMath.From(s.Colour), art.Number, Seed: _slots[k].Index));
        }
        brush.NoClip();
        if (clipping)
        {
            Rlgl.DrawRenderBatchActive();
            clip.End();
        }
    }
}
