using SupplyRun.Behaviours;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Render;

namespace SupplyRun.Content.LevelScene;

/// <summary>Low-poly models of the props that move in the levels: helicopter, convoy trucks, crane, forklift, excavator, figures.</summary>
internal static class StoryModels
{
    public static readonly Color Olive = new(0.3f, 0.34f, 0.22f);
    public static readonly Color DarkMetal = new(0.15f, 0.15f, 0.15f);
    public static readonly Color Yellow = new(0.85f, 0.65f, 0.1f);
    public static readonly Color Stone = new(0.55f, 0.52f, 0.47f);
    private static readonly Color Glass = new(0.35f, 0.48f, 0.55f);
    private static readonly Color Skin = new(0.78f, 0.6f, 0.46f);

    public const float RotorDegreesPerSecond = 900f;

    /// <summary>A helicopter named "Heli" under <paramref name="parent"/>: its rotors spin all the time.</summary>
    public static GameObject Helicopter(Transform parent)
    {
        GameObject heli = Parts.Box("Heli", parent, Vector3.Zero, new Vector3(2.4f, 2.2f, 6f), Olive);
        Parts.Box("Cockpit", heli.transform, new Vector3(0f, 0.2f, 3.1f), new Vector3(2f, 1.6f, 1.2f), Glass);
        Parts.Box("Tail", heli.transform, new Vector3(0f, 0.5f, -5f), new Vector3(0.5f, 0.5f, 5f), Olive);
        Parts.Box("Fin", heli.transform, new Vector3(0f, 1.2f, -7.3f), new Vector3(0.2f, 1.6f, 0.8f), Olive);
        Parts.Box("SkidLeft", heli.transform, new Vector3(-1f, -1.5f, 0f), new Vector3(0.15f, 0.15f, 5f), DarkMetal);
        Parts.Box("SkidRight", heli.transform, new Vector3(1f, -1.5f, 0f), new Vector3(0.15f, 0.15f, 5f), DarkMetal);
        Spinner(Parts.Box("Rotor", heli.transform, new Vector3(0f, 1.5f, 0f), new Vector3(12f, 0.08f, 0.45f), DarkMetal), Vector3.UnitY);
        Spinner(Parts.Box("TailRotor", heli.transform, new Vector3(0.35f, 1.2f, -7.3f), new Vector3(0.06f, 2.2f, 0.25f), DarkMetal), Vector3.UnitX);
        return heli;
    }

    /// <summary>An army truck of a convoy, its wheels rolling.</summary>
    public static GameObject ConvoyTruck(string name, Transform parent, Vector3 at)
    {
        var truck = new GameObject(name, parent);
        truck.transform.localPosition = at;
        Parts.Box("Body", truck.transform, new Vector3(0f, 1.6f, -0.6f), new Vector3(2.4f, 2f, 5f), Olive);
        Parts.Box("Cab", truck.transform, new Vector3(0f, 1.5f, 2.5f), new Vector3(2.3f, 1.8f, 1.6f), Olive);
        Parts.Box("Windscreen", truck.transform, new Vector3(0f, 1.9f, 3.32f), new Vector3(2f, 0.7f, 0.05f), Glass);
        foreach (float z in new[] { 2.2f, -2f })
            foreach (float x in new[] { -1.15f, 1.15f })
            {
                GameObject wheel = Parts.Box("Wheel", truck.transform, new Vector3(x, 0.5f, z), new Vector3(0.4f, 1f, 1f), DarkMetal);
                wheel.AddComponent<TyreRotation>().speed = 360f;
            }
        return truck;
    }

    /// <summary>A stand-in figure (soldier, worker): legs, body, head.</summary>
    public static GameObject Figure(string name, Transform parent, Vector3 at, Color uniform)
    {
        var figure = new GameObject(name, parent);
        figure.transform.localPosition = at;
        Parts.Box("Legs", figure.transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 0.3f), uniform);
        Parts.Box("Body", figure.transform, new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.75f, 0.35f), uniform);
        Parts.Box("Head", figure.transform, new Vector3(0f, 1.8f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Skin);
        return figure;
    }

    /// <summary>A pile of stones (crates of rock) of a few blocks.</summary>
    public static GameObject Stones(string name, Transform parent, Vector3 at)
    {
        var pile = new GameObject(name, parent);
        pile.transform.localPosition = at;
        Parts.Box("Block0", pile.transform, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.2f), Stone);
        Parts.Box("Block1", pile.transform, new Vector3(0.9f, 0.3f, 0.7f), new Vector3(1f, 0.6f, 1f), Stone);
        Parts.Box("Block2", pile.transform, new Vector3(-0.5f, 1f, 0.2f), new Vector3(0.9f, 0.5f, 0.8f), Stone);
        return pile;
    }


    /// <summary>A dockside crane: mast, a jib that swings about "Jib", and a hook on "Jib/Hook" that goes up and down.</summary>
    public static GameObject Crane(Transform parent, Vector3 at)
    {
        var crane = new GameObject("Crane", parent);
        crane.transform.localPosition = at;
        Parts.Box("Base", crane.transform, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), DarkMetal);
        Parts.Box("Mast", crane.transform, new Vector3(0f, 6f, 0f), new Vector3(0.8f, 11f, 0.8f), Yellow);
        var jib = new GameObject("Jib", crane.transform);
        jib.transform.localPosition = new Vector3(0f, 11.5f, 0f);
        Parts.Box("Arm", jib.transform, new Vector3(0f, 0f, 5f), new Vector3(0.6f, 0.6f, 12f), Yellow);
        Parts.Box("Counterweight", jib.transform, new Vector3(0f, -0.4f, -2f), new Vector3(1.4f, 1.2f, 1.6f), DarkMetal);
        var hook = new GameObject("Hook", jib.transform);
        hook.transform.localPosition = new Vector3(0f, -4f, 9f);
        Parts.Box("Cable", hook.transform, new Vector3(0f, 2f, 0f), new Vector3(0.08f, 4f, 0.08f), DarkMetal);
        Parts.Box("Block", hook.transform, Vector3.Zero, new Vector3(0.6f, 0.5f, 0.6f), DarkMetal);
        return crane;
    }

    /// <summary>A yellow forklift with its forks at the front.</summary>
    public static GameObject Forklift(string name, Transform parent, Vector3 at)
    {
        var lift = new GameObject(name, parent);
        lift.transform.localPosition = at;
        Parts.Box("Body", lift.transform, new Vector3(0f, 0.9f, 0f), new Vector3(1.4f, 1.2f, 2.2f), Yellow);
        Parts.Box("Cage", lift.transform, new Vector3(0f, 2f, -0.3f), new Vector3(1.3f, 1f, 1.2f), DarkMetal);
        Parts.Box("Mast", lift.transform, new Vector3(0f, 1.5f, 1.2f), new Vector3(1.1f, 2.6f, 0.15f), DarkMetal);
        Parts.Box("Forks", lift.transform, new Vector3(0f, 0.35f, 1.9f), new Vector3(1f, 0.08f, 1.3f), DarkMetal);
        Figure("Driver", lift.transform, new Vector3(0f, 0.9f, -0.4f), Olive);
        return lift;
    }

    /// <summary>An excavator whose arm ("Arm") digs.</summary>
    public static GameObject Excavator(string name, Transform parent, Vector3 at)
    {
        var digger = new GameObject(name, parent);
        digger.transform.localPosition = at;
        Parts.Box("Tracks", digger.transform, new Vector3(0f, 0.5f, 0f), new Vector3(2.8f, 1f, 3.6f), DarkMetal);
        Parts.Box("House", digger.transform, new Vector3(0f, 1.6f, -0.3f), new Vector3(2.4f, 1.3f, 2.6f), Yellow);
        var arm = new GameObject("Arm", digger.transform);
        arm.transform.localPosition = new Vector3(0.6f, 1.9f, 1f);
        Parts.Box("Boom", arm.transform, new Vector3(0f, 0.6f, 2f), new Vector3(0.4f, 0.4f, 4.4f), Yellow);
        Parts.Box("Bucket", arm.transform, new Vector3(0f, -0.4f, 4.2f), new Vector3(1f, 0.8f, 0.8f), DarkMetal);
        return digger;
    }

    /// <summary>A field-gun carriage: two wheels, a trail and a barrel.</summary>
    public static GameObject Carriage(string name, Transform parent, Vector3 at)
    {
        var gun = new GameObject(name, parent);
        gun.transform.localPosition = at;
        Parts.Box("Axle", gun.transform, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 0.3f, 0.3f), DarkMetal);
        Parts.Box("WheelLeft", gun.transform, new Vector3(-1.15f, 0.7f, 0f), new Vector3(0.25f, 1.4f, 1.4f), DarkMetal);
        Parts.Box("WheelRight", gun.transform, new Vector3(1.15f, 0.7f, 0f), new Vector3(0.25f, 1.4f, 1.4f), DarkMetal);
        Parts.Box("Shield", gun.transform, new Vector3(0f, 1.4f, 0.3f), new Vector3(1.8f, 1.2f, 0.1f), Olive);
        Parts.Box("Barrel", gun.transform, new Vector3(0f, 1.3f, 1.8f), new Vector3(0.25f, 0.25f, 3f), Olive);
        Parts.Box("Trail", gun.transform, new Vector3(0f, 0.6f, -1.8f), new Vector3(0.4f, 0.3f, 3.2f), Olive);
        return gun;
    }

    /// <summary>A radar mast whose dish turns.</summary>
    public static GameObject Radar(Transform parent, Vector3 at)
    {
        var radar = new GameObject("Radar", parent);
        radar.transform.localPosition = at;
        Parts.Box("Mast", radar.transform, new Vector3(0f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f), DarkMetal);
        GameObject dish = Parts.Box("Dish", radar.transform, new Vector3(0f, 6.3f, 0f), new Vector3(3f, 1.4f, 0.3f), new Color(0.7f, 0.72f, 0.7f));
        Spinner(dish, Vector3.UnitY).rotationSpeed = 60f;
        return radar;
    }

    /// <summary>A flag on a pole, its cloth swaying in the wind.</summary>
    public static GameObject Flag(Transform parent, Vector3 at)
    {
        var flag = new GameObject("Flag", parent);
        flag.transform.localPosition = at;
        Parts.Box("Pole", flag.transform, new Vector3(0f, 3.5f, 0f), new Vector3(0.12f, 7f, 0.12f), new Color(0.8f, 0.8f, 0.78f));
        var cloth = new GameObject("Cloth", flag.transform);
        cloth.transform.localPosition = new Vector3(0f, 6.4f, 0f);
        Parts.Box("Banner", cloth.transform, new Vector3(0.9f, 0f, 0f), new Vector3(1.8f, 1.1f, 0.05f), new Color(0.2f, 0.35f, 0.2f));
        flag.AddComponent<Animator>().controller = PropAnimations.FlagSway;
        return flag;
    }

    public static SimpleRotator Spinner(GameObject part, Vector3 axis)
    {
        SimpleRotator spin = part.AddComponent<SimpleRotator>();
        spin.direction = axis;
        spin.rotationSpeed = RotorDegreesPerSecond;
        return spin;
    }
}
