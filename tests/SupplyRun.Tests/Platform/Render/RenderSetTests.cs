/*
 * Guards the incremental update of RenderSet. The theory lets a kept set see a small Scene,
 * applies one named change from Edits, then compares the kept entries with those of a new set
 * given the same run list. Changes turns the dictionary's keys into test cases, so an entry added
 * to Edits is tested without further wiring.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Render;

/// <summary>The renderer keeps every prop's world sphere between frames; after any change it must match a set built afresh.</summary>
public class RenderSetTests
{
    /// <summary>
    /// The prop has no transform change of its own when Parent is edited, so those cases test that
    /// changes reach it through the hierarchy. Other is both a second drawn object and a place to
    /// move the prop to.
    /// </summary>
    private sealed class Scene
    {
        public readonly GameObject Parent = new("Parent");
        public readonly GameObject Prop;
        public readonly MeshRenderer Renderer;
        public readonly GameObject Other = new("Other");

        public Scene()
        {
            Parent.transform.position = new Vector3(100f, 0f, 0f);
            Prop = new GameObject("Prop", Parent.transform);
            Prop.transform.localPosition = new Vector3(0f, 0f, 10f);
            Prop.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
            Renderer = Prop.AddComponent<MeshRenderer>();
            Other.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
            Other.AddComponent<MeshRenderer>();
        }
    }

    /// <summary>
    /// Encloses the bounding box rather than the vertices: a unit box gives radius sqrt(3) / 2,
    /// about 0.866.
    /// </summary>
    private static (Vector3, float) LocalSphere(Mesh mesh)
    {
        var (lo, hi) = mesh.bounds;
        return ((lo + hi) / 2f, (hi - lo).Length() / 2f);
    }

    public static TheoryData<string> Changes() => new(Edits.Keys);

    private static readonly Dictionary<string, Action<Scene>> Edits = new()
    {
        ["the parent moves"] = s => s.Parent.transform.position += new Vector3(0f, 0f, 500f),
        ["the parent turns"] = s => s.Parent.transform.eulerAngles = new Vector3(0f, 90f, 0f),
        ["the parent grows"] = s => s.Parent.transform.localScale = new Vector3(4f, 4f, 4f),
        ["the prop moves"] = s => s.Prop.transform.localPosition = new Vector3(-300f, 2f, 0f),
        ["the prop moves to another parent"] = s => s.Prop.transform.SetParent(s.Other.transform, false),
        ["the prop is given a bigger mesh"] = s => s.Prop.GetComponent<MeshFilter>()!.mesh = Mesh.Box(new Vector3(50f, 50f, 50f)),
        ["the prop's mesh is edited"] = s =>
        {
            Mesh m = s.Prop.GetComponent<MeshFilter>()!.mesh!;
            m.vertices = m.vertices.Select(v => v * 20f).ToArray();
            // The filter still holds the same Mesh object after this edit, so MarkChanged is what
            // signals it.
            m.MarkChanged();
        },
        ["the prop is hidden"] = s => s.Prop.SetActive(false),
        ["the prop's renderer is switched off and on"] = s =>
        {
            // No update runs between the two, so the set only ever sees the renderer enabled.
            s.Renderer.enabled = false;
            s.Renderer.enabled = true;
        },
        ["the prop changes layer"] = s => s.Prop.layer = 5,
        ["a second renderer on the prop moves with it"] = s =>
        {
            // Both renderers share one transform and mesh filter, so one move must update two
            // entries.
            s.Prop.AddComponent<MeshRenderer>();
            s.Parent.transform.position = new Vector3(7f, 7f, 7f);
        },
        ["a copy of the parent is made and moved"] = s => EngineObject.Instantiate(s.Parent).transform.position = new Vector3(0f, 50f, 0f),
        ["the prop is destroyed"] = s => EngineObject.DestroyImmediate(s.Prop),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_set_matches_one_built_afresh_after(string change)
    {
        using TestHost game = TestHost.Start();
        var scene = new Scene();
        game.Step();
        RunList renderers = game.Engine.Lifecycle.Enabled(typeof(MeshRenderer));
        var kept = new RenderSet(LocalSphere);
        // Fills the set with the state before the change; without this it would be as new as the
        // fresh one and the comparison would prove nothing.
        kept.Update(renderers);

        Edits[change](scene);
        // A frame runs between the change and the next look, as in the game; and a second look must not undo it.
        game.Step();
        kept.Update(renderers);
        kept.Update(renderers);

        var fresh = new RenderSet(LocalSphere);
        fresh.Update(renderers);
        // The lists are compared item by item, so the order of entries must match too.
        Assert.Equal(Describe(fresh), Describe(kept));
    }

    /// <summary>
    /// The hash code tells apart renderers with the same name, as on a copied prop. Spheres are
    /// compared as text, without a tolerance, so both sets must reach the same printed numbers.
    /// </summary>
    private static List<string> Describe(RenderSet set)
    {
        var lines = new List<string>();
        foreach (RenderSet.Entry e in set.Entries)
            lines.Add($"{e.Renderer.name}#{e.Renderer.GetHashCode()} at {e.Centre} r {e.Radius} layer {e.Layer} model {e.Model}");
        return lines;
    }
}
