namespace SupplyRun.Menu;

/// <summary>The store's app-details page of the game: host and identifier are settings.</summary>
public static class StorePage
{
    public static string host { get; set; } = "https://store.supplyrun.example";

    public static string Address => host.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(Application.identifier);

    public static void Open() => Application.OpenURL(Address);
}
