namespace SupplyRun;

/// <summary>What --ads and --offline ask of a run; applied once the host has reset the run-wide values.</summary>
internal readonly record struct RunExtras(bool Ads, bool Offline)
{
    public void Apply()
    {
        if (Offline) Application.reachabilityOverride = NetworkReachability.NotReachable;
        if (Ads) Content.Ads.AdsSetup.Create();
    }
}
