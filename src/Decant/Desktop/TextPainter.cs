using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The game's font and its text drawing. Texts are turned into native strings once and kept, measured
/// once per size, and broken into lines only when they change, so that a steady frame allocates nothing.
/// </summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>Sizes at which the glyphs are rasterised: a small atlas for body text, a large one for titles.</summary>
    public const int SmallAtlas = 36, LargeAtlas = 84;

    private const int MaxCached = 512;

    /// <summary>The characters the game writes: printable ASCII and the middle dot between "MOVES 7 · PAR 5".</summary>
    private static readonly int[] Characters = Enumerable.Range(32, 95).Append(0xB7).ToArray();
    private readonly Dictionary<string, CachedText> _cache = new(StringComparer.Ordinal);
    private readonly VertexBatch _batch;
    private readonly bool _own;
    private readonly Font _small;
    private Font _large;
    private bool _ownLarge;

    /// <summary>The characters the atlases hold.</summary>
    public static ReadOnlySpan<int> Codepoints => Characters;

    /// <summary>Draws with the font of <paramref name="small"/> (see <see cref="WindowStart"/>), or with the library's own where there is none.</summary>
    public TextPainter(FontPicture? small, VertexBatch batch)
    {
        _batch = batch;
        if (small is not null)
        {
            _small = small.Upload();
            _own = _small.Texture.Id != 0;
        }
        if (!_own) _small = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        // Until the large atlas is loaded, titles are drawn from the small one, scaled up.
        _large = _small;
    }

    /// <summary>Takes up the large atlas: after the first frame, since the window can show without it.</summary>
    public void LoadLargeAtlas(FontPicture? large)
    {
        if (large is null) return;
        if (!_own || _ownLarge)
        {
            // Without the small atlas the library's own font draws every size.
            large.Free();
            return;
        }
        var font = large.Upload();
        if (font.Texture.Id == 0) return;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _large = font;
        _ownLarge = true;
        // Sizes measured with the small atlas are measured again.
        foreach (var t in _cache.Values) t.MeasuredAt = float.NaN;
    }

    /// <summary>The atlas that draws text of this pixel size most crisply.</summary>
    public Font FontFor(float px) => px <= SmallAtlas * 1.1f ? _small : _large;

    public static float Spacing(float px) => px * 0.02f;

    public CachedText Get(string text)
    {
        if (_cache.TryGetValue(text, out var t)) return t;
        if (_cache.Count >= MaxCached) _cache.Clear();
        t = new CachedText(text);
        _cache[text] = t;
        return t;
    }

    public unsafe Vector2 Measure(CachedText t, float px)
    {
        if (t.MeasuredAt == px) return t.Measured;
        Vector2 size;
        fixed (byte* p = t.Utf8) size = Raylib.MeasureTextEx(FontFor(px), (sbyte*)p, px, Spacing(px));
        t.MeasuredAt = px;
        t.Measured = size;
        return size;
    }

    public unsafe void Draw(CachedText t, Vector2 at, float px, Color colour)
    {
        // Text goes through the library's own batch, over the shapes drawn before it.
        _batch.Flush();
        fixed (byte* p = t.Utf8) Raylib.DrawTextEx(FontFor(px), (sbyte*)p, at, px, Spacing(px), colour);
    }

    /// <summary>Text with a soft drop shadow, which keeps light text readable on any background.</summary>
    public void DrawShadowed(CachedText t, Vector2 at, float px, Color colour)
    {
        float d = MathF.Max(1f, px * 0.06f);
        Draw(t, at + new Vector2(0, d), px, new Color(0, 0, 0, (int)(colour.A * 0.35f)));
        Draw(t, at, px, colour);
    }

    /// <summary>Text with an outline of the given width all round.</summary>
    public void DrawOutlined(CachedText t, Vector2 at, float px, Color fill, Color outline, float width)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            Draw(t, at + new Vector2(MathF.Cos(a) * width, MathF.Sin(a) * width), px, outline);
        }
        Draw(t, at, px, fill);
    }

    /// <summary>
    /// Breaks text into lines no wider than the width, shrinking the size until it fits the height, but
    /// never below <paramref name="smallest"/> pixels: a text that still does not fit runs past its box
    /// rather than turn unreadable.
    /// </summary>
    public void Fit(TextBlock block, string text, float px, float maxWidth, float maxHeight, float smallest = 0f)
    {
        if (block.Fits(text, px, maxWidth, maxHeight)) return;
        block.Source = text;
        block.RequestedPx = px;
        block.MaxWidth = maxWidth;
        block.MaxHeight = maxHeight;
        float size = px;
        for (int attempt = 0; attempt < 10; attempt++)
        {
            bool wordsFit = Wrap(block, text, size, maxWidth);
            if (wordsFit && (block.Height <= maxHeight * 1.1f || maxHeight <= 0)) break;
            if (size <= smallest) break;
            size = MathF.Max(size * 0.88f, smallest);
        }
        block.FontPx = size;
    }

    private bool Wrap(TextBlock block, string text, float px, float maxWidth)
    {
        block.LineCount = 0;
        block.LineHeight = px * 1.15f;
        block.Width = 0;
        bool fits = true;
        int start = 0;
        while (start <= text.Length && block.LineCount < TextBlock.MaxLines)
        {
            int hardEnd = text.IndexOf('\n', start);
            if (hardEnd < 0) hardEnd = text.Length;
            // Greedy fill of one paragraph.
            int lineStart = start;
            while (true)
            {
                int end = hardEnd;
                string candidate = text.Substring(lineStart, end - lineStart);
                float w = Measure(Get(candidate), px).X;
                while (w > maxWidth)
                {
                    int space = text.LastIndexOf(' ', end - 1, end - lineStart);
                    if (space <= lineStart) { fits = false; break; }
                    end = space;
                    candidate = text.Substring(lineStart, end - lineStart);
                    w = Measure(Get(candidate), px).X;
                }
                if (block.LineCount >= TextBlock.MaxLines) break;
                block.Lines[block.LineCount] = Get(candidate);
                block.Widths[block.LineCount] = w;
                block.LineCount++;
                block.Width = MathF.Max(block.Width, w);
                if (end >= hardEnd) break;
                lineStart = end + 1;
            }
            start = hardEnd + 1;
        }
        return fits;
    }

    /// <summary>Draws a fitted block inside a rectangle: lines centred vertically, aligned 0 left … 1 right.</summary>
    public void DrawBlock(TextBlock block, float x, float y, float w, float h, float align, Color colour, bool shadow)
    {
        float top = y + (h - block.Height) / 2f + (block.LineHeight - block.FontPx) / 2f;
        for (int i = 0; i < block.LineCount; i++)
        {
            float lx = x + (w - block.Widths[i]) * Math.Clamp(align, 0f, 1f);
            var at = new Vector2(MathF.Round(lx), MathF.Round(top + i * block.LineHeight));
            if (shadow) DrawShadowed(block.Lines[i], at, block.FontPx, colour);
            else Draw(block.Lines[i], at, block.FontPx, colour);
        }
    }

    public void Dispose()
    {
        if (!_own) return;
        Raylib.UnloadFont(_small);
        if (_ownLarge) Raylib.UnloadFont(_large);
    }
}
