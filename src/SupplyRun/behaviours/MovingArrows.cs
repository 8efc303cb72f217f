using SupplyRun.Platform.Render;

namespace SupplyRun.Behaviours;

/// <summary>
/// Scrolls a material's texture with the game clock. The material is shared, so every sign that uses it scrolls
/// together.
/// </summary>
public class MovingArrows : Behaviour
{
    public Material? arrowScrollMaterial;
    public float scrollSpeedX = -3f;
    public float scrollSpeedY = -3f;
    public float offsetX;
    public float offsetY;

    protected override void FixedUpdate()
    {
        offsetX = Time.time * scrollSpeedX;
        offsetY = Time.time * scrollSpeedY;
        if (arrowScrollMaterial is not null) arrowScrollMaterial.mainTextureOffset = new Vector2(offsetX, offsetY);
    }
}
