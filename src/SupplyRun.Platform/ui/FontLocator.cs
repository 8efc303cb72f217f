using System.Diagnostics;

namespace SupplyRun.Platform.UI;

/// <summary>Finds the desktop's sans-serif font through fontconfig; null when there is none (the default font is used).</summary>
public static class FontLocator
{
    /// <summary>How long the window's start waits for the lookup before it settles for the default font.</summary>
    public const int LookupTimeoutMs = 2000;

    private const long MaxFontBytes = 64 << 20;

    public static string? Find(string pattern = "sans", string program = "fc-match")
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
