namespace SupplyRun.Platform.AdNetworks;

/// <summary>What one house ad says: a small line above, a title and a body. The game writes them.</summary>
public sealed record HouseCard(string Kicker, string Title, string Body);
