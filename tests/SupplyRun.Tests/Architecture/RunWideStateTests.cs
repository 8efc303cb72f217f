using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using SupplyRun.Content;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tests.Architecture;

/// <summary>
/// Every value that outlives a scene goes back to its start when a run starts: a class-level field is either put back
/// by the run state or named, with its reason, in <see cref="Allowed"/>. Each field is spoiled in turn, the run state
/// reset, and the field must be back where a fresh run has it; a collection kept in a read-only field must be empty
/// again. A new class-level value that nothing resets fails here, by name.
/// </summary>
public class RunWideStateTests
{
    private static readonly Assembly[] Assemblies = [typeof(Engine).Assembly, typeof(GameScenes).Assembly];

    /// <summary>Class-level values that rightly live as long as the process, grouped by why.</summary>
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        // The engine of the run: its host makes it current and it stays current until the next host's. Service kinds
        // are numbered once per process.
        "Engine._current", "ServiceSlot._count",
        // Counters that only ever grow, so a cache can tell that something changed since it last looked.
        "GameObject.LayerStamp", "Transform.ChangeStamp", "DrawSetup.Stamp",
        // The process's log: one file, the recent lines a crash report shows and those from before the file opened, across runs.
        "Log._file", "Log.FilePath", "Log.EchoToStandardError", "Log.Recent", "Log.Unwritten",
        // Threads of the process, which a run waits for rather than owns.
        "ContactWarmUp._running", "ContactWarmUp._bodiesMade", "Precompiler.Started", "PhysicsWorld._poolSized",
        // The calendar's source: the tests' clock or the machine's, chosen for the process.
        "WallClock._source",
        // Registrations made once per process: the game's resets, the synthesised sounds, generated textures.
        "RunState.GameResets", "SoundBank.Catalogue", "ProceduralTextures.Known",
        // Caches of what never changes within a build: reflection lookups, meshes and models built from fixed data,
        // the world's heights and road index, parsed level files.
        "MessageDispatch.Cache", "FramePhases.ByType", "Instantiator.CopiedFields", "MeshCollider.PreparedMeshes",
        "StaticBatch.Kept", "WorldMap._heights", "WorldMap._index", "WorldBuilder.TileCache", "LevelLibrary.Cache",
        "BlobShadow.Discs", "PersonModel.Cache", "CargoLoads.Meshes", "TruckModel.Bodies", "TruckModel.Lamps",
        "TruckModel.Trailers", "TruckModel.Wheels", "Kit.CrateMeshes", "Kit.TentMeshes", "StopPlaces.Looks",
        // The path search's buffers and its last few routes, one search per thread (a grid's changes are seen by its version).
        "NavMesh._search",
        // Raylib's key table, filled as keys are first seen, and its fixed map from our keys to raylib's.
        "RaylibInput.HeldNow", "RaylibInput.TheirsByOurs",
        // A run handing over to the next: the best run the menu chose for the theatre, and the menu's list after it.
        "TheatreRequest._pending", "TheatreRequest._backToList", "TheatreRequest._why", "TheatreRequest._fromWorkshop", "TheatreRequest._backToWorkshop",
    };

    [Fact]
    public void Every_class_level_value_is_reset_by_the_run_state_or_allowed_with_its_reason()
    {
        GameRunState.Register();
        RunState.Reset();
        var failures = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (FieldInfo field in MutableStatics())
        {
            string name = NameOf(field);
            seen.Add(name);
            if (Allowed.Contains(name)) continue;
            string? problem = field.IsInitOnly ? CheckCollection(field) : CheckField(field);
            if (problem is not null) failures.Add($"{name}: {problem}");
        }
        RunState.Reset();
        string[] stale = Allowed.Where(a => !seen.Contains(a)).Order().ToArray();
        Assert.True(failures.Count == 0, "not reset by the run state (reset it there, or allow it with its reason):\n" + string.Join("\n", failures));
        Assert.True(stale.Length == 0, "allowed but no longer there: " + string.Join(", ", stale));
    }

    /// <summary>Spoils the field, resets the run, and tells whether it came back to its fresh value.</summary>
    private static string? CheckField(FieldInfo field)
    {
        object? fresh = field.GetValue(null);
        object? spoiled;
        try
        {
            spoiled = Spoiled(field.FieldType, fresh);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or MemberAccessException)
        {
            return $"cannot be spoiled to check it ({e.Message})";
        }
        try
        {
            field.SetValue(null, spoiled);
            RunState.Reset();
            object? after = field.GetValue(null);
            bool back = fresh is null ? after is null
                : field.FieldType.IsValueType || fresh is string ? Equals(after, fresh)
                : after is not null && !ReferenceEquals(after, spoiled);
            return back ? null : $"stays {Describe(after)} (a fresh run has {Describe(fresh)})";
        }
        catch (Exception e)
        {
            return $"the reset failed while it was spoiled: {e.GetType().Name} {e.Message}";
        }
        finally
        {
            field.SetValue(null, fresh);
        }
    }

    /// <summary>A collection in a read-only field: one element added must be gone after the reset.</summary>
    private static string? CheckCollection(FieldInfo field)
    {
        object? collection = field.GetValue(null);
        if (collection is null) return null;
        int before = Count(collection);
        if (before > 0) return $"holds {before} entries after a reset (a fixed table is declared read-only: IReadOnlySet, IReadOnlyDictionary or frozen)";
        if (!TryAddOne(collection)) return "cannot be filled to check it";
        RunState.Reset();
        int after = Count(collection);
        if (after == 0) return null;
        (collection as IList)?.Clear();
        collection.GetType().GetMethod("Clear", Type.EmptyTypes)?.Invoke(collection, null);
        return $"keeps {after} entries after a reset";
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Assembly assembly in Assemblies)
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')) continue;
                foreach (FieldInfo field in type.GetFields(all))
                {
                    if (field.IsLiteral) continue;
                    if (!field.IsInitOnly || IsGrowable(field.FieldType)) yield return field;
                }
            }
    }

    /// <summary>A collection that can be added to (tables in arrays and read-only sets are fixed data).</summary>
    private static bool IsGrowable(Type type)
    {
        if (type.IsArray || !type.IsGenericType) return false;
        Type definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(HashSet<>) || definition == typeof(Dictionary<,>)
               || definition == typeof(Queue<>) || definition == typeof(Stack<>)
               || definition == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)
               || definition == typeof(ConditionalWeakTable<,>);
    }

    private static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<')) name = name[1..name.IndexOf('>')];
        return $"{field.DeclaringType!.Name}.{name}";
    }

    private static object? Spoiled(Type type, object? fresh)
    {
        if (type == typeof(bool)) return !(bool)fresh!;
        if (type == typeof(string)) return (string?)fresh + "~spoiled";
        if (type.IsEnum)
        {
            Array values = Enum.GetValues(type);
            foreach (object v in values)
                if (!v.Equals(fresh)) return v;
            return Enum.ToObject(type, Convert.ToInt64(fresh) + 1);
        }
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(fresh) + 1, type);
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return fresh is null ? Spoiled(inner, RuntimeHelpers.GetUninitializedObject(inner)) : null;
        if (type.IsValueType) return SpoiledStruct(type, fresh!);
        if (fresh is not null) return null;
        return NewInstance(type);
    }

    /// <summary>A copy of the struct with its first number or flag changed.</summary>
    private static object SpoiledStruct(Type type, object fresh)
    {
        object copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) f.SetValue(copy, f.GetValue(fresh));
        FieldInfo first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(f => f.FieldType.IsPrimitive) ?? throw new NotSupportedException($"no number in {type.Name}");
        first.SetValue(copy, Spoiled(first.FieldType, first.GetValue(fresh)));
        return copy;
    }

    private static object NewInstance(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            MethodInfo invoke = type.GetMethod("Invoke")!;
            ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
            return Expression.Lambda(type, body, parameters).Compile();
        }
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        Type concrete = type.IsAbstract || type.IsInterface
            ? Assemblies.SelectMany(a => a.GetTypes()).FirstOrDefault(t => !t.IsAbstract && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
              ?? throw new NotSupportedException($"nothing implements {type.Name}")
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static int Count(object collection) => collection switch
    {
        ICollection c => c.Count,
        IEnumerable e => e.Cast<object>().Count(),
        _ => 0,
    };

    private static bool TryAddOne(object collection)
    {
        Type[] args = collection.GetType().GetGenericArguments();
        try
        {
            object?[] element = args.Select(Sample).ToArray();
            MethodInfo? add = collection.GetType().GetMethods().FirstOrDefault(m => m.Name is "Add" or "Enqueue" or "Push" or "TryAdd" && m.GetParameters().Length == args.Length);
            if (add is null) return false;
            add.Invoke(collection, element);
            return Count(collection) > 0;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or TargetInvocationException or MemberAccessException)
        {
            return false;
        }
    }

    private static object? Sample(Type type)
    {
        if (type == typeof(string)) return "~spoiled";
        if (type == typeof(Type)) return typeof(RunWideStateTests);
        if (type.IsValueType) return Spoiled(type, RuntimeHelpers.GetUninitializedObject(type));
        return NewInstance(type);
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ when value.GetType().IsValueType => value.ToString() ?? "?",
        _ => "a " + value.GetType().Name,
    };
}
