namespace SupplyRun.Platform.AdNetworks;

/// <summary>Why a network could not load or show an ad.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
