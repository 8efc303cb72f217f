namespace SupplyRun.Mission.Shots;

/// <summary>
/// A camera that rides along with a moving subject, keeping the offset it was framed at, so a truck driving into its
/// shot fills the view all the way in instead of starting as a speck down the road. It follows over the ground only:
/// the subject's bounce on its springs shows.
/// </summary>
public class TrackingShot : Behaviour
{
    public Transform? subject;

    /// <summary>Where the eye stands from the subject, over the ground.</summary>
    public Vector3 offset;

    /// <summary>The eye's height, which the ride keeps.</summary>
    public float height;

    protected override void LateUpdate()
    {
        if (subject is null) return;
        Vector3 p = subject.position + offset;
        transform.position = new Vector3(p.X, height, p.Z);
    }
}
