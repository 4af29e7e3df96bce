using System.Runtime.InteropServices;
using Raylib_cs;
using ShardEngine.Rendering;
using ShardEngine.UI;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// Draws a frame's draw list over the whole window: every vertex and index goes up to the GPU once
/// per frame, and each run of one texture inside one clip rectangle is one indexed draw call with
/// raylib's default shader, or with a <see cref="RunShader"/> for a plain run (no texture to sample) or
/// one under a folded veil. Engine coordinates are y-up from the window's bottom; raylib's are y-down
/// from its top, so y and the texture's v are flipped here and nowhere else. Only the window's own
/// edge (and a scroll view's clip) cuts anything off.
/// </summary>
internal sealed unsafe class RaylibDrawListRenderer : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private readonly ShortIndexBatch batch = new();
    // Indexed by (plain ? 2 : 0) + (mapped ? 1 : 0); slot 0 is raylib's default shader.
    private readonly RunShader?[] shaders = [null, new RunShader(plain: false, mapped: true), new RunShader(plain: true, mapped: false),
        new RunShader(plain: true, mapped: true)];
    private readonly bool[] prepared = new bool[4];
    private int framesDrawn;
    private WindowVertex[] vertices = new WindowVertex[4096];
    private uint vertexArray, vertexBuffer, indexBuffer;
    private int vertexCapacity, indexCapacity;

    /// <summary>Whether runs' colour maps can be drawn, so the draw list may fold veils into them (no until a mapped shader failed).</summary>
    public bool DrawsColorMaps => !shaders[1]!.Failed && !shaders[3]!.Failed;

    public void Draw(DrawList list, int windowHeight)
    {
        // A list that needs colour maps this backend cannot draw is told so; from the next frame on it draws its veils.
        if (!DrawsColorMaps) list.FoldsVeils = false;
        if (list.TriangleCount == 0) return;
        batch.Build(list);
        if (batch.Runs.Length == 0) return;
        int vertexCount = ToWindow(list.Vertices, windowHeight);
        Upload(vertexCount, batch.Indices);

        var locations = Rlgl.GetShaderLocsDefault();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Array.Clear(prepared);
        int program = -1;
        Rlgl.ActiveTextureSlot(0);
        // Piece triangles come in either winding; draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Rlgl.EnableVertexArray(vertexArray);

        var screen = new Rect(0f, 0f, list.ScreenWidth, windowHeight);
        Rect? scissor = null;
        int boundBase = -1;
        uint boundTexture = uint.MaxValue;
        foreach (ref readonly var run in batch.Runs)
        {
            var clip = run.Clipped ? run.ClipRect.Intersect(screen) : screen;
            if (clip != scissor)
            {
                scissor = clip;
                Scissor(clip, windowHeight);
            }
            if (run.BaseVertex != boundBase)
            {
                boundBase = run.BaseVertex;
                PointAttributesAt(locations, boundBase);
            }
            bool plain = ReferenceEquals(run.Texture, Rendering.Texture2D.WhitePixel);
            int wanted = ProgramFor(plain, !run.Map.IsIdentity);
            if (wanted != program)
            {
                program = wanted;
                Use(program, mvp);
            }
            shaders[program]?.SetMap(run.Map);
            // A plain variant samples nothing, so whatever texture is bound may stay.
            if (shaders[program] is not { Plain: true })
            {
                uint texture = RaylibTextures.Get(run.Texture).Id;
                if (texture != boundTexture)
                {
                    boundTexture = texture;
                    Rlgl.EnableTexture(texture);
                }
            }
            Rlgl.DrawVertexArrayElements(run.IndexStart, run.IndexCount, null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        framesDrawn++;
    }

    /// <summary>
    /// The program for a run: a variant where one is needed and loaded, else the default shader. The
    /// first frame draws its plain runs with the default shader too (sampling the white pixel gives the
    /// same colours): a driver that compiles each program when first drawn with (a renderer on the
    /// processor takes several milliseconds) then does so on a later frame, not before the first shows.
    /// </summary>
    private int ProgramFor(bool plain, bool mapped)
    {
        if (framesDrawn == 0 && !mapped) return 0;
        int wanted = (plain ? 2 : 0) + (mapped ? 1 : 0);
        if (shaders[wanted] is { } shader && !shader.Load()) wanted = mapped && shaders[1]!.Load() ? 1 : 0;
        return wanted;
    }

    /// <summary>Makes a program current, giving it the frame's uniforms the first time in the frame.</summary>
    private void Use(int program, Matrix4x4 mvp)
    {
        uint id = shaders[program]?.Id ?? Rlgl.GetShaderIdDefault();
        if (prepared[program])
        {
            Rlgl.EnableShader(id);
            return;
        }
        prepared[program] = true;
        Prepare(id, shaders[program] is { } shader ? shader.Locations : Rlgl.GetShaderLocsDefault(), mvp);
    }

    /// <summary>Makes the program current and gives it the frame's matrix, a white diffuse colour and texture slot 0.</summary>
    private static void Prepare(uint program, int* locations, Matrix4x4 mvp)
    {
        Rlgl.EnableShader(program);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>The engine's vertices in window pixels, in the staging buffer; returns their count.</summary>
    private int ToWindow(ReadOnlySpan<DrawVertex> source, int windowHeight)
    {
        if (vertices.Length < source.Length) vertices = new WindowVertex[Math.Max(source.Length, vertices.Length * 2)];
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            var c = v.Color;
            vertices[i] = new WindowVertex
            {
                X = v.Position.X, Y = windowHeight - v.Position.Y, U = v.Uv.X, V = 1f - v.Uv.Y,
                Rgba = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24,
            };
        }
        return source.Length;
    }

    private void Upload(int vertexCount, ReadOnlySpan<ushort> indices)
    {
        int vertexBytes = vertexCount * WindowVertex.Size, indexBytes = indices.Length * sizeof(ushort);
        if (vertexArray == 0 || vertexBytes > vertexCapacity || indexBytes > indexCapacity)
            Allocate(Math.Max(vertexBytes, vertexCapacity * 2), Math.Max(indexBytes, indexCapacity * 2));
        fixed (WindowVertex* v = vertices) Rlgl.UpdateVertexBuffer(vertexBuffer, v, vertexBytes, 0);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(indexBuffer, i, indexBytes, 0);
    }

    /// <summary>(Re)makes the vertex array with room for this many bytes of vertices and indices.</summary>
    private void Allocate(int vertexBytes, int indexBytes)
    {
        Release();
        vertexCapacity = Math.Max(vertexBytes, 64 * 1024);
        indexCapacity = Math.Max(indexBytes, 32 * 1024);
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCapacity, true);
        var locations = Rlgl.GetShaderLocsDefault();
        PointAttributesAt(locations, 0);
        Rlgl.EnableVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.EnableVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.EnableVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexColor]);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity, true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the attributes at the vertex a run's indices count from (its base vertex).</summary>
    private void PointAttributesAt(int* locations, int baseVertex)
    {
        int at = baseVertex * WindowVertex.Size;
        Rlgl.EnableVertexBuffer(vertexBuffer);
        Rlgl.SetVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, WindowVertex.Size, at);
        Rlgl.SetVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, WindowVertex.Size, at + WindowVertex.UvOffset);
        Rlgl.SetVertexAttribute((uint)locations[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, WindowVertex.Size, at + WindowVertex.ColorOffset);
    }

    /// <summary>Scissors to a clip rectangle of the game's screen (y up); GL counts scissor rows from the window's bottom.</summary>
    private static void Scissor(Rect clip, int windowHeight)
    {
        int x0 = (int)MathF.Floor(clip.XMin), x1 = (int)MathF.Ceiling(clip.XMax);
        int top = (int)MathF.Floor(windowHeight - clip.YMax), bottom = (int)MathF.Ceiling(windowHeight - clip.YMin);
        Rlgl.Scissor(x0, RL.GetRenderHeight() - bottom, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void Release()
    {
        if (vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = vertexBuffer = indexBuffer = 0;
    }

    public void Dispose()
    {
        Release();
        foreach (var shader in shaders) shader?.Dispose();
    }
}
