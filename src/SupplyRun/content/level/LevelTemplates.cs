/*
 * Builds a playable test level in code: a straight road along z with trigger boxes for stops and
 * hazards, wired together by references. The root's StopsManager carries the level's time, bonuses
 * and intro, while the first stop and the destination each have a StopsManager of their own for
 * their animation. CollisonDetection components on the triggers link them to those managers and to
 * the next stop. The fuel station and destination start inactive, so the stops are meant to be
 * visited in order. The caller gets the root object, parented to its holder.
 */
using SupplyRun.Level;
using SupplyRun.Mission;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Physics;

namespace SupplyRun.Content.Level;

/// <summary>
/// The minimal level template used until the level content arrives: a start point, a first stop, a fuel
/// station, a destination, a fail zone, a mine and a barrier on one straight road.
/// </summary>
public static class LevelTemplates
{
    public const float LevelTime = 240f;
    public const int TimeBonus = 120;
    public const int SpeedBonus = 60;
    /// <summary>
    /// Used as the root manager's AnimDelay; StopSeconds does the same for the first stop and the
    /// destination.
    /// </summary>
    public const float IntroSeconds = 3f;
    public const float StopSeconds = 2f;

    private static readonly Color StopMarker = new(0.2f, 0.8f, 0.3f, 0.35f);
    private static readonly Color FuelMarker = new(0.95f, 0.7f, 0.1f, 0.35f);
    private static readonly Color FailMarker = new(0.9f, 0.15f, 0.1f, 0.35f);

    /// <summary>Names of the template's parts, for tests and for the level content to follow.</summary>
    public static class Names
    {
        public const string StartPoint = "StartPoint";
        public const string Stop1 = "Stop1";
        public const string FuelStation = "FuelStation";
        public const string Destination = "Destination";
        public const string FailZone = "FailZone";
        public const string Mine = "Mine";
        public const string Barrier = "Barrier";
        public const string ResetPoint = "ResetPoint";
    }

    public static GameObject Classic(int index, Transform holder)
    {
        var root = new GameObject($"ClassicLevel{index}", holder);
        StopsManager main = root.AddComponent<StopsManager>();
        main.PlayOnAwake = true;
        main.LevelTime = LevelTime;
        main.TimeBonus = TimeBonus;
        main.SpeedBonus = SpeedBonus;
        main.AnimDelay = IntroSeconds;
        main.Trigger1 = "Intro";
        main.Trigger2 = "Drive";
        main.EnableSoldier = true;
        main.EnableSoldierSitting = true;
        // The index counts from zero, so index 0 reads "Level 1" here while its object is named
        // "ClassicLevel0".
        main.Objectives = $"Level {index + 1}: pick up the soldiers at the first stop, refuel at the fuel station and deliver them to the base before time runs out.";

        // Drivable ground; the route finder looks for the "NavMain" tag.
        GameObject ground = Parts.Box("Road", root.transform, new(0f, -0.5f, 200f), new(40f, 1f, 480f), new Color(0.32f, 0.30f, 0.26f));
        ground.tag = "NavMain";
        // The collider repeats the box's size: it covers x from -20 to 20 and z from -40 to 440,
        // with its top at y = 0. The start point at the origin therefore has road behind it.
        ground.AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 480f) });

        var start = new GameObject(Names.StartPoint, root.transform);
        main.StartPoint = start.transform;
        // LevelControls.Respawn works through SpawnCar.Instance, so the level needs a SpawnCar for
        // it to have an effect. The object is left at the origin, like the start point.
        new GameObject(Names.ResetPoint, root.transform).AddComponent<SpawnCar>();

        // The stops lie along the road at z = 90, 200 and 400. Their centres are 2 up with a
        // height of 4, so the boxes reach down to the road surface.
        GameObject stop1 = Parts.Trigger(Names.Stop1, root.transform, "LevelCont", new(0f, 2f, 90f), new(12f, 4f, 8f), StopMarker);
        GameObject fuel = Parts.Trigger(Names.FuelStation, root.transform, "FuelStation", new(0f, 2f, 200f), new(12f, 4f, 10f), FuelMarker);
        GameObject destination = Parts.Trigger(Names.Destination, root.transform, "LevelComp", new(0f, 2f, 400f), new(14f, 4f, 10f), StopMarker);

        // The first stop: soldiers climb on, then the truck is handed back.
        StopsManager atStop1 = stop1.AddComponent<StopsManager>();
        atStop1.AnimDelay = StopSeconds;
        atStop1.StartPoint = GroundPoint(stop1);
        atStop1.Trigger1 = "Stop";
        atStop1.Trigger2 = "Load";
        atStop1.EnableSoldierSitting = true;
        atStop1.Collider = stop1;
        var stop1Point = stop1.AddComponent<CollisonDetection>();
        stop1Point.AnimManager = atStop1;
        // Stop 1 holds the fuel station and the station holds the destination in NextObj. These
        // two references form the stop order; a new stop has to be linked into both sides of the
        // chain.
        stop1Point.EnableThis.Add(fuel);

        var fuelPoint = fuel.AddComponent<CollisonDetection>();
        fuelPoint.NextObj = destination;

        // The destination ends the level after its animation.
        StopsManager atEnd = destination.AddComponent<StopsManager>();
        atEnd.AnimDelay = StopSeconds;
        atEnd.StartPoint = GroundPoint(destination);
        atEnd.CompleteHere = true;
        atEnd.Trigger1 = "Stop";
        atEnd.Trigger2 = "Unload";
        atEnd.Collider = destination;
        destination.AddComponent<CollisonDetection>().AnimManager = atEnd;

        // Spans x from 20 to 36 and z from 0 to 300, so it begins exactly at the road's edge and
        // leaves the road itself free.
        GameObject fail = Parts.Trigger(Names.FailZone, root.transform, "LevelFail", new(28f, 2f, 150f), new(16f, 4f, 300f), FailMarker);
        fail.AddComponent<CollisonDetection>();

        // Covers x from -9.25 to -6.75 only, which leaves room to drive past on the 40-wide road.
        GameObject mine = Parts.Trigger(Names.Mine, root.transform, "Mine", new(-8f, 1f, 300f), new(2.5f, 2f, 2.5f), new Color(0.2f, 0.2f, 0.18f));
        var minePoint = mine.AddComponent<CollisonDetection>();
        minePoint.BlastEffect = Parts.Box("Blast", mine.transform, new(0f, 2f, 0f), new(5f, 5f, 5f), new Color(1f, 0.5f, 0.1f, 0.8f));
        minePoint.BlastEffect.SetActive(false);
        mine.AddComponent<AudioSource>().clip = "Explosion";

        GameObject barrier = Parts.Trigger(Names.Barrier, root.transform, "Barrier", new(0f, 2f, 330f), new(14f, 4f, 4f));
        barrier.AddComponent<Animator>();
        Parts.Box("Boom", barrier.transform, new(0f, -0.8f, 0f), new(12f, 0.3f, 0.3f), new Color(0.9f, 0.85f, 0.8f));
        var guards = Parts.Box("Guards", barrier.transform, new(9f, -1f, 0f), new(1f, 2f, 1f), new Color(0.3f, 0.36f, 0.22f));
        var barrierPoint = barrier.AddComponent<CollisonDetection>();
        barrierPoint.SoldierWave = guards.AddComponent<Animator>();

        // Deactivated only after their components and references are in place; until they are
        // switched on, stop 1 is the only active stop of the three.
        fuel.SetActive(false);
        destination.SetActive(false);

        List<GameObject?> targets = [stop1, fuel, destination];
        // Each manager gets its own list in driving order, so removing an entry from one does not
        // change the others. The target objects themselves are shared.
        foreach (StopsManager s in new[] { main, atStop1, atEnd }) s.Minimap_targetList = new List<GameObject?>(targets);
        return root;
    }

    /// <summary>Where a stop parks the truck: on the road under the stop's marker.</summary>
    private static Transform GroundPoint(GameObject stop)
    {
        var point = new GameObject("StopPoint", stop.transform);
        // Cancels the trigger's height of 2, which puts the point at road level. A stop whose
        // trigger sits at another height would need another offset.
        point.transform.localPosition = new Vector3(0f, -2f, 0f);
        return point.transform;
    }
}
