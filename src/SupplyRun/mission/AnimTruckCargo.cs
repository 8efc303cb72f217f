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

    /// <summary>Moves the camera to one of the model's camera positions and shows it.</summary>
    public void SetCamera(int id)
    {
        if (!Camera) return;
        if (id >= 0 && id < CameraPos.Count && CameraPos[id])
            Camera!.transform.SetPositionAndRotation(CameraPos[id]!.position, CameraPos[id]!.rotation);
        Camera!.SetActive(true);
    }

    public void ResetCam()
    {
        if (Camera) Camera!.SetActive(false);
    }
}
