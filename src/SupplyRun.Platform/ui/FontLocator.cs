using System.Diagnostics;

namespace SupplyRun.Platform.UI;

/// <summary>Finds the desktop's sans-serif font through fontconfig; null when there is none (the default font is used).</summary>
public static class FontLocator
{
    public static string? Find(string pattern = "sans")
    {
        try
        {
            // Arguments as a list, no shell: nothing in the pattern can become a command.
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? p = Process.Start(start);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) return null;
            string ext = Path.GetExtension(path).ToLowerInvariant();
            return p.ExitCode == 0 && File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
