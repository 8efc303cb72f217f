namespace SupplyRun.Platform.Anim;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,

    /// <summary>The alpha of the object's UI graphic or material colour (x of the key value).</summary>
    Alpha,

    /// <summary>Shows the object while x of the key value is at least 0.5.</summary>
    Active,
}
