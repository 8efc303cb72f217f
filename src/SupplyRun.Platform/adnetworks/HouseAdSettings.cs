namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// How one house network behaves. The defaults fill every request on the next frame; tests script failures, hangs
/// and late answers by changing them, even while the game runs.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>Seconds a rewarded card counts down before it pays.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial card can be closed; none by default: the player's first key closes it.</summary>
    public float InterstitialCloseAfter { get; set; }

    public AdAnswer Answer { get; set; } = AdAnswer.Fill;

    /// <summary>Real seconds before a start-up or load answer; 0 answers on the next frame.</summary>
    public float AnswerDelay { get; set; }

    /// <summary>A loaded ad reports a show failure instead of appearing.</summary>
    public bool ShowFails { get; set; }

    /// <summary>Whether the network counts as reachable; by default what the machine reports.</summary>
    public Func<bool> Reachable { get; set; } = () => Application.internetReachability != NetworkReachability.NotReachable;
}
