/*
 * Shortens the line on its own object from the front as the static target nears its second point.
 * One coroutine measures the distance, trims when it is under 10 and ends when one point is left,
 * the target is gone or the game is finished.
 */
using System.Collections;
using SupplyRun.Level;
using SupplyRun.Platform.Render;

namespace SupplyRun.Route;

/// <summary>Trims a laid-out route line point by point as the truck reaches them, so it always starts near the truck.</summary>
public class PathManager : Behaviour
{
    public const float TrimDistance = 10f;

    public static GameObject? target;

    public LineRenderer? Path;
    public float dist;
    /// <summary>
    /// Stays at 1: after a trim the old point 1 becomes the start, so index 1 is already the next
    /// point to reach.
    /// </summary>
    public int pathindex = 1;
    public Vector3[]? oldpos;
    public Vector3[]? newpos;
    public bool once = true;
    public bool one;
    public bool two;

    protected override void Start()
    {
        Path = GetComponent<LineRenderer>();
        pathindex = 1;
        StartCoroutine(CalculatePath());
    }

    private IEnumerator CalculatePath()
    {
        while (Path is not null && Path.positionCount > 1)
        {
            // With dist at its initial 0, the first pass trims before any distance has been
            // measured.
            if (dist < TrimDistance && once)
            {
                Trim();
                once = false;
                yield return new WaitForSeconds(0.5f);
                once = true;
            }
            if (Path.positionCount >= 2)
            {
                if (!target) yield break;
                if (pathindex < Path.positionCount) dist = Vector3.Distance(target!.transform.position, Path.GetPosition(pathindex));
            }
            yield return new WaitForSeconds(0.1f);
            if (GameManager.isFinished) yield break;
        }
    }

    private void Trim()
    {
        int n = Path!.positionCount;
        oldpos = new Vector3[n];
        for (int j = 0; j < n; j++) oldpos[j] = Path.GetPosition(j);
        newpos = new Vector3[n - 1];
        // The raise adds up, because each trim reads back points already raised: with one set, a
        // point that survives three trims sits 3 higher.
        float raise = one ? 1f : two ? 2f : 0f;
        for (int j = 1; j < n; j++)
        {
            oldpos[j].Y += raise;
            newpos[j - 1] = oldpos[j];
        }
        Path.positionCount = n - 1;
        Path.SetPositions(newpos);
    }
}
