namespace SupplyRun.Platform.Render;

/// <summary>Where particles start: a cone along the object's forward with an angle and a base radius.</summary>
public sealed class ShapeModule
{
    public float angle = 20f;
    public float radius = 0.2f;

    public ShapeModule Clone() => (ShapeModule)MemberwiseClone();
}
