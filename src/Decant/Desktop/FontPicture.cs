using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// A font's glyphs rasterised at one size into an atlas picture: the library's own loading of a font,
/// in its two halves. Rasterising needs no window, so it is done on any thread (while the window opens,
/// or while frames go on); <see cref="Upload"/>, on the window's thread once it is open, makes the
/// picture a texture and the whole a font the library draws with.
/// </summary>
public sealed unsafe class FontPicture
{
    /// <summary>The library's space around each glyph in the atlas, so that scaled glyphs do not bleed into each other.</summary>
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _places;
    private Image _atlas;

    private FontPicture(int size, int count, GlyphInfo* glyphs, Rectangle* places, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _places = places;
        _atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> from a font file's bytes at <paramref name="size"/> pixels; null where the bytes are no font the library reads.</summary>
    public static FontPicture? Make(byte[] file, int size, ReadOnlySpan<int> codepoints)
    {
        if (file.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* places = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || places == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (places != null) Raylib.MemFree(places);
            return null;
        }
        return new FontPicture(size, codepoints.Length, glyphs, places, atlas);
    }

    /// <summary>Frees the picture unused, where its font is not wanted after all.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_places);
        _glyphs = null;
        _places = null;
        _atlas = default;
    }

    /// <summary>
    /// The font, its atlas a texture now; on the window's thread, once. The font owns what the picture
    /// held (the library's unloading of a font frees it); the picture itself is freed here. Where no
    /// texture can be made, all of it is freed and the font given has texture 0, which the caller does
    /// not use.
    /// </summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("the font picture was uploaded already");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        if (texture.Id == 0)
        {
            Free();
            return default;
        }
        Raylib.UnloadImage(_atlas);
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _places, Glyphs = _glyphs };
        _glyphs = null;
        _places = null;
        _atlas = default;
        return font;
    }
}
