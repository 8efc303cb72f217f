using SupplyRun.Platform.Nav;

namespace SupplyRun.Route;

/// <summary>
/// A path-finding agent that computes routes from its object's position and never moves: set a destination,
/// read the route's corners, stop it.
/// </summary>
public class RouteAgent : Behaviour
{
    private readonly NavMeshPath _path = new();

    public bool isStopped;

    public NavMeshPath path => _path;

    public bool SetDestination(Vector3 target)
    {
        isStopped = false;
        return NavMesh.CalculatePath(transform.position, target, _path);
    }
}
