namespace SupplyRun.Platform.Render;

/// <summary>
/// The one lit shader: a sun, sky/ground ambient, exponential fog, vertex colours and a scrolling texture. GLSL 330
/// (runs on llvmpipe). Light and fog are worked out per vertex: our meshes are flat-shaded, so a face's light is the
/// same at every corner, and the fragment stage (the cost under software GL) stays a texture fetch and a blend.
/// Untextured meshes get the fog mixed in per vertex too: with one colour across a face the mix is linear in the fog
/// factor, so interpolating the mixed colour gives the same pixels with one value less to interpolate.
/// </summary>
internal static class LitShader
{
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = mix(ambient + sunColor * sun, vec3(1.0), unlit);
            vec4 base = colDiffuse * vertexColor;
            float fog = clamp(exp(-fogDensity * length(viewPos - worldPos)), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        """;

    public const string Vertex = VertexHead + """
            fragColor = vec4(base.rgb * light, base.a);
            fragFog = fog;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(fogColor, c.rgb, fragFog), c.a);
        }
        """;

    /// <summary>The vertex stage for meshes with no texture: the colour leaves it already fogged.</summary>
    public const string UntexturedVertex = VertexHead + """
            fragColor = vec4(mix(fogColor, base.rgb * light, fog), base.a);
        }
        """;

    /// <summary>The fragment stage for meshes with no texture: the interpolated colour as it stands.</summary>
    public const string UntexturedFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
