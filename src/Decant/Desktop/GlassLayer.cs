using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The glass of the tubes drawn once per size into a texture and shown as one textured quad each: the
/// back and the front of a tube are dozens of shapes with feathered edges, the same for every tube of
/// a board. A texture is kept per part, size in whole screen pixels, tint and side the light comes
/// from; it turns and moves with its tube. Its colours are stored unpremultiplied, so that the quad
/// blends over the board exactly as the shapes would have, one after the other.
/// </summary>
public sealed class GlassLayer : IDisposable
{
    /// <summary>Screen pixels around the glass in its texture, for the soft rims that reach past its edges.</summary>
    private const int Margin = 2;

    private const int MaxKept = 48;

    /// <summary>Textures made in one frame at most; any more glass that frame is drawn as shapes.</summary>
    private const int MaxMadePerFrame = 4;

    private sealed class Kept : KeptTexture
    {
        public bool Front, Mirrored;
        public int Width, Height;
        public Color Tint;
    }

    private readonly TextureShelf<Kept> _shelf = new(MaxKept, MaxMadePerFrame);

    /// <summary>Whether textures may be made; until then glass is drawn as shapes.</summary>
    public bool Warm { get; set; }

    public void Back(ShapeBrush b, in ArtBox a) => Draw(b, a, front: false);

    public void Front(ShapeBrush b, in ArtBox a) => Draw(b, a, front: true);

    /// <summary>Whether the glass would be drawn from a texture with the brush as it is, making the texture now if need be.</summary>
    public bool Ready(ShapeBrush b, in ArtBox a, bool front) => Lookup(b, a, front) is not null;

    private Kept? Lookup(ShapeBrush b, in ArtBox a, bool front)
    {
        var frame = b.Frame;
        float sx = new Vector2(frame.M11, frame.M12).Length(), sy = new Vector2(frame.M21, frame.M22).Length();
        int pw = (int)MathF.Round(a.W * sx), ph = (int)MathF.Round(a.H * sy);
        return Warm && pw > 0 && ph > 0 && pw <= 2048 && ph <= 2048 ? Find(b, a, front, pw, ph) : null;
    }

    private void Draw(ShapeBrush b, in ArtBox a, bool front)
    {
        var kept = Lookup(b, a, front);
        if (kept is null)
        {
            if (front) GlassPainter.Front(b, a.W, a.H, a.Tint);
            else GlassPainter.Back(b, a.W, a.H, a.Tint);
            return;
        }
        kept.UsedAt = b.Time;
        int pw = kept.Width, ph = kept.Height;

        // The texture's corners in the sprite's frame: the glass's box and the margin around it.
        // Render textures are stored bottom row first: v = 0 is the bottom of the glass, as in its frame.
        float mx = Margin * a.W / pw, my = Margin * a.H / ph;
        b.Texture(kept.Texture.Texture.Id, new Vector2(-mx, -my), new Vector2(a.W + mx, -my),
            new Vector2(a.W + mx, a.H + my), new Vector2(-mx, a.H + my));
    }

    private Kept? Find(ShapeBrush b, in ArtBox a, bool front, int pw, int ph)
    {
        bool mirrored = b.Mirrored;
        foreach (var k in _shelf.Items)
            if (k.Front == front && k.Mirrored == mirrored && k.Width == pw && k.Height == ph && k.Tint.Equals(a.Tint)) return k;
        if (!_shelf.TryMake(b.Time)) return null;

        _shelf.MakeRoom((long)(pw + 2 * Margin) * (ph + 2 * Margin), long.MaxValue, b.Time);
        var texture = Offscreen.MakeTarget(pw + 2 * Margin, ph + 2 * Margin);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var kept = new Kept { Front = front, Mirrored = mirrored, Width = pw, Height = ph, Tint = a.Tint, Texture = texture, UsedAt = b.Time };
        Paint(b, a, kept);
        _shelf.Add(kept);
        return kept;
    }

    private static void Paint(ShapeBrush b, in ArtBox a, Kept k)
    {
        var saved = b.Frame;
        Offscreen.Begin(b, k.Texture);
        // Sprite frame (y up) to texture pixels (y down), the glass inside the margin.
        float sx = k.Width / a.W, sy = k.Height / a.H;
        b.Frame = new Matrix3x2(sx, 0, 0, -sy, Margin, Margin + k.Height);
        b.Mirrored = k.Mirrored;
        if (k.Front) GlassPainter.Front(b, a.W, a.H, a.Tint);
        else GlassPainter.Back(b, a.W, a.H, a.Tint);
        Offscreen.End(b);
        b.Frame = saved;
        Unpremultiply(k.Texture.Texture);
    }

    /// <summary>Drawn offscreen, the texture holds colours times coverage; divided out here.</summary>
    private static unsafe void Unpremultiply(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++, px += 4)
        {
            int alpha = px[3];
            if (alpha == 0 || alpha == 255) continue;
            px[0] = (byte)Math.Min(255, (px[0] * 255 + alpha / 2) / alpha);
            px[1] = (byte)Math.Min(255, (px[1] * 255 + alpha / 2) / alpha);
            px[2] = (byte)Math.Min(255, (px[2] * 255 + alpha / 2) / alpha);
        }
        Raylib.UpdateTexture(texture, image.Data);
        Raylib.UnloadImage(image);
    }

    public void Dispose() => _shelf.Dispose();
}
