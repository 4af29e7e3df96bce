using Raylib_cs;
using ShardEngine.Rendering;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// raylib's default shader with one more step: the fragment's colour goes through a <see cref="ColorMap"/>
/// (scale and offset, alpha kept), so what lies under a folded veil is drawn as the veil would have made
/// it. Its attributes sit where the default shader's do, so both read the same vertex array.
/// </summary>
internal sealed unsafe class ColorMapShader : IDisposable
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

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colorMap;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * colorMap.x + colorMap.yzw, c.a);
        }
        """;

    private Shader shader;
    private readonly int mapLocation;
    private ColorMap current;

    public ColorMapShader()
    {
        shader = RL.LoadShaderFromMemory(VertexCode, FragmentCode);
        mapLocation = RL.GetShaderLocation(shader, "colorMap");
        Ready = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && mapLocation >= 0;
        if (!Ready) Log.Warning("[Desktop] The colour-map shader did not load; popups' backdrops are drawn as layers.");
    }

    /// <summary>Whether the shader compiled; without it the draw list must not fold veils.</summary>
    public bool Ready { get; }

    public uint Id => shader.Id;

    public int* Locations => shader.Locs;

    /// <summary>Sets the map (the shader must be the current program).</summary>
    public void SetMap(ColorMap map)
    {
        if (map == current) return;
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
