using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The fragment program that keeps what is drawn inside a rounded rectangle: every vertex carries its
/// position in the rectangle's own frame (centre at the origin) as texture coordinates, and fragments
/// outside the shape are dropped, with a one-pixel soft edge so that the cut looks smooth.
/// </summary>
public sealed class ClipShader : IDisposable
{
    private const string FragmentCode = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;
uniform vec2 halfSize;
uniform float radius;
void main()
{
    vec2 q = abs(fragTexCoord) - (halfSize - vec2(radius));
    float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
    float w = max(fwidth(d), 1e-5);
    float cover = clamp(0.5 - d / w, 0.0, 1.0);
    if (cover <= 0.0) discard;
    finalColor = vec4(fragColor.rgb, fragColor.a * cover);
}
";

    /// <summary>Half size used when nothing is clipped: far larger than any drawn shape.</summary>
    private const float Unbounded = 1e7f;

    private readonly VertexBatch _batch;
    private readonly int _halfSizeLoc;
    private readonly int _radiusLoc;
    private Vector2 _half = new(float.NaN);
    private float _radius = float.NaN;

    public ClipShader(VertexBatch batch)
    {
        _batch = batch;
        Shader = Raylib.LoadShaderFromMemory(null!, FragmentCode);
        _halfSizeLoc = Raylib.GetShaderLocation(Shader, "halfSize");
        _radiusLoc = Raylib.GetShaderLocation(Shader, "radius");
    }

    public Shader Shader { get; }

    /// <summary>Whether the program compiled; without it, drawing goes on unclipped.</summary>
    public bool Ready => Shader.Id != 0 && _halfSizeLoc >= 0;

    public void Begin()
    {
        _batch.UseProgram(Shader);
        Raylib.BeginShaderMode(Shader);
        _half = new Vector2(float.NaN);
        _radius = float.NaN;
        Unclipped();
    }

    public void End()
    {
        _batch.UsePlainProgram();
        Raylib.EndShaderMode();
    }

    /// <summary>Clips what follows to a rounded rectangle of the given half size and corner radius.</summary>
    public unsafe void Clip(Vector2 half, float radius)
    {
        if (half == _half && radius == _radius) return;
        // Uniforms apply to the whole pending batch, so what was drawn before is sent first.
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _half = half;
        _radius = radius;
        Raylib.SetShaderValue(Shader, _halfSizeLoc, &half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _radiusLoc, &radius, ShaderUniformDataType.Float);
    }

    public void Unclipped() => Clip(new Vector2(Unbounded), 0f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
