using Raylib_cs;

namespace Decant.Desktop;

/// <summary>A texture on a <see cref="TextureShelf{T}"/>: what it holds and when it was last shown.</summary>
public class KeptTexture
{
    /// <summary>The drawn texture; an id of 0 while there is none.</summary>
    public RenderTexture2D Texture;

    public float UsedAt;

    public long Pixels => Texture.Id == 0 ? 0 : (long)Texture.Texture.Width * Texture.Texture.Height;
}
