using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>One corner of a batched triangle: window position, texture coordinates, colour, and how the shader draws it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BatchVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Colour;
    public DrawMode Mode;

    public BatchVertex(Vector2 position, Vector2 uv, Color colour, DrawMode mode)
    {
        Position = position;
        Uv = uv;
        Colour = colour;
        Mode = mode;
    }
}

/// <summary>
/// Our own vertex batch on raylib's GL layer: quads and fans go into managed arrays (no native call per vertex) and are
/// drawn at <see cref="Flush"/> with one upload and one draw call per run of the same texture. Flush before changing blend
/// or clip state and at the end of the frame. <c>var q = batch.Quad(textureId); q[0] = ...; ... batch.Flush();</c>
/// Positions are window pixels (raylib's projection of the frame); the shader needs raylib's attribute and uniform names,
/// and reads each vertex's <see cref="DrawMode"/> from <see cref="DrawMode.AttributeName"/> where it has that input.
/// </summary>
public sealed unsafe class SpriteBatch : IDisposable
{
    /// <summary>Vertices one flush holds (indices are 16-bit).</summary>
    public const int MaxVertices = 16384;
    /// <summary>Indices one flush holds (a quad takes six).</summary>
    public const int MaxIndices = MaxVertices * 3;

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int AttribPosition = 0, AttribTexCoord = 1, AttribColour = 3;

    private readonly BatchVertex[] _vertices = new BatchVertex[MaxVertices];
    private readonly ushort[] _indices = new ushort[MaxIndices];
    private readonly List<(uint Texture, int Start, int Count)> _runs = new();
    private int _vertexCount, _indexCount;
    private uint _texture;
    private int _runStart;

    private readonly uint _vao, _vbo, _ebo;
    private readonly uint _shader;
    private readonly int _mvpLoc, _colourLoc, _textureLoc;
    private readonly DrawBreakdown? _breakdown;

    /// <summary>Draw calls issued since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles drawn since the last <see cref="ResetCounters"/>.</summary>
    public int Triangles { get; private set; }

    public SpriteBatch(Shader shader, DrawBreakdown? breakdown = null)
    {
        _breakdown = breakdown;
        _shader = shader.Id;
        _mvpLoc = Uniform("mvp");
        _colourLoc = Uniform("colDiffuse");
        _textureLoc = Uniform("texture0");

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, MaxVertices * sizeof(BatchVertex), true);
        VertexInput(AttribPosition, 2, GlFloat, false, nameof(BatchVertex.Position));
        VertexInput(AttribTexCoord, 2, GlFloat, false, nameof(BatchVertex.Uv));
        VertexInput(AttribColour, 4, GlUnsignedByte, true, nameof(BatchVertex.Colour));
        // raylib's own shader (the fallback) has no draw mode input.
        int modeLoc = Location(DrawMode.AttributeName, attribute: true);
        if (modeLoc >= 0) VertexInput((uint)modeLoc, 4, GlUnsignedByte, false, nameof(BatchVertex.Mode));
        _ebo = Rlgl.LoadVertexBufferElement(null, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private int Uniform(string name) => Location(name, attribute: false);

    /// <summary>Where the shader has this uniform or vertex input; -1 when it has none.</summary>
    private int Location(string name, bool attribute)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return attribute ? Rlgl.GetLocationAttrib(_shader, (sbyte*)p) : Rlgl.GetLocationUniform(_shader, (sbyte*)p);
    }

    /// <summary>Feeds a shader input from one field of the bound vertex buffer's <see cref="BatchVertex"/>es.</summary>
    private static void VertexInput(uint index, int components, int type, bool normalised, string field)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalised, sizeof(BatchVertex), (int)Marshal.OffsetOf<BatchVertex>(field));
        Rlgl.EnableVertexAttribute(index);
    }

    public void ResetCounters() => DrawCalls = Triangles = 0;

    /// <summary>Four vertices of a quad (corners in order around it) drawn with <paramref name="texture"/>.</summary>
    public Span<BatchVertex> Quad(uint texture)
    {
        Reserve(texture, 4, 6);
        int v = _vertexCount;
        var ix = _indices;
        int i = _indexCount;
        ix[i] = (ushort)v; ix[i + 1] = (ushort)(v + 1); ix[i + 2] = (ushort)(v + 2);
        ix[i + 3] = (ushort)v; ix[i + 4] = (ushort)(v + 2); ix[i + 5] = (ushort)(v + 3);
        _indexCount += 6;
        _vertexCount += 4;
        return _vertices.AsSpan(v, 4);
    }

    /// <summary><paramref name="count"/> vertices of a triangle fan (the first is shared by every triangle), at least 3
    /// and at most <see cref="MaxVertices"/>.</summary>
    public Span<BatchVertex> Fan(uint texture, int count)
    {
        count = Math.Clamp(count, 3, MaxVertices);
        Reserve(texture, count, 3 * (count - 2));
        int v = _vertexCount;
        var ix = _indices;
        int i = _indexCount;
        for (int k = 1; k + 1 < count; k++)
        {
            ix[i++] = (ushort)v;
            ix[i++] = (ushort)(v + k);
            ix[i++] = (ushort)(v + k + 1);
        }
        _indexCount = i;
        _vertexCount += count;
        return _vertices.AsSpan(v, count);
    }

    private void Reserve(uint texture, int vertices, int indices)
    {
        if (_vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices) Flush();
        if (texture != _texture)
        {
            EndRun();
            _texture = texture;
        }
    }

    private void EndRun()
    {
        if (_indexCount > _runStart) _runs.Add((_texture, _runStart, _indexCount - _runStart));
        _runStart = _indexCount;
    }

    /// <summary>Draws everything batched so far, in order, with the current blend and clip state.</summary>
    public void Flush()
    {
        EndRun();
        if (_runs.Count == 0) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();

        // Anything raylib still holds was asked for earlier: it goes first.
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(BatchVertex), 0);
        fixed (ushort* ix = _indices) Rlgl.UpdateVertexBufferElements(_ebo, ix, _indexCount * sizeof(ushort), 0);
        Rlgl.EnableShader(_shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_mvpLoc, mvp);
        // raylib's own shader (the fallback) has a colour uniform; ours has none.
        var white = new Vector4(1, 1, 1, 1);
        if (_colourLoc >= 0) Rlgl.SetUniform(_colourLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(_textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        foreach (var (texture, start, count) in _runs)
        {
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArrayElements(start, count, null);
            DrawCalls++;
            Triangles += count / 3;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        _runs.Clear();
        _vertexCount = _indexCount = _runStart = 0;
        if (_breakdown != null) _breakdown.Submit += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
