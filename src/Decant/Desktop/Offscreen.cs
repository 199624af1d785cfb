using System.Runtime.InteropServices;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Drawing into a texture that starts clear: colours blend as on the screen, while coverage adds up,
/// so that the texture ends as opaque as the picture (its colours then hold colour times coverage).
/// </summary>
public static partial class Offscreen
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const int ColourBufferBit = 0x4000;

    /// <summary>
    /// A texture to draw into, with no depth buffer: nothing here tests depth, and a depth buffer would
    /// take as much memory again as the colours. An id of 0 if the card refuses it.
    /// </summary>
    public static unsafe RenderTexture2D MakeTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = texture != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>
    /// Copies a target the size of the screen onto the screen as it is, pixel for pixel: no program, no
    /// sampling, no blending, the cheapest way to lay down a picture that covers everything.
    /// </summary>
    public static void CopyToScreen(ShapeBrush b, RenderTexture2D source)
    {
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        int w = source.Texture.Width, h = source.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        CopyFramebuffer(0, 0, w, h, 0, 0, w, h, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // The binding's own declaration of this function takes no arguments; the library's takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void CopyFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public static void Begin(ShapeBrush b, RenderTexture2D target)
    {
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End(ShapeBrush b)
    {
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
