/*
 * Assembles trucks from coloured boxes, each a child object with its own mesh and material under
 * one root. BoxTruck lays down chassis, cab and windscreen, then either a covered bed or a hitch
 * with a trailer, and last the truck's own six wheels. Positions are in metres from the root,
 * which lies on the ground under the middle of the chassis.
 */
using SupplyRun.Platform.Render;

namespace SupplyRun.Content;

/// <summary>Simple box trucks for the showroom and the choice panels until the real models arrive.</summary>
public static class TruckModels
{
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Glass = new(0.45f, 0.60f, 0.70f);
    private static readonly Color Canvas = new(0.40f, 0.38f, 0.26f);

    /// <summary>A truck of cab, bed, canvas cover and six wheels, 8 m long, front towards +Z.</summary>
    public static GameObject BoxTruck(string name, Transform parent, Color paint, bool trailer = false)
    {
        var root = new GameObject(name, parent);
        Part(root, "Chassis", new Vector3(2.3f, 0.4f, 7.6f), new Vector3(0f, 0.9f, 0f), Shade(paint, 0.7f));
        Part(root, "Cab", new Vector3(2.4f, 1.8f, 2.0f), new Vector3(0f, 2.0f, 2.7f), paint);
        // The cab's front face is at z = 3.7 (2.7 plus half of 2.0), so the pane sticks out
        // slightly and isn't buried in the cab.
        Part(root, "Windscreen", new Vector3(2.0f, 0.7f, 0.05f), new Vector3(0f, 2.4f, 3.71f), Glass);
        if (trailer)
        {
            Part(root, "Hitch", new Vector3(1.2f, 0.3f, 1.6f), new Vector3(0f, 1.25f, -0.5f), Shade(paint, 0.6f));
            // The trailer bed reaches from z = -1.9 back to -8.5, so this variant is about 12.3 m
            // long and needs more room behind the root.
            Part(root, "TrailerBed", new Vector3(2.4f, 0.35f, 6.6f), new Vector3(0f, 1.15f, -5.2f), Shade(paint, 0.6f));
            Part(root, "Trailer", new Vector3(2.5f, 1.6f, 6.4f), new Vector3(0f, 2.15f, -5.2f), Canvas);
            foreach (float z in new[] { -6.6f, -7.8f })
                foreach (float x in new[] { -1.15f, 1.15f })
                    Part(root, "TrailerWheel", new Vector3(0.45f, 1.1f, 1.1f), new Vector3(x, 0.55f, z), Tyre);
        }
        else
        {
            Part(root, "Bed", new Vector3(2.5f, 0.5f, 5.0f), new Vector3(0f, 1.35f, -1.2f), paint);
            Part(root, "Cover", new Vector3(2.4f, 1.6f, 4.6f), new Vector3(0f, 2.4f, -1.2f), Canvas);
        }
        // A height of 0.55 is half of the wheel's 1.1, which puts its underside at y = 0.
        foreach (float z in new[] { 2.6f, -1.0f, -2.6f })
            foreach (float x in new[] { -1.15f, 1.15f })
                Part(root, "Wheel", new Vector3(0.45f, 1.1f, 1.1f), new Vector3(x, 0.55f, z), Tyre);
        return root;
    }

    /// <summary>
    /// Scales the colour channels but keeps alpha; a factor below 1 darkens.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    private static void Part(GameObject root, string name, Vector3 size, Vector3 at, Color color)
    {
        var part = new GameObject(name, root.transform);
        part.transform.localPosition = at;
        part.AddComponent<MeshFilter>().mesh = Mesh.Box(size);
        // Alpha is forced to 1, so a paint colour with transparency still gives a solid truck.
        part.AddComponent<MeshRenderer>().material = new Material { color = color with { a = 1f } };
    }
}
