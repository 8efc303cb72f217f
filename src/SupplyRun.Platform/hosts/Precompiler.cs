using System.Reflection;
using System.Runtime.CompilerServices;

namespace SupplyRun.Platform.Hosts;

/// <summary>
/// Compiles, on a background thread, the methods of the given assemblies, so that code a load runs for the first time
/// (a level's scene, its interface, its behaviours) is ready instead of waiting for the compiler on the main thread.
/// Only generic code made for particular types is left to its first use. Compiling changes no result: runs repeat.
/// </summary>
public static class Precompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly HashSet<Assembly> Started = new();

    /// <summary>Starts compiling <paramref name="assemblies"/>, each once a run however often asked.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        Assembly[] fresh;
        lock (Started) fresh = assemblies.Where(Started.Add).ToArray();
        if (fresh.Length > 0) Task.Run(() => Compile(fresh));
    }

    internal static void Reset()
    {
        lock (Started) Started.Clear();
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (Type type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)) Compile(type);
    }

    /// <summary>Compiles the methods and constructors <paramref name="type"/> declares, on the calling thread.</summary>
    internal static void Compile(Type type)
    {
        foreach (MethodBase m in type.GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters)
                                     .Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                // A method the compiler cannot prepare ahead is compiled when first called, as without this.
            }
        }
    }
}
