using System.Collections.Concurrent;
using System.Reflection;

namespace SupplyRun.Platform.Core;

/// <summary>
/// Calls an operation of a component by its name, as animation events, control bindings and scheduled calls do.
/// Lookups are cached per type and name; a method with no parameter or one parameter is accepted.
/// </summary>
public static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static bool Has(object target, string method) => Lookup(target.GetType(), method).Length > 0;

    /// <summary>Calls the method if the target has one by that name. Returns whether it did.</summary>
    public static bool TryCall(object target, string method, object? argument)
    {
        MethodInfo[] candidates = Lookup(target.GetType(), method);
        if (candidates.Length == 0) return false;
        MethodInfo? chosen = candidates.FirstOrDefault(m => m.GetParameters().Length == (argument is null ? 0 : 1)
                                                           && (argument is null || m.GetParameters()[0].ParameterType.IsInstanceOfType(argument)))
                             ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (chosen is null) return false;
        try
        {
            chosen.Invoke(target, chosen.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static MethodInfo[] Lookup(Type type, string method)
        => Cache.GetOrAdd((type, method), key => AllMethods(key.Item1).Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition).ToArray());

    private static IEnumerable<MethodInfo> AllMethods(Type? type)
    {
        // Private methods of base types are not returned by FlattenHierarchy, so walk the chain.
        for (; type is not null && type != typeof(object); type = type.BaseType)
            foreach (MethodInfo m in type.GetMethods(Flags | BindingFlags.DeclaredOnly)) yield return m;
    }
}
