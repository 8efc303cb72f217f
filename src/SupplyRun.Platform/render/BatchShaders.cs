using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Render;

/// <summary>
/// Replacements for raylib's batch shader that skip its texture fetch, which is most of a pixel's cost under software
/// GL: vertex colour only for the sky gradient, and a soft disc worked out from the sprite's coordinates for particles.
/// Each looks the same as the textured draw it replaces.
/// </summary>
internal sealed class BatchShaders
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ColourFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Opaque at the centre, fading linearly from a tenth of the radius to nothing at the rim.</summary>
    private const string SoftDiscFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - clamp((d - 0.1) / 0.9, 0.0, 1.0)));
        }
        """;

    public BatchShaders()
    {
        Colour = Load(ColourFragment);
        SoftDisc = Load(SoftDiscFragment);
    }

    public Shader Colour { get; }

    public Shader SoftDisc { get; }

    private static Shader Load(string fragment)
    {
        Shader s = LoadShaderFromMemory(Vertex, fragment);
        if (!IsShaderValid(s)) throw new InvalidOperationException("a batch shader did not compile");
        return s;
    }

    public void Unload()
    {
        UnloadShader(Colour);
        UnloadShader(SoftDisc);
    }
}
