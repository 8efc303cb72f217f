/*
 * Supplies the GLSL source of a vertex and a fragment stage as strings. The vertex stage passes
 * world position, normal and colour on, and the fragment stage lights and fogs them. The out names
 * of the first must match the in names of the second.
 */
namespace SupplyRun.Platform.Render;

/// <summary>The one lit shader: a sun, sky/ground ambient, exponential fog, vertex colours and a scrolling texture. GLSL 330 (runs on llvmpipe).</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal is multiplied with w = 0, so translation in matNormal cannot shift it; positions
    /// use w = 1.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient follows the normal's height: straight up takes the sky colour, straight down the
    /// ground colour, sideways half of each. sunDir points away from the sun, hence the minus. An
    /// unlit value of 1 skips lighting but not fog. With density 0.01 at distance 100, about 37% of
    /// the surface colour remains; alpha is not fogged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texScale + texOffset);
            vec4 base = tex * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = mix(base.rgb * (ambient + sunColor * sun), base.rgb, unlit);
            float f = clamp(exp(-fogDensity * length(viewPos - fragPos)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, f), base.a);
        }
        """;
}
