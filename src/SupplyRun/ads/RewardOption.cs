namespace SupplyRun.Ads;

/// <summary>The values of <see cref="AdsManager.Option"/>: which reward a completed video pays.</summary>
public static class RewardOption
{
    public const int DoubleCoins = 0;
    public const int FreeCoins = 1;
    public const int DailyMission = 2;
    public const int ModeUnlock = 3;
    public const int Revive = 4;
    public const int SkipLevel = 5;
    public const int TruckUnlock = 6;
    public const int LevelButton = 7;
}
