/*
 * Checks CameraBlocker.Near against a plain filter of CameraBlocker.All by MayReach, over one
 * scene that is changed step by step. The scene holds 300 scattered crowns, a truck carrying two
 * blockers on one child transform, and a very wide roof. The local function Same compares the two
 * answers at 200 points and runs after each group of changes; the changes pile up, so the order of
 * the steps matters.
 */
using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Vehicle;

/// <summary>
/// The camera asks only the blockers filed near it; it must get exactly the blockers a walk over all of them would
/// give, in the same order, while blockers ride on something moving, are resized, scaled, re-parented, switched off
/// and on, share a transform or span many cells.
/// </summary>
public class CameraBlockerTests
{
    [Fact]
    public void Near_blockers_are_exactly_those_that_may_reach_in_enabling_order_through_every_change()
    {
        using TestHost game = TestHost.Start();
        // The fixed seed repeats the same scene and queries on each run. Everything draws from
        // this one generator, so an extra draw anywhere shifts all the values after it.
        var random = new Random(7);
        // The spread is the full width, not a radius: 600 gives x and z from -300 to 300, with y
        // from 0 to 20 whatever the spread.
        Vector3 Anywhere(float spread) => new((random.NextSingle() - 0.5f) * spread, random.NextSingle() * 20f, (random.NextSingle() - 0.5f) * spread);

        var blockers = new List<CameraBlocker>();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"Crown {i}");
            go.transform.position = Anywhere(600f);
            CameraBlocker b = go.AddComponent<CameraBlocker>();
            b.size = new Vector3(2f + random.NextSingle() * 8f, 3f, 2f + random.NextSingle() * 8f);
            blockers.Add(b);
        }
        var truck = new GameObject("Truck");
        var load = new GameObject("Load");
        load.transform.SetParent(truck.transform, false);
        load.transform.localPosition = new Vector3(0f, 2f, -6f);
        CameraBlocker riding = load.AddComponent<CameraBlocker>();
        riding.size = new Vector3(2.5f, 3f, 8f);
        // Keeps its default size until the last step, where it is resized apart from the blocker
        // it shares the transform with.
        CameraBlocker second = load.AddComponent<CameraBlocker>();
        var depot = new GameObject("Depot roof");
        CameraBlocker wide = depot.AddComponent<CameraBlocker>();
        // Reaches from -450 to 450 on x and z, wider than the 700 m field the scattered query
        // points are drawn from.
        wide.size = new Vector3(900f, 1f, 900f);
        depot.transform.position = new Vector3(0f, 40f, 0f);

        void Same(string after)
        {
            for (int q = 0; q < 200; q++)
            {
                // Every fourth point falls within 15 m of the truck on x and z; points scattered
                // over the whole field would seldom come near the load.
                Vector3 point = q % 4 == 0 ? truck.transform.position + Anywhere(30f) : Anywhere(700f);
                float reach = random.NextSingle() * 25f, margin = q % 3 == 0 ? 0f : 0.4f;
                CameraBlocker[] walked = CameraBlocker.All.Where(b => b.MayReach(point, reach, margin)).ToArray();
                // Compares as sequences, so the right blockers in the wrong order fail too.
                Assert.True(walked.SequenceEqual(CameraBlocker.Near(point, reach, margin)),
                    $"after {after}: near {point} within {reach} the grid answered [{string.Join(", ", CameraBlocker.Near(point, reach, margin).Select(b => b.name))}], the walk [{string.Join(", ", walked.Select(b => b.name))}]");
            }
        }

        Same("placing");
        for (int step = 0; step < 10; step++)
        {
            // Only the parent is moved and turned, about 40 degrees more each step; the load's own
            // local position stays as it was, so its blockers must be found again through the
            // parent.
            truck.transform.SetPositionAndRotation(Anywhere(500f), Quaternion.CreateFromYawPitchRoll(step * 0.7f, 0f, 0f));
            Same($"the truck moved ({step})");
        }
        blockers[3].transform.position += new Vector3(100f, 0f, 0f);
        blockers[4].size = new Vector3(80f, 3f, 80f);
        // Moves the box 60 m from its transform, so a place worked out from the transform's
        // position alone would be wrong.
        blockers[5].center = new Vector3(0f, 0f, 60f);
        blockers[6].transform.localScale = new Vector3(10f, 1f, 10f);
        // With true the crown keeps its world position, so this line moves nothing; the truck's
        // next move is what carries it off.
        blockers[7].transform.SetParent(truck.transform, true);
        Same("moving, resizing, scaling and re-parenting crowns");
        truck.transform.position += new Vector3(40f, 0f, 0f);
        Same("the truck carried a crown away");
        // Covers a component switched off, a whole object switched off, and a component on the
        // moving load.
        blockers[8].enabled = false;
        blockers[9].gameObject.SetActive(false);
        riding.enabled = false;
        Same("switching blockers off");
        blockers[8].enabled = true;
        blockers[9].gameObject.SetActive(true);
        riding.enabled = true;
        // The blocker stays enabled, so it is still for MayReach and Near to agree on whether it
        // counts.
        blockers[10].stopsChaseCamera = false;
        Same("switching them on again (last now) and one to shots only");
        second.size = new Vector3(3f, 3f, 3f);
        truck.transform.position += new Vector3(0f, 0f, 25f);
        Same("moving the blocker that shares its transform");
    }
}
