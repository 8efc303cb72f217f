using System.Diagnostics;

namespace SupplyRun.Platform.UI;

/// <summary>
/// Finds the desktop's sans-serif font: through fontconfig on Linux, among the system's own font files on Windows and
/// macOS, which have no fontconfig. Null when there is none (the default font is used).
/// </summary>
public static class FontLocator
{
    /// <summary>How long the window's start waits for fontconfig before it settles for the default font.</summary>
    public const int LookupTimeoutMs = 2000;

    private const long MaxFontBytes = 64 << 20;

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
        => candidates.Select(c => Path.Combine(folder, c)).FirstOrDefault(IsPlainFile);

    /// <summary>Asks fontconfig (<paramref name="program"/>) for a font; a lookup that takes longer than the time-out is given up.</summary>
    internal static string? FromFontConfig(string pattern, string program = "fc-match")
    {
        try
        {
            // Arguments as a list, no shell: nothing in the pattern can become a command.
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? p = Process.Start(start);
            if (p is null) return null;
            // Read while waiting: a lookup that hangs must not hold the window past its time.
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(LookupTimeoutMs))
            {
                p.Kill(entireProcessTree: true);
                Log.Warn($"the font lookup took longer than {LookupTimeoutMs / 1000.0:0.#} s; the built-in font is used");
                return null;
            }
#pragma warning disable RS0030 // the window's start waits for its font, but never past the time-out
            if (p.ExitCode != 0 || !output.Wait(LookupTimeoutMs)) return null;
#pragma warning restore RS0030
            string path = output.GetAwaiter().GetResult().Trim();
            string ext = Path.GetExtension(path).ToLowerInvariant();
            return ext is ".ttf" or ".otf" && IsPlainFile(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The font is loaded by path, so it must be a plain file of a font's size, not a pipe the loader would wait on.</summary>
    private static bool IsPlainFile(string path)
    {
        try
        {
            using FileStream _ = PlainFile.OpenRead(path, MaxFontBytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
