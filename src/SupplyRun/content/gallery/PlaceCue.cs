using SupplyRun.Mission.People;
using SupplyRun.Mission.Shots;

namespace SupplyRun.Content.Gallery;

/// <summary>
/// Plays the gallery's stop as a level would: after a moment the place's people and props set to work on the truck,
/// and the stop's shot cuts to them.
/// </summary>
public class PlaceCue : Behaviour
{
    public GameObject? truck;
    public float after = 1f;
    public float seconds = 2f;

    private float _clock;
    private bool _cued;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        if (_cued || _clock < after || !truck) return;
        _cued = true;
        List<StopAct> acts = StopAct.BeginAt(truck!, seconds);
        if (StopShot.InScene is { } shot) StopAct.Film(shot, truck!, acts);
    }
}
