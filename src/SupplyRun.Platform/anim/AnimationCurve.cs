namespace SupplyRun.Platform.Anim;

public readonly record struct Keyframe(float time, Vector3 value);

/// <summary>Keys for one property of one object (a path below the animator's object; "" is the object itself).</summary>
public sealed class AnimationCurve(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string path { get; } = path;
    public AnimatedProperty property { get; } = property;
    public Keyframe[] keys { get; } = keys.OrderBy(k => k.time).ToArray();

    /// <summary>The value at a time, linear between keys and held beyond the ends.</summary>
    public Vector3 Evaluate(float t)
    {
        if (keys.Length == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 0; i + 1 < keys.Length; i++)
            if (t <= keys[i + 1].time)
            {
                float span = keys[i + 1].time - keys[i].time;
                return Vector3.Lerp(keys[i].value, keys[i + 1].value, span > 0f ? (t - keys[i].time) / span : 1f);
            }
        return keys[^1].value;
    }
}
