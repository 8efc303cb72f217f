/*
 * Tells Load whether to return early, parse, or report the path unreadable.
 */
using Microsoft.Win32.SafeHandles;

namespace SupplyRun.Platform.Prefs;

public enum StoreEntry
{
    Missing,
    File,
    Other,
}
