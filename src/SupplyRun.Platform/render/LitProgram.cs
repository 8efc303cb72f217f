/*
 * Compiles a vertex and fragment pair, looks up the uniform locations once, and then feeds those
 * uniforms in two steps. SetFrame writes what holds for a whole camera pass, and SetDraw writes
 * what changes with each draw. GL keeps uniform values per program, so a second variant needs its
 * own SetFrame call before its draws. Unload releases the shader, after which neither setter may
 * be called.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Render;

/// <summary>One compiled variant of the lit shader and where its uniforms live.</summary>
internal sealed unsafe class LitProgram
{
    /// <summary>
    /// A location is -1 when the linked shader has no active uniform of that name, as with texture0
    /// in the untextured variant; GL ignores writes to -1.
    /// </summary>
    private readonly int _sun, _sunColor, _skyAmbient, _groundAmbient, _view, _fogColor, _fogDensity, _texOffset, _texScale, _unlit;
    private readonly int _mvp, _model, _normal, _colour, _sampler;

    public LitProgram(string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        _sun = GetShaderLocation(Shader, "sunDir");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _skyAmbient = GetShaderLocation(Shader, "ambientSky");
        _groundAmbient = GetShaderLocation(Shader, "ambientGround");
        _view = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogDensity = GetShaderLocation(Shader, "fogDensity");
        _texOffset = GetShaderLocation(Shader, "texOffset");
        _texScale = GetShaderLocation(Shader, "texScale");
        _unlit = GetShaderLocation(Shader, "unlit");
        _mvp = GetShaderLocation(Shader, "mvp");
        _model = GetShaderLocation(Shader, "matModel");
        _normal = GetShaderLocation(Shader, "matNormal");
        _colour = GetShaderLocation(Shader, "colDiffuse");
        _sampler = GetShaderLocation(Shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>The sun, ambient light, fog and eye for one camera's pass.</summary>
    public void SetFrame(Vector3 viewPos)
    {
        var (sun, sky, ground) = QualitySettings.Lighting(RenderSettings.sunColor, RenderSettings.ambientSky, RenderSettings.ambientGround);
        // The shader takes a dot product with the negated vector and does not normalise it, so
        // this must be unit length and point the way the light travels.
        SetShaderValue(Shader, _sun, Vector3.Normalize(RenderSettings.sunDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, Rgb(sun), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _skyAmbient, Rgb(sky), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _groundAmbient, Rgb(ground), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        // Density 0 turns fog off without another shader: exp(-0 × distance) is 1, which keeps the
        // full surface colour.
        SetShaderValue(Shader, _fogDensity, RenderSettings.fog ? RenderSettings.fogDensity : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _view, viewPos, ShaderUniformDataType.Vec3);
        if (_sampler >= 0) SetShaderValue(Shader, _sampler, 0, ShaderUniformDataType.Int);
    }

    /// <summary>The place and look of one draw (raylib matrix layout); the program must be the one in use.</summary>
    public void SetDraw(in DrawItem item, Matrix4x4 viewProjection)
    {
        // The model matrix goes first, as raylib's multiply applies the left matrix before the
        // right.
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(item.Model, viewProjection));
        Rlgl.SetUniformMatrix(_model, item.Model);
        // The inverse transpose keeps normals perpendicular under uneven scale: stretching x by 2
        // multiplies a normal's x by 0.5 before the shader normalises it.
        Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(item.Model)));
        Vector4 colour = new(item.Color.R / 255f, item.Color.G / 255f, item.Color.B / 255f, item.Color.A / 255f);
        Vector2 offset = item.TexOffset, scale = item.TexScale;
        float unlit = item.Unlit ? 1f : 0f;
        Rlgl.SetUniform(_colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_texOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_texScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
    }

    public void Unload() => UnloadShader(Shader);

    private static Vector3 Rgb(Core.Color c) => new(c.r, c.g, c.b);
}
