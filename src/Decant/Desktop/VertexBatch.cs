using System.Numerics;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Triangles gathered in a managed buffer and handed to the graphics card in one upload and one draw
/// per batch, instead of three native calls per vertex. A batch ends when the buffer is full, when the
/// texture or the program changes, and whenever anything else is about to draw (text, a texture, a
/// change of target, scissor or uniforms): whoever draws past the batch calls <see cref="Flush"/> first,
/// so that what was drawn earlier stays underneath. The buffer is made once; nothing here allocates.
/// </summary>
public sealed unsafe class VertexBatch : IDisposable
{
    /// <summary>
    /// Vertices a batch holds: a whole number of triangles. A board of 18 tubes draws about 20 000
    /// vertices a frame in eight or nine batches; a full buffer only costs one more draw, and the buffer
    /// is kept twice (here and on the card), so it stays small.
    /// </summary>
    public const int Capacity = 3 * 2048;

    /// <summary>Depth of every vertex: inside the near and far planes of the library's 2D projection.</summary>
    private const float Depth = -0.5f;

    private static readonly Vector4 White = Vector4.One;

    private readonly BatchVertex[] _vertices = GC.AllocateArray<BatchVertex>(Capacity, pinned: true);
    private int _count;
    private uint _vao, _vbo;
    private uint _texture;
    private uint _program;
    private int* _locs;
    private bool _custom;
    private bool _measuring;
    private float _minX, _minY, _maxX, _maxY;

    /// <summary>What follows samples this texture (0: the library's plain white texel).</summary>
    public void UseTexture(uint id)
    {
        if (id == _texture) return;
        Flush();
        _texture = id;
    }

    /// <summary>What follows is drawn with this program, until <see cref="UsePlainProgram"/>.</summary>
    public void UseProgram(Shader shader)
    {
        Flush();
        _custom = true;
        _program = shader.Id;
        _locs = shader.Locs;
    }

    public void UsePlainProgram()
    {
        Flush();
        _custom = false;
    }

    /// <summary>From here the batch notes how far the vertices it is given reach, until <see cref="EndMeasure"/>.</summary>
    public void BeginMeasure()
    {
        _measuring = true;
        _minX = _minY = float.PositiveInfinity;
        _maxX = _maxY = float.NegativeInfinity;
    }

    /// <summary>Stops noting, for a drawing into another target in the middle of one being measured; says whether it was noting.</summary>
    public bool PauseMeasure()
    {
        bool was = _measuring;
        _measuring = false;
        return was;
    }

    /// <summary>Goes on noting, or not, as <see cref="PauseMeasure"/> said it was.</summary>
    public void ResumeMeasure(bool measuring) => _measuring = measuring;

    /// <summary>The box around the vertices given since <see cref="BeginMeasure"/>; empty (min above max) if none.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) EndMeasure()
    {
        _measuring = false;
        return (_minX, _minY, _maxX, _maxY);
    }

    public void Add(Vector2 at, Vector2 uv, Color c)
    {
        if (_count == Capacity) Flush();
        if (_measuring)
        {
            _minX = MathF.Min(_minX, at.X); _maxX = MathF.Max(_maxX, at.X);
            _minY = MathF.Min(_minY, at.Y); _maxY = MathF.Max(_maxY, at.Y);
        }
        ref var v = ref _vertices[_count++];
        v.X = at.X; v.Y = at.Y; v.Z = Depth;
        v.U = uv.X; v.V = uv.Y;
        v.R = c.R; v.G = c.G; v.B = c.B; v.A = c.A;
    }

    /// <summary>
    /// Draws what the library holds, then what is waiting here: the library's vertices are always the
    /// older, since everyone flushes this batch before drawing through the library.
    /// </summary>
    public void Flush()
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (_vao == 0) Create();
        if (_vao == 0) { _count = 0; return; }
        uint program = _custom ? _program : Rlgl.GetShaderIdDefault();
        int* locs = _custom ? _locs : Rlgl.GetShaderLocsDefault();
        fixed (BatchVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _count * BatchVertex.Size, 0);
        Rlgl.EnableShader(program);
        // The library's own order: model-view first, then projection.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = White;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture == 0 ? Rlgl.GetTextureIdDefault() : _texture);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
    }

    /// <summary>The vertex array and its buffer, laid out as <see cref="BatchVertex"/>, at the library's attribute places.</summary>
    private void Create()
    {
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * BatchVertex.Size, true);
        int* locs = Rlgl.GetShaderLocsDefault();
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, BatchVertex.TexCoordOffset);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, BatchVertex.ColourOffset);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalised, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }
}
