using System.Diagnostics;

namespace SupplyRun.Platform.UI;

/// <summary>
/// Finds the desktop's sans-serif font: through fontconfig on Linux, among the system's own font files on Windows and
/// macOS, which have no fontconfig. Null when there is none (the default font is used).
/// </summary>
public static class FontLocator
{
    public static string? Find(bool bold = false)
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstFile(bold ? ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"] : ["segoeui.ttf", "arial.ttf", "tahoma.ttf"], fonts);
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstFile(bold
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]
                : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Geneva.ttf"], "/");
        }
        return FromFontConfig(bold ? "sans:bold" : "sans");
    }

    private static string? FirstFile(string[] candidates, string folder)
        => candidates.Select(c => Path.Combine(folder, c)).FirstOrDefault(File.Exists);

    private static string? FromFontConfig(string pattern)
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
