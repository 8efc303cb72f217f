using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SupplyRun.Platform.Render;

/// <summary>One compiled variant of the lit shader and where its uniforms live.</summary>
internal sealed class LitProgram
{
    private readonly int _sun, _sunColor, _skyAmbient, _groundAmbient, _view, _fogColor, _fogDensity, _texOffset, _texScale, _unlit;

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
    }

    public Shader Shader { get; }

    /// <summary>The sun, ambient light, fog and eye for one camera's pass.</summary>
    public void SetFrame(Vector3 viewPos)
    {
        var (sun, sky, ground) = QualitySettings.Lighting(RenderSettings.sunColor, RenderSettings.ambientSky, RenderSettings.ambientGround);
        SetShaderValue(Shader, _sun, Vector3.Normalize(RenderSettings.sunDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, Rgb(sun), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _skyAmbient, Rgb(sky), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _groundAmbient, Rgb(ground), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, RenderSettings.fog ? RenderSettings.fogDensity : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _view, viewPos, ShaderUniformDataType.Vec3);
    }

    /// <summary>The look of one draw.</summary>
    public void SetDraw(in DrawItem item)
    {
        SetShaderValue(Shader, _texOffset, item.TexOffset, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _texScale, item.TexScale, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _unlit, item.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Unload() => UnloadShader(Shader);

    private static Vector3 Rgb(Core.Color c) => new(c.r, c.g, c.b);
}
