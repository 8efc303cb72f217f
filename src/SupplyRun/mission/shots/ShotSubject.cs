namespace SupplyRun.Mission.Shots;

/// <summary>What the shot seen through this camera is about: the truck at a stop, the load being lifted, the prop at work.</summary>
public class ShotSubject : Behaviour
{
    public GameObject? subject;
}
