/*
 * Draws the route from this object to the current entry of StopsManager's Minimap_targetList,
 * refreshed about every 0.2 seconds. OnEnable takes the entry at index i and starts the getPath
 * loop; Update moves i and target on, and the loop routes to the new target on its next pass. The
 * line and agent are not looked up here, so they must be assigned from outside.
 */
using System.Collections;
using SupplyRun.Mission;
using SupplyRun.Platform.Nav;
using SupplyRun.Platform.Render;

namespace SupplyRun.Route;

/// <summary>The route from the truck to the mission's current target, moving on to the next target within 30 units.</summary>
public class LineDrawNavMesh : Behaviour
{
    public const float ReachDistance = 30f;

    public static LineDrawNavMesh? instance;

    public LineRenderer? line;
    public Transform? target;
    public RouteAgent? agent;
    public float lineWidth = 2f;
    public Vector3 initRotation;
    public int i;

    protected override void Awake()
    {
        instance = this;
        initRotation = transform.eulerAngles;
    }

    protected override void OnEnable()
    {
        RouteLine.SetWidth(line, lineWidth);
        if (!GameObject.FindWithTag("NavMain")) return;
        List<GameObject?>? targets = StopsManager.Instance?.Minimap_targetList;
        if (targets is null || i < 0 || i >= targets.Count || !targets[i]) return;
        target = targets[i]!.transform;
        StartCoroutine(getPath());
    }

    private IEnumerator getPath()
    {
        // Restores the world angles captured in Awake, undoing any turn since the last pass, such
        // as one inherited from a parent.
        transform.eulerAngles = initRotation;
        line?.SetPositionSafe(0, transform.position);
        if (agent && target) agent!.SetDestination(target!.position);
        yield return new WaitForEndOfFrame();
        if (agent)
        {
            DrawPath(agent!.path);
            agent.isStopped = true;
        }
        yield return new WaitForSeconds(0.2f);
        StartCoroutine(getPath());
    }

    public void DrawPath(NavMeshPath path) => RouteLine.DrawPath(line, path);

    protected override void Update()
    {
        List<GameObject?>? targets = StopsManager.Instance?.Minimap_targetList;
        if (!target || targets is null) return;
        // Advances at most one stop per frame and not past the last: with 3 targets i ends at 2.
        // While the next slot is empty, the current target stays.
        if (Vector3.Distance(transform.position, target!.position) < ReachDistance && i < targets.Count - 1 && targets[i + 1])
        {
            i++;
            target = targets[i]!.transform;
        }
    }
}
