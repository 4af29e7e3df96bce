using Raylib_cs;
using ShardEngine.Rendering;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// A variant of raylib's default shader for the runs it would do more work on than they need: a plain
/// run (the white pixel's) takes its vertex colour without sampling a texture, which a rasteriser on the
/// processor pays for at every pixel, and a mapped run sends its colour through a <see cref="ColorMap"/>
/// (scale and offset, alpha kept), so what lies under a folded veil is drawn as the veil would have made
/// it. Its attributes sit where the default shader's do, so every variant reads the same vertex array.
/// </summary>
internal sealed unsafe class RunShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private Shader shader;
    private int mapLocation = -1;
    private ColorMap current;
    private bool tried;

    public RunShader(bool plain, bool mapped)
    {
        Plain = plain;
        Mapped = mapped;
    }

    /// <summary>
    /// Compiles the shader the first time it is asked for (a page without a popup never needs the mapped
    /// ones); whether it is ready for drawing.
    /// </summary>
    public bool Load()
    {
        if (tried) return Ready;
        tried = true;
        string colour = Plain ? "fragColor * colDiffuse" : "texture(texture0, fragTexCoord) * colDiffuse * fragColor";
        string result = Mapped ? "vec4(c.rgb * colorMap.x + colorMap.yzw, c.a)" : "c";
        string fragment = $$"""
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec4 colorMap;
            out vec4 finalColor;
            void main()
            {
                vec4 c = {{colour}};
                finalColor = {{result}};
            }
            """;
        shader = RL.LoadShaderFromMemory(VertexCode, fragment);
        mapLocation = Mapped ? RL.GetShaderLocation(shader, "colorMap") : -1;
        Ready = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && (!Mapped || mapLocation >= 0);
        if (!Ready) Log.Warning($"[Desktop] A run shader (plain {Plain}, mapped {Mapped}) did not load; the default one draws instead.");
        return Ready;
    }

    /// <summary>Whether the shader compiled; without the mapped ones the draw list must not fold veils.</summary>
    public bool Ready { get; private set; }

    /// <summary>Whether loading was tried and failed.</summary>
    public bool Failed => tried && !Ready;

    public bool Plain { get; }

    public bool Mapped { get; }

    public uint Id => shader.Id;

    public int* Locations => shader.Locs;

    /// <summary>Sets the map (the shader must be the current program).</summary>
    public void SetMap(ColorMap map)
    {
        if (!Mapped || map == current) return;
        current = map;
        var value = stackalloc float[] { map.Scale, map.R, map.G, map.B };
        Rlgl.SetUniform(mapLocation, value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        if (Ready) RL.UnloadShader(shader);
        shader = default;
    }
}
