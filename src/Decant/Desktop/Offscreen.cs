using System.Runtime.InteropServices;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Drawing into textures. A texture drawn to for keeping starts clear: colours blend as on the screen,
/// while coverage adds up, so that the texture ends as opaque as the picture (its colours then hold
/// colour times coverage). One texture may be begun while another is being drawn (a tube's picture
/// needs its glass made first): ending the inner one goes back to the outer one as it was.
/// </summary>
public static partial class Offscreen
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const int ColourBufferBit = 0x4000;

    private static readonly RenderTexture2D[] Targets = new RenderTexture2D[8];
    private static readonly bool[] Keeping = new bool[8];
    private static readonly bool[] Measuring = new bool[8];
    private static int _depth;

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
        // Back to whatever was being drawn into: the screen, or a texture begun before.
        if (_depth > 0) Rlgl.EnableFramebuffer(Targets[_depth - 1].Id);
        else Rlgl.DisableFramebuffer();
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
    /// Copies a target onto what is being drawn into (the screen, or a texture of the same size) as it
    /// is, pixel for pixel: no program, no sampling, no blending, the cheapest way to lay down a picture
    /// that covers everything.
    /// </summary>
    public static void Copy(ShapeBrush b, RenderTexture2D source)
    {
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        int w = source.Texture.Width, h = source.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        CopyFramebuffer(0, 0, w, h, 0, 0, w, h, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, _depth > 0 ? Targets[_depth - 1].Id : 0);
    }

    /// <summary>Whether what is being drawn into (the screen, or a texture begun) is exactly this size.</summary>
    public static bool Covers(int width, int height) => _depth > 0
        ? Targets[_depth - 1].Texture.Width == width && Targets[_depth - 1].Texture.Height == height
        : Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height;

    // The binding's own declaration of this function takes no arguments; the library's takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void CopyFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Starts drawing into a texture to keep: cleared, coverage adding up.</summary>
    public static void Begin(ShapeBrush b, RenderTexture2D target) => Push(b, target, keeping: true, new Color(0, 0, 0, 0));

    /// <summary>
    /// Starts drawing into a texture that stands for the screen: cleared to a colour (left as it is
    /// without one, when what is drawn first covers it all anyway), blending as the screen does.
    /// </summary>
    public static void BeginLikeScreen(ShapeBrush b, RenderTexture2D target, Color? clear) => Push(b, target, keeping: false, clear);

    private static void Push(ShapeBrush b, RenderTexture2D target, bool keeping, Color? clear)
    {
        if (_depth == Targets.Length) throw new InvalidOperationException("textures begun too deep");
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        Targets[_depth] = target;
        Keeping[_depth] = keeping;
        // What is drawn into this target lands elsewhere than what a drawing outside it measures.
        Measuring[_depth] = b.PauseMeasure();
        _depth++;
        Enter(target, keeping);
        if (clear is { } c) Raylib.ClearBackground(c);
    }

    private static void Enter(RenderTexture2D target, bool keeping)
    {
        Raylib.BeginTextureMode(target);
        if (!keeping) return;
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End(ShapeBrush b)
    {
        b.Flush();
        Rlgl.DrawRenderBatchActive();
        _depth--;
        b.ResumeMeasure(Measuring[_depth]);
        if (Keeping[_depth]) Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (_depth > 0) Enter(Targets[_depth - 1], Keeping[_depth - 1]);
    }
}
