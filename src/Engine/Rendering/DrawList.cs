namespace ShardEngine.Rendering;

/// <summary>
/// One frame's triangles in draw order, grouped into commands by texture, clip rectangle and colour map.
/// The buffers only ever grow, so a frame like the previous one allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[1536];
    private DrawCommand[] commands = new DrawCommand[64];
    private int vertexCount, indexCount, commandCount;
    private Color32? clearColor;
    private bool foldsVeils = true;

    /// <summary>
    /// The colour the host clears the screen with before drawing the list, when it says so: a plain
    /// fill in that colour over nothing drawn yet is then left out, since the clear already painted it.
    /// </summary>
    public Color32? ClearColor
    {
        get => clearColor;
        set { if (clearColor != value) { clearColor = value; ChangeTracker.MarkChanged(); } }
    }

    /// <summary>
    /// What the veils folded into the list do to what lies under all of them: the host clears with
    /// <see cref="ClearColorToDraw"/> so the clear takes its share of them too.
    /// </summary>
    public ColorMap ClearMap { get; internal set; } = ColorMap.Identity;

    /// <summary>The colour the host clears with this frame: its background under the folded veils.</summary>
    public Color32 ClearColorToDraw(Color32 background) => ClearMap.Apply(background);

    /// <summary>
    /// Whether a plain veil over the whole screen is folded into the colours of what lies under it (see
    /// <see cref="DrawCommand.Map"/>) instead of drawn; a backend that cannot draw colour maps turns it off.
    /// </summary>
    public bool FoldsVeils
    {
        get => foldsVeils;
        set { if (foldsVeils != value) { foldsVeils = value; ChangeTracker.MarkChanged(); } }
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, commandCount);

    public int VertexCount => vertexCount;

    public int TriangleCount => indexCount / 3;

    /// <summary>How many times the list was filled; a frame that changed nothing leaves it as it was.</summary>
    public int BuildCount { get; private set; }

    public void Clear(int screenWidth, int screenHeight)
    {
        BuildCount++;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        vertexCount = indexCount = commandCount = 0;
        ClearMap = ColorMap.Identity;
    }

    /// <summary>
    /// Makes room for a mesh and returns the index of its first vertex. Continues the last command when
    /// texture and clip match, so consecutive graphics with the same texture form one batch.
    /// </summary>
    public int BeginMesh(Texture texture, bool clipped, Rect clipRect, int vertexCapacity, int indexCapacity) =>
        BeginMesh(texture, clipped, clipRect, ColorMap.Identity, vertexCapacity, indexCapacity);

    /// <summary>As <see cref="BeginMesh(Texture, bool, Rect, int, int)"/>, its colours drawn through a veil's map.</summary>
    public int BeginMesh(Texture texture, bool clipped, Rect clipRect, ColorMap map, int vertexCapacity, int indexCapacity)
    {
        EnsureCapacity(ref vertices, vertexCount + vertexCapacity);
        EnsureCapacity(ref indices, indexCount + indexCapacity);
        bool continues = commandCount > 0 && ReferenceEquals(commands[commandCount - 1].Texture, texture)
            && commands[commandCount - 1].Clipped == clipped && (!clipped || commands[commandCount - 1].ClipRect == clipRect)
            && commands[commandCount - 1].Map == map;
        if (!continues)
        {
            EnsureCapacity(ref commands, commandCount + 1);
            commands[commandCount++] = new DrawCommand
            {
                Texture = texture, Clipped = clipped, ClipRect = clipRect, Map = map, IndexStart = indexCount, IndexCount = 0,
            };
        }
        return vertexCount;
    }

    /// <summary>Adds a vertex; call <see cref="BeginMesh"/> first so there is room.</summary>
    public void AddVertex(in DrawVertex vertex) => vertices[vertexCount++] = vertex;

    /// <summary>Adds a triangle of absolute vertex indices to the current command.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices[indexCount] = a;
        indices[indexCount + 1] = b;
        indices[indexCount + 2] = c;
        indexCount += 3;
        commands[commandCount - 1].IndexCount += 3;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (needed <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
