using System.Runtime.InteropServices;

namespace Decant.Desktop;

/// <summary>
/// One vertex as the graphics card reads it from <see cref="VertexBatch"/>'s buffer: position, texture
/// coordinates (or the clip shape's own coordinates, for <see cref="ClipShader"/>) and a colour.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct BatchVertex
{
    public const int Size = 24;
    public const int TexCoordOffset = 12;
    public const int ColourOffset = 20;

    public float X, Y, Z;
    public float U, V;
    public byte R, G, B, A;
}
