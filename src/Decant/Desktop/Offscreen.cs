using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Drawing into a texture that starts clear: colours blend as on the screen, while coverage adds up,
/// so that the texture ends as opaque as the picture (its colours then hold colour times coverage).
/// </summary>
public static class Offscreen
{
    public static void Begin(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
