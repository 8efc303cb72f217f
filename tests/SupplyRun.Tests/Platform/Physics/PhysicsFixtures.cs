/*
 * Builds the floor and boxes that physics tests run on, and records the reports their objects
 * receive. Each builder adds its components to a new GameObject and returns it, so a test can
 * still change it before the first step. A Recorder added to such an object collects its callbacks
 * in Log, in order of arrival.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Tests.Platform.PhysicsSystem;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class PhysicsFixtures
{
    public static GameObject Ground(float size = 200f, int layer = 0)
    {
        var go = new GameObject("Ground") { layer = layer };
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and a unit box rests on
        // it at y = 0.5.
        go.transform.position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool trigger = false, string tag = GameObject.Untagged, int layer = 0)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.position = position;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.size = size ?? Vector3.One;
        c.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().mass = 10f;
        return go;
    }
}

/// <summary>Writes every report it gets as "Enter Other", "Stay Other", "Exit Other", "Hit Other", "Part Other".</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Log = new();

    public int Count(string entry) => Log.Count(l => l == entry);

    protected override void OnTriggerEnter(Collider other) => Log.Add("Enter " + other.name);
    protected override void OnTriggerStay(Collider other) => Log.Add("Stay " + other.name);
    protected override void OnTriggerExit(Collider other) => Log.Add("Exit " + other.name);
    /// <summary>
    /// Contacts are logged by the other object's tag, triggers by its name, so a test must set tags
    /// to tell contacts apart.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => Log.Add("Hit " + collision.gameObject.tag);
    protected override void OnCollisionExit(Collision collision) => Log.Add("Part " + collision.gameObject.tag);
}
