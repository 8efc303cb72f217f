using SupplyRun.Behaviours.Looks;
using SupplyRun.Platform.Anim;

namespace SupplyRun.Content.People;

/// <summary>
/// A figure that can walk, wave and fall: root (position and heading) → "Figure" (what the falls tip over) → torso
/// and the four limbs on their pivots, which the animator swings. A soft shadow sits under the feet.
/// </summary>
public static class Person
{
    public static GameObject Build(string name, Transform parent, Role role, Vector3 localPosition, float yaw = 0f)
    {
        var root = new GameObject(name, parent);
        root.transform.localPosition = localPosition;
        root.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        var figure = new GameObject("Figure", root.transform);
        Part("Torso", figure.transform, PersonModel.Torso(role), Vector3.Zero);
        Part("LegL", figure.transform, PersonModel.Leg(role), new Vector3(-PersonModel.HipX, PersonModel.HipY, 0f));
        Part("LegR", figure.transform, PersonModel.Leg(role), new Vector3(PersonModel.HipX, PersonModel.HipY, 0f));
        Part("ArmL", figure.transform, PersonModel.Arm(role), new Vector3(-PersonModel.ShoulderX, PersonModel.ShoulderY, 0f));
        Part("ArmR", figure.transform, PersonModel.Arm(role), new Vector3(PersonModel.ShoulderX, PersonModel.ShoulderY, 0f));
        BlobShadow.Under(root.transform, new Vector2(0.9f, 0.9f), 0.4f, 0.03f);
        root.AddComponent<Animator>().controller = PersonAnimations.Controller;
        return root;
    }

    private static void Part(string name, Transform parent, Platform.Render.Mesh mesh, Vector3 at)
        => Trucks.TruckBuilder.Shown(name, parent, mesh).transform.localPosition = at;
}
