using System.Reflection;

namespace SupplyRun.Menu;

/// <summary>
/// The page "Rate us" and the store links open. With a store host set for the build (-p:StoreHost=https://...) it is
/// the store's app-details page of the identifier; until the game has one, the page shipped beside the game, which
/// opens from disk and so can never be a dead address.
/// </summary>
public static class StorePage
{
    public static readonly string ShippedPage = Path.Combine(AppContext.BaseDirectory, "content", "store", "index.html");

    /// <summary>The store's scheme and host, or null: a build setting, empty unless the build names a store.</summary>
    public static string? host { get; } = typeof(StorePage).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "StoreHost")?.Value is { Length: > 0 } configured ? configured : null;

    public static string Address => For(host);

    public static string For(string? storeHost)
        => string.IsNullOrWhiteSpace(storeHost)
            ? new Uri(ShippedPage).AbsoluteUri
            : storeHost.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(Application.identifier);

    public static void Open() => Application.OpenURL(Address);
}
