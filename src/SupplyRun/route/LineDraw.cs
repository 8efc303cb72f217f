/*
 * Redraws a route line from this object to one target about every 0.2 seconds. Start fetches the
 * renderer and agent from its own object, then getPath requests a route, draws it at the end of
 * the frame and restarts itself.
 */
using System.Collections;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Render;

namespace SupplyRun.Route;

/// <summary>The route line towards one fixed target.</summary>
public class LineDraw : Behaviour
{
    public LineRenderer? line;
    public Transform? target;
    public RouteAgent? agent;
    public float lineWidth = 2f;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        agent = GetComponent<RouteAgent>();
        RouteLine.SetWidth(line, lineWidth);
        StartCoroutine(getPath());
    }

    private IEnumerator getPath()
    {
        line?.SetPositionSafe(0, transform.position);
        // Without a target no new route is computed, and the agent's previous path is drawn again.
        if (agent && target) agent!.SetDestination(target!.position);
        yield return new WaitForEndOfFrame();
        if (agent)
        {
            DrawPath(agent!.path);
            // The next SetDestination clears this flag.
            agent.isStopped = true;
        }
        yield return new WaitForSeconds(0.2f);
        StartCoroutine(getPath());
        yield return null;
    }

    public void DrawPath(NavMeshPath path) => RouteLine.DrawPath(line, path);
}
