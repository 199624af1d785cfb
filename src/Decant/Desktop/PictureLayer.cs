using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Interface pictures that never change by themselves (panels, button faces, tabs, icons) drawn once
/// into a texture per look and shown as one quad. Each is several translucent layers with soft
/// edges, and drawn as shapes it costs its whole area once per layer, every frame.
/// A look is the picture, its size, tint, scale and dimming, and where it falls inside a pixel. The
/// texture's pixels are then exactly the ones the shapes would have made. It is shown unscaled on whole
/// pixels with nearest sampling, and only the part the shapes reached is drawn.
/// The texture holds colour times coverage, and is laid with premultiplied blending, which composes
/// exactly as the layers did one over the other.
/// A look gets a texture only once it has shown on two frames, so that a picture on the move
/// (a panel sliding in) stays shapes instead of making a texture every frame.
/// </summary>
public sealed class PictureLayer : IDisposable
{
    private const int MaxKept = 64;

    /// <summary>Textures made in one frame at most; the rest wait for the next frame as shapes.</summary>
    private const int MaxMadePerFrame = 4;

    private const int MaxSide = 2048;

    /// <summary>Pixels all kept textures may hold together, in screens of the window's size.</summary>
    private const long BudgetScreens = 4;

    private sealed class Kept : KeptTexture
    {
        public ArtEntry Entry = ArtRegistry.Unknown;
        public float W, H, FracX, FracY, Scale;
        public Color Tint;
        public int Number;
        public bool Dimmed;

        /// <summary>Drawn as shapes for good: it reaches past its texture, or no texture could be had.</summary>
        public bool Unfit;

        /// <summary>Nothing of it shows (all its layers are clear).</summary>
        public bool Empty;

        public int Margin;

        /// <summary>The pixels of the texture the shapes reached, top left inclusive, bottom right exclusive.</summary>
        public int X0, Y0, X1, Y1;

        public float SeenAt;

        public bool Matches(ArtEntry entry, in ArtBox a, float fx, float fy) =>
            ReferenceEquals(Entry, entry) && W == a.W && H == a.H && FracX == fx && FracY == fy && Scale == a.Scale
            && Number == a.Number && Dimmed == a.Dimmed && Tint.Equals(a.Tint);
    }

    private readonly TextureShelf<Kept> _shelf = new(MaxKept, MaxMadePerFrame);

    /// <summary>Looks seen once and not yet given a texture; a picture that changes every frame only churns these.</summary>
    private readonly Kept?[] _seen = new Kept?[32];
    private int _nextSeen;

    /// <summary>Whether textures may be made; until then pictures are drawn as shapes.</summary>
    public bool Warm { get; set; }

    /// <summary>Draws the picture of the entry in the box (screen pixels), from its texture if it has one.</summary>
    public void Draw(ShapeBrush b, ArtEntry entry, in ArtBox a)
    {
        if (!Warm || !(a.W > 0f) || !(a.H > 0f) || !float.IsFinite(a.X) || !float.IsFinite(a.Y))
        {
            entry.Draw(b, a);
            return;
        }
        float fx = a.X - MathF.Floor(a.X), fy = a.Y - MathF.Floor(a.Y);
        var k = Find(entry, a, fx, fy);
        if (k is null)
        {
            // Seen before, on an earlier frame, and still the same: worth a texture now.
            int seen = FindSeen(entry, a, fx, fy);
            if (seen < 0 || _seen[seen]!.SeenAt == b.Time || !_shelf.TryMake(b.Time))
            {
                if (seen < 0) Note(entry, a, fx, fy, b.Time);
                entry.Draw(b, a);
                return;
            }
            k = _seen[seen]!;
            _seen[seen] = null;
            k.UsedAt = b.Time;
            Keep(k);
            Paint(b, k, a, fx, fy);
        }
        k.UsedAt = b.Time;
        if (k.Empty) return;
        if (k.Unfit)
        {
            entry.Draw(b, a);
            return;
        }
        Show(b, k, a);
    }

    private Kept? Find(ArtEntry entry, in ArtBox a, float fx, float fy)
    {
        foreach (var k in _shelf.Items)
            if (k.Matches(entry, a, fx, fy)) return k;
        return null;
    }

    private int FindSeen(ArtEntry entry, in ArtBox a, float fx, float fy)
    {
        for (int i = 0; i < _seen.Length; i++)
            if (_seen[i] is { } k && k.Matches(entry, a, fx, fy)) return i;
        return -1;
    }

    /// <summary>Remembers a look seen for the first time, in place of the oldest one seen.</summary>
    private void Note(ArtEntry entry, in ArtBox a, float fx, float fy, float time)
    {
        var k = _seen[_nextSeen] ?? new Kept();
        _seen[_nextSeen] = k;
        _nextSeen = (_nextSeen + 1) % _seen.Length;
        k.Entry = entry; k.W = a.W; k.H = a.H; k.FracX = fx; k.FracY = fy; k.Scale = a.Scale;
        k.Tint = a.Tint; k.Number = a.Number; k.Dimmed = a.Dimmed;
        k.SeenAt = time; k.UsedAt = time;
    }

    /// <summary>Moves a look among the kept ones, in place of the one unused longest if they are full.</summary>
    private void Keep(Kept k)
    {
        _shelf.MakeRoom(0, long.MaxValue, k.UsedAt);
        _shelf.Add(k);
    }

    private void Paint(ShapeBrush b, Kept k, in ArtBox a, float fx, float fy)
    {
        // Room around the box for what reaches past it: shadows below, soft rims all round.
        int m = (int)MathF.Ceiling(MathF.Max(8f, 32f * a.Scale));
        int tw = (int)MathF.Ceiling(a.W + fx) + 2 * m, th = (int)MathF.Ceiling(a.H + fy) + 2 * m;
        if (tw > MaxSide || th > MaxSide)
        {
            k.Unfit = true;
            return;
        }
        // Big panels at a big window are big textures: past a few screens' worth of pixels in all, the
        // looks unused longest go first, though never one shown this frame.
        _shelf.MakeRoom((long)tw * th, BudgetScreens * Raylib.GetRenderWidth() * (long)Raylib.GetRenderHeight(), b.Time);
        var target = Offscreen.MakeTarget(tw, th);
        if (target.Id == 0)
        {
            k.Unfit = true;
            return;
        }
        Offscreen.Begin(b, target);
        b.ScreenFrame();
        b.BeginMeasure();
        k.Entry.Draw(b, a with { X = m + fx, Y = m + fy });
        var (minX, minY, maxX, maxY) = b.EndMeasure();
        Offscreen.End(b);
        b.ScreenFrame();
        if (minX > maxX || minY > maxY)
        {
            k.Empty = true;
            Raylib.UnloadRenderTexture(target);
            return;
        }
        if (minX < 0f || minY < 0f || maxX > tw || maxY > th)
        {
            k.Unfit = true;
            Raylib.UnloadRenderTexture(target);
            return;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        k.Texture = target;
        k.Margin = m;
        k.X0 = (int)MathF.Floor(minX); k.Y0 = (int)MathF.Floor(minY);
        k.X1 = Math.Min(tw, (int)MathF.Ceiling(maxX)); k.Y1 = Math.Min(th, (int)MathF.Ceiling(maxY));
    }

    private static void Show(ShapeBrush b, Kept k, in ArtBox a)
    {
        float ox = MathF.Floor(a.X) - k.Margin, oy = MathF.Floor(a.Y) - k.Margin;
        float tw = k.Texture.Texture.Width, th = k.Texture.Texture.Height;
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        b.ScreenFrame();
        // Render textures are stored bottom row first: the texture's top row is v = 1.
        b.TexturePart(k.Texture.Texture.Id, ox + k.X0, oy + k.Y0, ox + k.X1, oy + k.Y1,
            k.X0 / tw, 1f - k.Y0 / th, k.X1 / tw, 1f - k.Y1 / th);
        b.Flush();
        Raylib.EndBlendMode();
    }

    public void Dispose() => _shelf.Dispose();
}
