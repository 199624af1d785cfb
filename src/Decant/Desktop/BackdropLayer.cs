using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The backgrounds, drawn once into a texture per picture and size and shown as one textured quad: the
/// gradients and glows they are made of cost a whole screen of translucent fill each. A texture is
/// drawn again when its size or tint changes, and, since every background drifts, at
/// <see cref="Rate"/> times a second while it shows, often enough for motion that slow.
/// </summary>
public sealed class BackdropLayer : IDisposable
{
    /// <summary>Times a second a showing background is drawn again for its drift.</summary>
    public const float Rate = 15f;

    private const int MaxKept = 12;

    /// <summary>Pixels all kept backgrounds may hold together, in screens of the window's size.</summary>
    private const long BudgetScreens = 3;

    private sealed class Kept : KeptTexture
    {
        public int Number, Width, Height;
        public Color Tint;
        public float DrawnAt = float.NegativeInfinity;
    }

    private readonly TextureShelf<Kept> _shelf = new(MaxKept);

    /// <summary>Whether textures may be made: not for the first frame, which shows soonest drawn straight.</summary>
    public bool Warm { get; set; }

    public void Draw(ShapeBrush b, in ArtBox a)
    {
        int w = (int)MathF.Ceiling(a.W), h = (int)MathF.Ceiling(a.H);
        if (w <= 0 || h <= 0) return;
        var opaque = new Color(a.Tint.R, a.Tint.G, a.Tint.B, (byte)255);
        var kept = Warm ? Find(a.Number, w, h, opaque, b.Time) : null;
        if (kept is null)
        {
            // No texture yet, or none to be had: draw straight onto the screen, cut to the picture's rectangle.
            b.Flush();
            Raylib.BeginScissorMode((int)a.X, (int)a.Y, w, h);
            BackdropPainter.Draw(b, a.X, a.Y, a.W, a.H, a.Number, a.Tint, b.Time);
            b.Flush();
            Raylib.EndScissorMode();
            return;
        }
        if (b.Time - kept.DrawnAt >= 1f / Rate || b.Time < kept.DrawnAt) Refresh(b, kept);
        kept.UsedAt = b.Time;
        var source = new Rectangle(0, 0, w, -h); // render textures are stored bottom row first
        // A background is opaque: shown whole it replaces what is under it, and blending would only cost.
        bool replaces = a.Tint.A == 255;
        if (replaces && a.X == 0f && a.Y == 0f && a.W == w && a.H == h && w == Raylib.GetRenderWidth() && h == Raylib.GetRenderHeight())
        {
            Offscreen.CopyToScreen(b, kept.Texture);
            return;
        }
        b.Flush();
        if (replaces)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Raylib.DrawTexturePro(kept.Texture.Texture, source, new Rectangle(a.X, a.Y, a.W, a.H), default, 0f,
            new Color((byte)255, (byte)255, (byte)255, a.Tint.A));
        if (replaces)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private Kept? Find(int number, int w, int h, Color tint, float time)
    {
        foreach (var k in _shelf.Items)
            if (k.Number == number && k.Width == w && k.Height == h && k.Tint.Equals(tint)) return k;
        // A texture per size would pile up while the window is dragged to a new size, one for each step:
        // past a few screens' worth of pixels, the ones unused longest go first.
        _shelf.MakeRoom((long)w * h, BudgetScreens * Raylib.GetRenderWidth() * (long)Raylib.GetRenderHeight(), time);
        var texture = Offscreen.MakeTarget(w, h);
        if (texture.Id == 0) return null;
        // Shown at its own size, pixel for pixel: nearest sampling is exact and the cheapest.
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        var slot = new Kept { Number = number, Width = w, Height = h, Tint = tint, Texture = texture, UsedAt = time };
        _shelf.Add(slot);
        return slot;
    }

    private static void Refresh(ShapeBrush b, Kept k)
    {
        Offscreen.Begin(b, k.Texture);
        b.ScreenFrame();
        BackdropPainter.Draw(b, 0, 0, k.Width, k.Height, k.Number, k.Tint, b.Time);
        Offscreen.End(b);
        k.DrawnAt = b.Time;
    }

    public void Dispose() => _shelf.Dispose();
}
