namespace SupplyRun.Route;

/// <summary>Way points of a level template; data only.</summary>
public class LevelWayPointData : Behaviour
{
    public Transform? waypointGroup;
    public Transform[] waypoints = [];
    public int AiCarOffset;
}
