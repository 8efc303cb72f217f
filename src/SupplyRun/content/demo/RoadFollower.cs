using SupplyRun.Platform.UI;

namespace SupplyRun.Content.Demo;

/// <summary>Moves a truck along the road at a steady speed (the demo's traffic).</summary>
public sealed class RoadFollower : Behaviour
{
    public float speed = 8f;
    public float laneOffset = 2.4f;

    /// <summary>Distance along the road (z of the centre line), kept apart from the lane offset.</summary>
    public float along;

    protected override void Update()
    {
        along += speed * Time.deltaTime;
        float z = along;
        float yaw = DemoWorld.RoadYaw(z);
        Quaternion heading = Rotation.Euler(0f, yaw, 0f);
        Vector3 right = Vector3.Transform(Vector3.UnitX, heading);
        transform.SetPositionAndRotation(new Vector3(DemoWorld.RoadX(z), 0f, z) + right * laneOffset, heading);
    }
}
