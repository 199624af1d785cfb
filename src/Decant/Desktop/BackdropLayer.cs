using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The backgrounds, drawn once into a texture per picture and size and shown as one textured quad: the
/// gradients and glows they are made of cost a whole screen of translucent fill each. A texture is
/// drawn again when its size or tint changes, and, since most backgrounds drift, at
/// <see cref="Rate"/> times a second while it shows, often enough for motion that slow. The part of a
/// background that never moves (its gradient and large glows) is kept in a texture of its own, so
/// that drawing it again is a copy of that and the few things that move.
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
        public bool StillPart;
        public float DrawnAt = float.NegativeInfinity;
    }

    private readonly TextureShelf<Kept> _shelf = new(MaxKept);

    /// <summary>Whether textures may be made: not for the first frame, which shows soonest drawn straight.</summary>
    public bool Warm { get; set; }

    /// <summary>
    /// Whether to draw into whatever is being drawn into as it is now, for a caller that keeps the
    /// result itself (the board layer) and says when it is due again.
    /// </summary>
    public bool Straight { get; set; }

    public void Draw(ShapeBrush b, in ArtBox a)
    {
        int w = (int)MathF.Ceiling(a.W), h = (int)MathF.Ceiling(a.H);
        if (w <= 0 || h <= 0) return;
        var opaque = new Color(a.Tint.R, a.Tint.G, a.Tint.B, (byte)255);
        if (Straight)
        {
            DrawNow(b, a, w, h, opaque);
            return;
        }
        var kept = Warm ? Find(b, a.Number, w, h, opaque, stillPart: false) : null;
        if (kept is null)
        {
            DrawNow(b, a, w, h, opaque);
            return;
        }
        if (b.Time - kept.DrawnAt >= 1f / Rate || b.Time < kept.DrawnAt) Refresh(b, kept);
        kept.UsedAt = b.Time;
        Lay(b, kept, a, w, h);
    }

    /// <summary>The picture as it is now, onto what is being drawn into: its still part from its texture when it has one, the rest over it.</summary>
    private void DrawNow(ShapeBrush b, in ArtBox a, int w, int h, Color opaque)
    {
        var still = Warm && BackdropPainter.Moves(a.Number) ? Find(b, a.Number, w, h, opaque, stillPart: true) : null;
        if (still is not null)
        {
            still.UsedAt = b.Time;
            Lay(b, still, a, w, h);
        }
        // Cut to the picture's rectangle.
        b.Flush();
        Raylib.BeginScissorMode((int)a.X, (int)a.Y, w, h);
        BackdropPainter.Draw(b, a.X, a.Y, a.W, a.H, a.Number, a.Tint, b.Time, still is null ? BackdropPart.All : BackdropPart.Moving);
        b.Flush();
        Raylib.EndScissorMode();
    }

    /// <summary>Lays a kept texture in the picture's box.</summary>
    private static void Lay(ShapeBrush b, Kept kept, in ArtBox a, int w, int h)
    {
        // A background is opaque: shown whole it replaces what is under it, and blending would only cost.
        bool replaces = a.Tint.A == 255;
        if (replaces && a.X == 0f && a.Y == 0f && a.W == w && a.H == h && Offscreen.Covers(w, h))
        {
            Offscreen.Copy(b, kept.Texture);
            return;
        }
        var source = new Rectangle(0, 0, w, -h); // render textures are stored bottom row first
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

    private Kept? Find(ShapeBrush b, int number, int w, int h, Color tint, bool stillPart)
    {
        float time = b.Time;
        foreach (var k in _shelf.Items)
            if (k.Number == number && k.Width == w && k.Height == h && k.Tint.Equals(tint) && k.StillPart == stillPart) return k;
        // A texture per size would pile up while the window is dragged to a new size, one for each step:
        // past a few screens' worth of pixels, the ones unused longest go first.
        _shelf.MakeRoom((long)w * h, BudgetScreens * Raylib.GetRenderWidth() * (long)Raylib.GetRenderHeight(), time);
        var texture = Offscreen.MakeTarget(w, h);
        if (texture.Id == 0) return null;
        // Shown at its own size, pixel for pixel: nearest sampling is exact and the cheapest.
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        var slot = new Kept { Number = number, Width = w, Height = h, Tint = tint, StillPart = stillPart, Texture = texture, UsedAt = time };
        _shelf.Add(slot);
        if (stillPart)
        {
            Offscreen.Begin(b, texture);
            BackdropPainter.Draw(b, 0, 0, w, h, number, tint, time, BackdropPart.Still);
            Offscreen.End(b);
            b.ScreenFrame();
        }
        return slot;
    }

    private void Refresh(ShapeBrush b, Kept k)
    {
        Offscreen.Begin(b, k.Texture);
        b.ScreenFrame();
        DrawNow(b, new ArtBox(0, 0, k.Width, k.Height, k.Tint, k.Number), k.Width, k.Height, k.Tint);
        Offscreen.End(b);
        k.DrawnAt = b.Time;
    }

    public void Dispose() => _shelf.Dispose();
}
