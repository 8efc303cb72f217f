/*
 * Moves its UI element in a straight line at constant speed to the target held by
 * DailyRewardsManager, then destroys the object. Start looks the target up once and each Update
 * takes one step; while either RectTransform is missing, nothing moves.
 */
using SupplyRun.Platform.UI;

namespace SupplyRun.Rewards;

/// <summary>A coin piece of a claim animation: flies to the menu's coin label and disappears on arrival.</summary>
public sealed class LerpTowardsUi : Behaviour
{
    public const float ArriveDistance = 0.3f;

    public Transform? target;

    /// <summary>Reference pixels per second.</summary>
    public float speed = 500f;

    protected override void Start() => target = FindObjectOfType<DailyRewardsManager>()?.dailyRewAnimTargetPos;

    protected override void Update() => lerpMethod();

    public void lerpMethod()
    {
        RectTransform? self = GetComponent<RectTransform>();
        RectTransform? goal = target ? target!.GetComponent<RectTransform>() : null;
        if (self is null || goal is null) return;
        float scale = Math.Max(GetComponentInParent<Canvas>()?.scaleFactor ?? 1f, 1e-3f);
        Vector2 toGoal = (goal.GetScreenRect().center - self.GetScreenRect().center) / scale;
        float distance = toGoal.Length();
        // Capping the step at the distance prevents overshoot: at speed 500 a 0.02 s frame allows
        // 10, but with 6 left it moves 6 and the object goes this frame.
        float step = MathF.Min(speed * Time.deltaTime, distance);
        if (distance > 0f) self.anchoredPosition += toGoal / distance * step;
        if (distance - step < ArriveDistance) Destroy(gameObject);
    }
}
