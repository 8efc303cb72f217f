/*
 * Describes one state; only its speed can change after construction.
 */
namespace SupplyRun.Platform.Anim;

public sealed class AnimatorState(string name, AnimationClip? clip = null)
{
    public string name { get; } = name;
    public AnimationClip? clip { get; } = clip;
    public float speed = 1f;
}
