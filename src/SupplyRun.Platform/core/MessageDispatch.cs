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
    private static readonly ConcurrentDictionary<(Type, string), Candidate[]> Cache = new();

    /// <summary>A method by the name asked for, with the type of its one parameter (null: it takes none).</summary>
    private readonly record struct Candidate(MethodInfo Method, Type? Parameter);

    public static bool Has(object target, string method) => Lookup(target.GetType(), method).Length > 0;

    /// <summary>Calls the method if the target has one by that name. Returns whether it did.</summary>
    public static bool TryCall(object target, string method, object? argument)
    {
        Candidate[] candidates = Lookup(target.GetType(), method);
        if (candidates.Length == 0) return false;
        if (Chosen(candidates, argument) is not { } chosen) return false;
        try
        {
            chosen.Method.Invoke(target, chosen.Parameter is null ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    // The first that takes the argument as given (none for none), else the first that takes none. A loop over the
    // kept parameter types: scheduled calls and events ask every frame, and reading the parameters made garbage.
    private static Candidate? Chosen(Candidate[] candidates, object? argument)
    {
        foreach (Candidate c in candidates)
            if (argument is null ? c.Parameter is null : c.Parameter is not null && c.Parameter.IsInstanceOfType(argument)) return c;
        foreach (Candidate c in candidates)
            if (c.Parameter is null) return c;
        return null;
    }

    private static Candidate[] Lookup(Type type, string method)
        => Cache.GetOrAdd((type, method), key => AllMethods(key.Item1)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .Select(m => new Candidate(m, m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray());

    private static IEnumerable<MethodInfo> AllMethods(Type? type)
    {
        // Private methods of base types are not returned by FlattenHierarchy, so walk the chain.
        for (; type is not null && type != typeof(object); type = type.BaseType)
            foreach (MethodInfo m in type.GetMethods(Flags | BindingFlags.DeclaredOnly)) yield return m;
    }
}
