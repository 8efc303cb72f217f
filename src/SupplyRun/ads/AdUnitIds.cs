namespace SupplyRun.Ads;

/// <summary>The fixed IDs test-ads mode puts in place of the configured ones, one per ad kind.</summary>
public static class AdUnitIds
{
    public const string TestApplication = "house-app-test";
    public const string TestBanner = "house-banner-test";
    public const string TestInterstitial = "house-interstitial-test";
    public const string TestRewarded = "house-rewarded-test";
}
