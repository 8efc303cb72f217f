/*
 * Triggers menu actions and reads back the local event log to check which events reach it, under
 * the player's own switch and at low memory. Events reads the file afresh on each call, so a test
 * can compare the log between two actions.
 */
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Ads.AdsFixture;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Ads;

public class AnalyticsTests
{
    private static string[] Events(TestHost game)
    {
        string file = Path.Combine(game.DataDir, LocalAnalytics.FileName);
        // A log that was never created counts as no events, which is what the switched-off case
        // expects.
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    [Theory]
    [InlineData(1, new[] { "Setting", "Exit" })]
    [InlineData(0, new string[0])] // the player switched the log off
    public void Opening_the_settings_and_closing_the_exit_panel_write_their_events(int allowed, string[] expected)
    {
        using TestHost game = Start(prefs: () =>
        {
            Install();
            PlayerPrefs.SetInt(PrefKeys.AnalyticsCollection, allowed);
        }, memoryMb: 4096);
        game.RunFor(0.5f);
        MenuManager.OnSettingsButton();
        MenuManager.OnExitPanel();

        // Each line is cut from its "event" property to the end, so a line ending in
        // "event":"Exit"} compares as "event":"Exit". Order and count are compared too.
        Assert.Equal(expected.Select(e => $"\"event\":\"{e}\""), Events(game).Select(l => l[l.IndexOf("\"event\"", StringComparison.Ordinal)..].TrimEnd('}')));
    }

    [Fact]
    public void At_1024_MB_the_first_event_starts_the_client_and_is_lost()
    {
        using TestHost game = Start(prefs: () => Install(), memoryMb: 1024);
        game.RunFor(0.5f);
        MenuManager.OnSettingsButton();
        Assert.Empty(Events(game));

        MenuManager.OnSettingsButton();
        Assert.Single(Events(game));
    }

    [Fact]
    public void The_settings_switch_is_remembered()
    {
        using TestHost game = Start(prefs: () => Install());
        Press("MainMenu/MainPanel/Settings");
        game.RunFor(2.2f);
        CloseInterstitial(game);
        Press("MainMenu/SettingsPanel/Card/General/Analytics");
        // The fallback is 1, so a key that was never written would fail here; 0 proves the switch
        // stored it.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.AnalyticsCollection, 1));
    }
}
