/*
 * Plays a started level through two scripted places: a tow job that hooks up a waiting vehicle and
 * sets it down in a drop-off volume, and a parking bay that folds the player's truck away and
 * hands control to a parked trailer vehicle. Each test starts a host with Driving, builds its
 * place far from the road with TowJob or Bay, calls the collision or trigger handler directly and
 * then advances game time. The level is read through static state such as Gm,
 * GameManager.isFinished and StopShot.InScene, so each host must be disposed before the next test
 * starts one.
 */
using System.Numerics;
using SupplyRun.Content.LevelScene;
using SupplyRun.Level;
using SupplyRun.Mission.Shots;
using SupplyRun.Mission;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.Vehicle;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Mission;

public class TowingAndParkingTests
{
    /// <summary>
    /// The caller owns the running host and must dispose it.
    /// </summary>
    private static TestHost Driving()
    {
        TestHost game = Start();
        ConfirmObjectives(game);
        return game;
    }

    /// <summary>A tow job off the road: the waiting vehicle and, far from it, the drop-off volume.</summary>
    private static TowTruckTrigger TowJob(bool completeOnDrop)
    {
        var wreck = new GameObject("Wreck");
        wreck.transform.position = new Vector3(-400f, 0f, -400f);
        var job = new GameObject("TowJob");
        job.transform.position = wreck.transform.position;
        job.AddComponent(new BoxCollider { size = new Vector3(2.4f, 2.2f, 6f) });
        // The centre is local to the job, so the drop-off volume lies round (-400, 0, -600), 200 m
        // from the wreck. The solid box above and this trigger box are told apart by isTrigger
        // alone, so each must stay the only one of its kind.
        job.AddComponent(new BoxCollider { isTrigger = true, center = new Vector3(0f, 0f, -200f), size = new Vector3(12f, 4f, 10f) });
        TowTruckTrigger tow = job.AddComponent<TowTruckTrigger>();
        tow.EnvironmentJeep = wreck;
        tow.CompleteOnDrop = completeOnDrop;
        return tow;
    }

    /// <summary>
    /// The tow reacts to which collider touches it: this one hooks the vehicle on, while the body
    /// from TruckCollider() does not. A truck without a TowHook child fails here with a null
    /// reference.
    /// </summary>
    private static Collider Hook() => Gm.ActiveTruck!.transform.Find("TowHook")!.GetComponent<BoxCollider>()!;

    [Fact]
    public void The_drop_off_drops_nothing_before_a_vehicle_is_hooked_on()
    {
        using TestHost game = Driving();
        TowTruckTrigger tow = TowJob(completeOnDrop: true);
        tow.CallTriggerEnter(TruckCollider());
        // Seven seconds outlasts the five between a real drop and the end of the level, so a wrong
        // ending would have shown by now.
        game.RunFor(7f);
        Assert.False(GameManager.isFinished);
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, Gm.ActiveTruck!.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void Hooking_on_puts_the_truck_in_the_vehicle_place_with_the_vehicle_on_its_back_and_holds_it_for_the_lift()
    {
        using TestHost game = Driving();
        TowTruckTrigger tow = TowJob(completeOnDrop: true);
        VehicleController truck = Gm.ActiveTruck!;
        // Touching the vehicle with the truck's body must leave the player driving; the hook's
        // contact below is what starts the lift.
        tow.CallCollisionEnter(new Collision(TruckCollider()));
        Assert.True(truck.enabled);
        tow.CallCollisionEnter(new Collision(Hook()));
        GameObject back = truck.GetComponent<TruckCargoManager>()!.BackTrailer!;
        // The waiting vehicle is hidden rather than moved, so its transform still gives the place
        // the truck must have taken.
        Assert.Equal(tow.EnvironmentJeep!.transform.position, truck.transform.position);
        Assert.False(tow.EnvironmentJeep.activeSelf);
        Assert.True(back.activeSelf);
        Assert.True(back.GetComponent<SupplyRun.Platform.Anim.Animator>()!.GetBool("Towing"));
        Assert.False(truck.enabled);
        // The truck now stands where the solid box is, so the box has to be off or the two would
        // collide.
        Assert.False(tow.GetComponents<BoxCollider>().Single(b => !b.isTrigger).enabled);
        game.RunFor(TowTruckTrigger.LiftSeconds + 0.1f);
        Assert.True(truck.enabled);
    }

    /// <summary>
    /// Driven into the drop-off at speed, the truck is braked to stand inside its ring before the vehicle is set down,
    /// filmed there; the level ends (or the truck is let go) five seconds after it stands.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drop_off_pulls_the_truck_up_sets_the_vehicle_down_and_ends_or_releases_five_seconds_later(bool completeOnDrop)
    {
        using TestHost game = Driving();
        TowTruckTrigger tow = TowJob(completeOnDrop);
        VehicleController truck = Gm.ActiveTruck!;
        tow.CallCollisionEnter(new Collision(Hook()));
        // The truck is disabled during the lift, so the approach can begin only after it; the
        // extra 0.1 s steps past the boundary.
        game.RunFor(TowTruckTrigger.LiftSeconds + 0.1f);
        Vector3 centre = tow.transform.TransformPoint(tow.GetComponents<BoxCollider>().Single(b => b.isTrigger).center);
        // 50 km/h: a second of rolling on would take it through the ring.
        RollTowards(centre, metresShort: 9f, metresPerSecond: 14f);
        tow.CallTriggerEnter(TruckCollider());
        // The Towing flag is the test's sign that the vehicle is still carried: true after hooking
        // on, false once it is set down.
        SupplyRun.Platform.Anim.Animator lift = truck.GetComponent<TruckCargoManager>()!.BackTrailer!.GetComponent<SupplyRun.Platform.Anim.Animator>()!;
        float lastKmh = truck.speed;
        // The condition runs repeatedly until the truck is frozen, so a vehicle set down too early
        // fails at that moment and not at the end. StopBrake.Longest bounds the wait.
        game.RunUntil("the truck is held at the drop-off", () =>
        {
            if (truck.rb!.constraints == RigidbodyConstraints.FreezeAll) return true;
            Assert.True(lift.GetBool("Towing"), "the vehicle was set down while the truck still rolled");
            // Keeps the last speed seen before the freeze. Reading it afterwards would not show
            // whether the truck braked to a stand or was frozen while moving.
            lastKmh = truck.speed;
            return false;
        }, StopBrake.Longest);
        Assert.InRange(MathF.Abs(lastKmh), 0f, 2f);
        // Only ground distance counts, since the truck's height differs from the volume's centre.
        Assert.InRange(Flat(truck.transform.position - centre).Length(), 0f, StopBrake.Ring);
        Assert.False(lift.GetBool("Towing"));
        Assert.Same(truck.gameObject, StopShot.InScene!.GetComponent<ShotSubject>()!.subject);
        Assert.True(StopShot.InScene.Filming);
        Assert.False(Shown(Gm.ControlButtons));
        // The two runs bracket the five seconds: nothing has ended at 4.8 s, and at 5.3 s the
        // level has ended or the truck is free.
        game.RunFor(4.8f);
        Assert.False(GameManager.isFinished);
        game.RunFor(0.5f);
        if (completeOnDrop)
        {
            Assert.True(GameManager.isFinished);
            return;
        }
        Assert.False(GameManager.isFinished);
        Assert.True(truck.enabled);
        Assert.False(StopShot.InScene.Filming);
        Assert.True(Shown(Gm.ControlButtons));
        Assert.Equal(RigidbodyConstraints.None, truck.GetComponent<Rigidbody>()!.constraints);
        // On release the carried model disappears from the truck and a separate DeliveredVehicle
        // object stands in the scene instead.
        Assert.False(truck.GetComponent<TruckCargoManager>()!.BackTrailer!.activeSelf);
        Assert.NotNull(GameObject.Find("DeliveredVehicle"));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A parking bay with a parked trailer vehicle and a folded model, off the road.</summary>
    private static Transformation_Script Bay(TestHost game)
    {
        var bay = new GameObject("Bay");
        bay.transform.position = new Vector3(-400f, 2f, 400f);
        // With the bay at height 2, the 4 m high box reaches from 0 to 4, and its 5 m width covers
        // x from -402.5 to -397.5.
        bay.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(5f, 4f, 12f) });
        Transformation_Script park = bay.AddComponent<Transformation_Script>();
        GameObject trailer = EngineObject.Instantiate(Gm.TruckEntry(11)!);
        // Ten metres to the side keeps the trailer vehicle's position outside the bay's box.
        trailer.transform.position = new Vector3(-390f, 0.4f, 400f);
        // Parked means disabled and frozen; the folding test checks that the handover undoes both.
        trailer.GetComponent<VehicleController>()!.enabled = false;
        trailer.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        park.Vehicle_Trailer = trailer;
        park.Dummy_car = new GameObject("Folded");
        park.Dummy_car.SetActive(false);
        park.fold_slide = new GameObject("Fold");
        park.fold_slide.AddComponent<RecordingAnimator>();
        // One frame passes before a test calls a trigger, so work a component leaves to its first
        // frame is done.
        game.Step();
        return park;
    }

    [Fact]
    public void The_park_gauge_fills_in_a_hundred_frames_and_drains_when_the_truck_leaves()
    {
        using TestHost game = Driving();
        Transformation_Script park = Bay(game);
        park.CallTriggerEnter(TruckCollider());
        Assert.True(Shown(park.ParkSlider!.gameObject));
        Assert.Equal(RigidbodyConstraints.FreezeAll, Gm.ActiveTruck!.GetComponent<Rigidbody>()!.constraints);
        // The gauge moves by 0.01 a frame whatever the frame's length. At 0.001 s each, a hundred
        // frames take only 0.1 s, well short of the 2.5 s after which the truck folds away.
        game.RunFrames(99, 0.001f);
        Assert.True(park.ParkSlider.fillAmount < 1f);
        game.RunFrames(1, 0.001f);
        Assert.Equal(1f, park.ParkSlider.fillAmount, 0.0001f);
        park.CallTriggerExit(TruckCollider());
        // Thirty frames drain 30 x 0.01, taking the full gauge from 1 to 0.7.
        game.RunFrames(30, 0.001f);
        Assert.Equal(0.7f, park.ParkSlider.fillAmount, 0.001f);
    }

    /// <summary>Shown once its truck is: every object from it up to the truck is itself active.</summary>
    private static bool ShownUnder(Transform t, Transform truck)
    {
        // Stops before the truck, which is already hidden when this is asked; activeInHierarchy
        // would then be false for all its parts.
        for (Transform? at = t; at is not null && at != truck; at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }

    [Fact]
    public void The_truck_folds_away_two_and_a_half_seconds_after_entry_whatever_the_gauge_and_the_trailer_vehicle_drives_on()
    {
        using TestHost game = Driving();
        Transformation_Script park = Bay(game);
        VehicleController truck = Gm.ActiveTruck!;
        park.CallTriggerEnter(TruckCollider());
        game.RunFor(1f, 0.25f);
        // Entering again restarts the wait.
        park.CallTriggerEnter(TruckCollider());
        // Three seconds have passed since the first entry but two since the second, so a bay still
        // standing proves the wait began again.
        game.RunFor(2f, 0.25f);
        Assert.True(park.gameObject.activeSelf);
        game.RunFor(1f, 0.25f);
        // Four seconds in 0.25 s frames make 16 frames, so the gauge holds at most 0.16: folding
        // does not wait for it to fill.
        Assert.True(park.ParkSlider!.fillAmount < 0.2f);
        Assert.False(park.gameObject.activeSelf);
        Assert.False(truck.gameObject.activeSelf);
        // What stays in the bay is the truck's own model and paint, where it stood.
        Assert.True(park.Dummy_car!.activeSelf);
        Assert.Equal(truck.transform.rotation, park.Dummy_car.transform.rotation);
        Assert.Equal(truck.transform.position, park.Dummy_car.transform.position);
        MeshRenderer[] left = park.Dummy_car.GetComponentsInChildren<MeshRenderer>();
        // The hidden truck's renderers are found only by including inactive ones, so those that
        // were not visible on it are filtered out here: disabled, without a mesh, or under a
        // switched-off part. The comparisons below also depend on both lists having the same
        // order.
        MeshRenderer[] own = truck.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.enabled && r.GetComponent<MeshFilter>()?.mesh is not null && ShownUnder(r.transform, truck.transform)).ToArray();
        Assert.Equal(own.Select(r => r.GetComponent<MeshFilter>()!.mesh), left.Select(r => r.GetComponent<MeshFilter>()!.mesh));
        Assert.Equal(own.Select(r => r.material.color), left.Select(r => r.material.color));
        VehicleController trailer = park.Vehicle_Trailer!.GetComponent<VehicleController>()!;
        Assert.True(trailer.enabled);
        Assert.Equal(RigidbodyConstraints.None, trailer.GetComponent<Rigidbody>()!.constraints);
        // The manager, the vehicle settings and the camera each hold their own idea of the current
        // vehicle, so each is checked.
        Assert.Same(trailer, Gm.ActiveTruck);
        Assert.Same(trailer, VehicleSettings.playerVehicle);
        Assert.Equal((20.12f, 9f), (PlayerCamera.active!.distance, PlayerCamera.active.height));
        // The speedometer reads the trailer vehicle now.
        Assert.True(Shown(Gm.SpeedText!.gameObject));
        // Division by 3.6 turns 30 km/h into about 8.3 m/s; the label must then differ from the
        // one for standing still.
        trailer.rb!.velocity = trailer.transform.forward * (30f / 3.6f);
        game.RunFor(0.6f);
        Assert.NotEqual(GameManager.SpeedLabel(0f), Gm.SpeedText.text);
    }

    /// <summary>
    /// The covered truck's tarp flap, worn by the stand-in of a parked truck, is drawn back from the cab over the
    /// truck's own bed as it is left there: from folded to the bed's full length, over its width, standing on it.
    /// </summary>
    [Fact]
    public void A_tarp_is_drawn_over_the_parked_truck_bed()
    {
        using TestHost game = Driving();
        Transformation_Script park = Bay(game);
        EngineObject.Destroy(park.Dummy_car!);
        // Copied from a template, as a level's parts are, so it wakes with its clip.
        var shelf = new GameObject("Shelf");
        // The inactive shelf keeps the template under it from being active in the scene.
        shelf.SetActive(false);
        park.Dummy_car = EngineObject.Instantiate(StoryProps.CoveredTruck("Folded", shelf.transform, new Vector3(-400f, 0.9f, 400f)));
        park.Dummy_car.SetActive(false);
        VehicleController truck = Gm.ActiveTruck!;
        park.CallTriggerEnter(TruckCollider());
        game.RunFor(Transformation_Script.TransformAfter + 0.1f, 0.05f);
        Transform flap = park.Dummy_car.transform.Find("CoverFrame/Fold")!;
        Assert.True(flap.gameObject.activeInHierarchy, "the tarp should be on the parked truck");
        // The flap's Z scale is the share of the bed it covers: near 0 folded, 1 fully drawn.
        Assert.True(flap.localScale.Z < 0.5f, $"the tarp should start folded, not {flap.localScale.Z:0.00} drawn");
        game.RunFor(1.5f, 0.05f);
        Assert.Equal(1f, flap.localScale.Z, 0.01f);

        SubjectBox cover = SubjectBox.Of(flap.gameObject)!.Value;
        Transform t = park.Dummy_car.transform;
        // The box is in world space, and a turned truck can swap which corner is lower on an axis,
        // so the smaller and larger values are sorted out again after conversion.
        Vector3 lo = t.InverseTransformPoint(cover.Min), hi = t.InverseTransformPoint(cover.Max);
        (Vector3 min, Vector3 max) = (Vector3.Min(lo, hi), Vector3.Max(lo, hi));
        float length = truck.GetComponent<BoxCollider>()!.size.Z;
        // The cargo's local height serves as the bed's floor, on which the tarp's lower edge must
        // stand within 5 cm.
        float floor = truck.GetComponent<TruckCargoManager>()!.CargoAmmo!.transform.localPosition.Y;
        Assert.True(min.Z < -length / 2f + 0.5f && max.Z > 0f, $"the tarp covers z {min.Z:0.0}..{max.Z:0.0} of a {length:0.0} m truck");
        Assert.True(max.X - min.X > 2f, $"the tarp is only {max.X - min.X:0.0} m wide");
        Assert.Equal(floor, min.Y, 0.05f);
    }
}
