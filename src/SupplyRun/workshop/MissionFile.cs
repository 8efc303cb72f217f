using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SupplyRun.Content.Levels;

namespace SupplyRun.Workshop;

/// <summary>
/// A mission as the workshop writes it: the level format, every field kept, with the fields still at their defaults
/// left out so that a saved mission reads like a shipped level file.
/// </summary>
public static class MissionFile
{
    private static readonly JsonSerializerOptions Tidy = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutDefaults } },
    };

    // Every field, defaults too: what a comparison of two levels needs.
    private static readonly JsonSerializerOptions Whole = new();

    public static string Write(LevelFile level) => JsonSerializer.Serialize(level, Tidy) + "\n";

    /// <summary>A level read back from <see cref="Write"/>, with no checks: a mission being edited may be unfinished.</summary>
    public static LevelFile Read(string json) => JsonSerializer.Deserialize<LevelFile>(json, Tidy)!;

    /// <summary>An independent copy of a level, equal in every field.</summary>
    public static LevelFile Copy(LevelFile level) => Read(Write(level));

    /// <summary>True when two levels agree in every field.</summary>
    public static bool Same(LevelFile a, LevelFile b) => JsonSerializer.Serialize(a, Whole) == JsonSerializer.Serialize(b, Whole);

    private static void LeaveOutDefaults(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object || type.CreateObject is null) return;
        object fresh = type.CreateObject();
        foreach (JsonPropertyInfo property in type.Properties)
        {
            if (property.Get is not { } get) continue;
            string initial = JsonSerializer.Serialize(get(fresh), Whole);
            property.ShouldSerialize = (_, value) => JsonSerializer.Serialize(value, Whole) != initial;
        }
    }
}
