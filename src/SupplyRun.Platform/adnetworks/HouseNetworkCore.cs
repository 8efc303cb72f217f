namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// What both house networks share: their settings, the card source, the stage they draw on, and the rule for
/// answering a request (ready, reachable, filled) after the scripted delay.
/// </summary>
public sealed class HouseNetworkCore(HouseAdSettings settings, IHouseCardSource cards)
{
    public HouseAdSettings Settings { get; } = settings;

    public IHouseCardSource Cards { get; } = cards;

    public bool Initialized { get; private set; }

    private HouseAdStage? _stage;

    public HouseAdStage Stage => _stage ? _stage! : _stage = HouseAdStage.Get();

    /// <summary>Starts the network after the scripted delay; a silent script never finishes.</summary>
    public void Start(Action ready)
    {
        if (Settings.Answer == AdAnswer.Silent) return;
        Stage.After(Settings.AnswerDelay, () =>
        {
            Initialized = true;
            ready();
        });
    }

    /// <summary>Answers a load after the scripted delay: <paramref name="filled"/> or <paramref name="failed"/> with the reason.</summary>
    public void Answer(Action filled, Action<AdError> failed)
    {
        if (Settings.Answer == AdAnswer.Silent) return;
        Stage.After(Settings.AnswerDelay, () =>
        {
            if (!Initialized) failed(new AdError(AdErrorCode.NotInitialized, "the network has not started"));
            else if (!Settings.Reachable()) failed(new AdError(AdErrorCode.NotReachable, "no network connection"));
            else if (Settings.Answer == AdAnswer.NoFill) failed(new AdError(AdErrorCode.NoFill, "no ad to show"));
            else filled();
        });
    }

    /// <summary>Puts a rewarded card up; false when it could not (another full card is showing).</summary>
    public bool ShowRewarded(Action<bool> finished)
        => !Settings.ShowFails && HouseFullCard.Rewarded(Stage, Cards.Next(HouseAdKind.Rewarded), Settings.RewardedSeconds, finished) is not null;
}
