using SupplyRun.Mission.Shots;
using SupplyRun.Platform.Render;

namespace SupplyRun.Mission;

/// <summary>On each intro-animation truck model: its cargo objects and its cinematic camera.</summary>
public class AnimTruckCargo : Behaviour
{
    public GameObject? SoldiersSitting;
    public GameObject? SoldiersWounded;
    public GameObject? CargoFuel;
    public GameObject? CargoAmmo;
    public GameObject? Camera;
    public GameObject? CargoAmmoGround;
    public GameObject? CargoFuelGround;
    public GameObject? Crane;
    public List<Transform?> CameraPos = new();

    /// <summary>Where the model starts its drive-in, from where it comes to rest (its own frame).</summary>
    public Vector3 driveInFrom;

    /// <summary>Moves the camera to one of the model's camera positions and shows it.</summary>
    public void SetCamera(int id)
    {
        if (!Camera) return;
        if (id >= 0 && id < CameraPos.Count && CameraPos[id])
            Camera!.transform.SetPositionAndRotation(CameraPos[id]!.position, CameraPos[id]!.rotation);
        Camera!.SetActive(true);
    }

    /// <summary>
    /// Films the model driving in and coming to rest: framed where it stops, from the first angle clear there and
    /// where the drive-in starts (past <paramref name="alsoHere"/>, the real truck waiting hidden on the same spot), the
    /// camera riding along with it; names it the shot's subject.
    /// </summary>
    public void FrameCamera(GameObject? alsoHere)
    {
        if (!Camera) return;
        Transform? model = transform.Find("Model");
        if (Camera!.GetComponent<Camera>() is { } lens && SubjectBox.Of(model ? model!.gameObject : gameObject) is { } box)
        {
            Vector3 rest = model ? transform.position - model!.position : Vector3.Zero;
            Vector3 travel = transform.TransformDirection(driveInFrom);
            ShotFraming.Placement p = ShotFraming.FrameAlong(new SubjectBox(box.Min + rest, box.Max + rest), travel, transform.forward, lens.fieldOfView, gameObject, alsoHere);
            ShotFraming.Apply(Camera.transform, p);
            if (model)
            {
                TrackingShot ride = Camera.GetComponent<TrackingShot>() ?? Camera.AddComponent<TrackingShot>();
                ride.subject = model;
                ride.offset = p.Eye - transform.position;
                ride.height = p.Eye.Y;
            }
        }
        (Camera.GetComponent<ShotSubject>() ?? Camera.AddComponent<ShotSubject>()).subject = gameObject;
        Camera.SetActive(true);
    }

    public void ResetCam()
    {
        if (Camera) Camera!.SetActive(false);
    }
}
