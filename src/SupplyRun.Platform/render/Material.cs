namespace SupplyRun.Platform.Render;

/// <summary>A surface look: colour (with alpha), main texture (a procedural texture by name) and its offset.</summary>
public sealed class Material
{
    public Color color = Color.White;
    public string? mainTexture;
    public Vector2 mainTextureOffset;

    /// <summary>Texture repeats per texture coordinate unit.</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Drawn in its own colour, without the sun (route lines, glows, particles); fog still applies.</summary>
    public bool unlit;

    public Material() { }

    public Material(Color color) => this.color = color;

    public Material Clone() => (Material)MemberwiseClone();

    public bool isTransparent => color.a < 0.999f;

    /// <summary>Two materials that draw alike, so their static meshes can share one batch.</summary>
    internal (string?, Vector2, Vector2, bool, bool) BatchKey => (mainTexture, mainTextureOffset, mainTextureScale, unlit, isTransparent);
}
