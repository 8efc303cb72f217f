using SupplyRun.Platform.Core;

namespace SupplyRun.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger volume when <see cref="isTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }
}
