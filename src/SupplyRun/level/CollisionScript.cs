using SupplyRun.Platform.Physics;
using System.Globalization;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Level;

/// <summary>Five lives against collisions, in the daily mission that asks for them; one knock per contact.</summary>
public sealed class CollisionScript : Behaviour
{
    public const int LivesMission = 1;

    public int health = 5;
    public bool once;
    public GameObject? healthpanel;
    public Text? healthText;

    private static bool LivesCount
        => PlayerPrefs.GetInt(PrefKeys.DailyMission) == 1 && PlayerPrefs.GetInt(PrefKeys.DailyMissionCounter) == LivesMission;

    protected override void Start()
    {
        if (!LivesCount)
        {
            enabled = false;
            return;
        }
        healthpanel?.SetActive(true);
        ShowHealth();
    }

    // The handlers check the mission themselves: a disabled component still hears its contacts.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!LivesCount || once) return;
        once = true;
        health--;
        ShowHealth();
        if (health <= 0) GameManager.Instance?.OnLevelFail();
    }

    protected override void OnCollisionExit(Collision collision) => once = false;

    private void ShowHealth()
    {
        if (healthText) healthText!.text = health.ToString(CultureInfo.InvariantCulture);
    }
}
