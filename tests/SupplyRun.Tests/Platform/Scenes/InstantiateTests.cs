/*
 * Checks how Instantiate copies an object tree: references to things inside the template must lead
 * to their counterparts in the copy, while references to things outside stay as they are. The
 * first test wires up a Holder on a parent and on its child and follows each link after copying;
 * the second checks the pose of a copy made under a parent.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Scenes;

public class InstantiateTests
{
    /// <summary>
    /// Each field is a different way to hold a reference that copying must handle: object,
    /// transform, component, array, list and bound event.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public GameObject? Outside;
        public GameObject[] Group = [];
        public List<Holder> Peers = new();
        public EventBinding OnUse = new();
        public int Value;
        public int Uses;

        public void Use() => Uses++;
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_are_kept()
    {
        using TestHost game = TestHost.Start();
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        var part = new GameObject("part", template.transform);
        var holder = template.AddComponent<Holder>();
        var partHolder = part.AddComponent<Holder>();
        holder.Inside = part;
        holder.InsideTransform = part.transform;
        holder.Sibling = partHolder;
        holder.Outside = outside;
        // Mixes an inside and an outside object, so elements must be remapped one by one.
        holder.Group = [part, outside];
        holder.Peers.Add(partHolder);
        holder.OnUse.Bind(partHolder, nameof(Holder.Use));
        holder.Value = 7;

        // Passing a component copies its whole game object, children included, and returns the
        // matching component on the copy.
        Holder copy = EngineObject.Instantiate(holder);
        GameObject copiedPart = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(holder, copy);
        Assert.Same(copiedPart, copy.Inside);
        Assert.Same(copiedPart.transform, copy.InsideTransform);
        Assert.Same(copiedPart.GetComponent<Holder>(), copy.Sibling);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copiedPart, outside }, copy.Group);
        Assert.Same(copiedPart.GetComponent<Holder>(), Assert.Single(copy.Peers));
        Assert.Equal(7, copy.Value);
        Assert.Same(part, holder.Group[0]); // the template is untouched

        // The binding has its own target: had it kept the template's, partHolder would count the
        // use instead.
        copy.OnUse.Invoke();
        Assert.Equal(1, copiedPart.GetComponent<Holder>()!.Uses);
        Assert.Equal(0, partHolder.Uses);
    }

    [Fact]
    public void A_copy_under_a_parent_takes_the_template_pose_as_its_local_pose()
    {
        using TestHost game = TestHost.Start();
        var parent = new GameObject("parent");
        parent.transform.position = new System.Numerics.Vector3(100, 0, 0);
        var template = new GameObject("t");
        template.transform.position = new System.Numerics.Vector3(1, 2, 3);

        GameObject copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The template's (1, 2, 3) is applied relative to the parent at X = 100, hence 101.
        Assert.Equal(new System.Numerics.Vector3(101, 2, 3), copy.transform.position);
    }
}
