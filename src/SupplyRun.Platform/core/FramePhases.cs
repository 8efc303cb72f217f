using System.Collections.Concurrent;
using System.Reflection;

namespace SupplyRun.Platform.Core;

/// <summary>The per-frame calls of a behaviour.</summary>
[Flags]
internal enum FramePhase
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
}

/// <summary>Which per-frame calls a behaviour type overrides, decided once per type, so a frame calls only those.</summary>
internal static class FramePhases
{
    private static readonly ConcurrentDictionary<Type, FramePhase> ByType = new();

    public static FramePhase Of(Type type) => ByType.GetOrAdd(type, Find);

    private static FramePhase Find(Type type)
    {
        FramePhase found = FramePhase.None;
        foreach (FramePhase phase in new[] { FramePhase.Start, FramePhase.Update, FramePhase.FixedUpdate, FramePhase.LateUpdate })
        {
            MethodInfo? m = type.GetMethod(phase.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            if (m is not null && m.DeclaringType != typeof(Behaviour)) found |= phase;
        }
        return found;
    }
}
