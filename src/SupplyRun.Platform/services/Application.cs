using System.Diagnostics;

namespace SupplyRun.Platform.Services;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Application services: quit, identifier, frame-rate cap, network reachability and opening web addresses.</summary>
public static class Application
{
    /// <summary>The store identifier of the game; a setting, not a secret.</summary>
    public static string identifier { get; } = "com.supplyrun.trucks";

    public static string productName => "Supply Run";

    /// <summary>Whether the game's window has the input focus; the window host keeps it current, headless runs stay focused.</summary>
    public static bool isFocused { get; set; } = true;

    /// <summary>The frame-rate cap the window host applies; -1 means the default (60).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>How web addresses are handed to the desktop. Headless runs replace it so nothing is opened.</summary>
    public static Action<string> UrlOpener { get; set; } = OpenWithDesktop;

    /// <summary>Replaces what the machine reports (--offline, tests); null asks the machine.</summary>
    public static NetworkReachability? reachabilityOverride { get; set; }

    /// <summary>Whether nothing is drawn (a headless run): scenes may leave out work only a window shows, never objects or colliders.</summary>
    public static bool isBatchMode { get; set; }

    internal static void Reset()
    {
        isFocused = true;
        targetFrameRate = -1;
        UrlOpener = OpenWithDesktop;
        reachabilityOverride = null;
        isBatchMode = false;
    }

    public static NetworkReachability internetReachability
        => reachabilityOverride ?? (System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable);

    public static void Quit()
    {
        Log.Info("quit requested");
        if (Engine.HasCurrent) Engine.Current.RequestQuit();
    }

    /// <summary>
    /// Opens an http or https address, or a page shipped with the game, in the desktop's browser. Anything else is
    /// refused and logged.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url) && !IsShippedPage(url))
        {
            Log.Warn($"refused to open '{url}': only http and https addresses and the game's own pages are opened");
            return false;
        }
        try
        {
            UrlOpener(url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"could not open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// An http or https address with a host, written exactly: no spaces or control characters anywhere, which the
    /// parser would quietly trim or keep and the desktop would then receive as they are.
    /// </summary>
    public static bool IsWebAddress(string url)
        => !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
           && Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// A file address of an existing .html page inside the game's own folder: a page that comes with the game, which
    /// opens where no web page can. Nothing else on disk is handed to the browser.
    /// </summary>
    public static bool IsShippedPage(string url)
    {
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
            || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || !uri.IsFile || uri.IsUnc)
            return false;
        string path = Path.GetFullPath(uri.LocalPath);
        string folder = Path.GetFullPath(AppContext.BaseDirectory);
        return path.StartsWith(folder, StringComparison.Ordinal)
               && Path.GetExtension(path).Equals(".html", StringComparison.OrdinalIgnoreCase)
               && File.Exists(path);
    }

    internal static void OpenWithDesktop(string url)
    {
        // Windows hands the address to its shell, which knows the browser. Elsewhere the desktop's opener gets it as
        // one argument, with no shell between: the address cannot turn into a command.
        if (OperatingSystem.IsWindows())
        {
            using Process? shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return;
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using Process? p = Process.Start(start);
    }
}
