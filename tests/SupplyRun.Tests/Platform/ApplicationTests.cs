/*
 * Checks which addresses Application.OpenURL passes to the host and which it refuses. Acceptance
 * shows as a true result and the exact address in OpenedUrls; refusal returns false and leaves
 * that list empty.
 */
using SupplyRun.Platform.Services;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/a\\nerror: forged line")]
    [InlineData(" https://example.org/")]
    [InlineData("https://example.org/ ")]
    [InlineData("https://exa mple.org/")]
    [InlineData("file:///etc/passwd")]
    public void Addresses_that_are_not_plain_web_addresses_are_refused_and_logged_on_one_line(string raw)
    {
        // The data spells the break as a backslash and an n; it becomes a real newline here, which
        // could forge a second log entry if written as given.
        string url = raw.Replace("\\n", "\n");
        using TestHost game = TestHost.Start();
        // Lines logged while the host started would otherwise be counted with the refusal.
        Log.ClearRecent();
        Assert.False(Application.OpenURL(url));
        Assert.Empty(game.Host.OpenedUrls);
        string line = Assert.Single(Log.RecentLines());
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_plain_web_address_is_passed_on_unchanged()
    {
        using TestHost game = TestHost.Start();
        Assert.True(Application.OpenURL("https://example.org/store/apps/details?id=com.supplyrun.trucks"));
        Assert.Equal("https://example.org/store/apps/details?id=com.supplyrun.trucks", Assert.Single(game.Host.OpenedUrls));
    }

    [Theory]
    [InlineData("content/store/index.html", true)]
    [InlineData("content/store/missing.html", false)]
    [InlineData("SupplyRun.dll", false)]
    [InlineData(null, false)] // a page outside the game's folder
    public void A_file_address_opens_only_for_a_page_shipped_in_the_games_folder(string? relative, bool opens)
    {
        string path = relative is null ? Path.Combine(Path.GetTempPath(), $"supplyrun-{Guid.NewGuid():N}.html") : Path.Combine(AppContext.BaseDirectory, relative);
        // The outside page really exists, so its refusal comes from where it lies and not from a
        // missing file.
        if (relative is null) File.WriteAllText(path, "<p>not the game's</p>");
        try
        {
            using TestHost game = TestHost.Start();
            string url = new Uri(path).AbsoluteUri;
            Assert.Equal(opens, Application.OpenURL(url));
            Assert.Equal(opens ? [url] : Array.Empty<string>(), game.Host.OpenedUrls);
        }
        finally
        {
            if (relative is null) File.Delete(path);
        }
    }
}
