using SupplyRun.Platform.Physics;
namespace SupplyRun.Level;

/// <summary>A cargo piece that fails the level once the third piece has reached the ground.</summary>
public sealed class CargoCollision : Behaviour
{
    public const string GroundTag = "CargoCollisions";
    public const int PiecesToFail = 3;

    public bool once;
    public static int collisionCount;
    public static bool callOnce;

    /// <summary>Class-level counts start again with every level.</summary>
    public static void ResetLevel()
    {
        collisionCount = 0;
        callOnce = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(GroundTag) || once) return;
        once = true;
        collisionCount++;
        if (collisionCount == PiecesToFail && !callOnce)
        {
            callOnce = true;
            GameManager.Instance?.OnLevelFail();
        }
    }
}
