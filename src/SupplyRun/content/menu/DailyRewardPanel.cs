/*
 * Builds the daily prize dialog and joins three components: dailyReward on the panel, with
 * RewardCalendar and DailyRewardsManager on an object inside its card. Claim calls ClaimPrize on
 * the calendar, whose onClaimed event calls DailyRewardsContainers on the strip; the manager is
 * given the calendar and the coin label. DayTile makes a tile for each day and BuildCongrats a
 * picture for each day. The day index is shared by prizes, tiles and pictures.
 */
using System.Globalization;
using SupplyRun.Menu;
using SupplyRun.Platform.UI;
using SupplyRun.Rewards;
using static SupplyRun.Content.MenuControls;
using static SupplyRun.Content.UiTheme;
using static SupplyRun.Platform.UI.Anchor;

namespace SupplyRun.Content;

/// <summary>
/// The daily reward panel: the seven-day row of the reward calendar (one claim per calendar day, paid in coins by
/// the bridge, the coins flying to the coin label) and the reward strip's congratulation card.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Entry d is the prize of day d + 1, so day 7 pays 1500. The calendar takes each entry, while
    /// tiles and pictures read the first dailyReward.Days of them: fewer entries than days would
    /// throw, and more would leave prizes without a tile.
    /// </summary>
    public static readonly int[] Prizes = [100, 200, 300, 400, 500, 750, 1500];
    private const int CoinPieces = 6;

    public static void Build(MainMenuManager menu, Transform canvas, Button opener, Transform coinLabel)
    {
        GameObject panel = MenuUi.Overlay("DailyRewardPanel", canvas);
        panel.SetActive(false);
        menu.RewardPanel = panel;
        Image card = MenuUi.Panel("Card", panel.transform, Centre, new Vector2(1700f, 700f), Vector2.Zero, CardColor);
        MenuUi.Label("Title", card.transform, "DAILY REWARD", Top, new Vector2(1000f, 90f), new Vector2(0f, -24f), 56, color: AccentColor);
        MenuUi.Label("Rule", card.transform, "One prize a day. Come back every day for bigger prizes.", Top, new Vector2(1400f, 50f), new Vector2(0f, -110f), 30, color: DimText);

        var strip = panel.AddComponent<dailyReward>();
        strip.rewardMainPanel = panel;
        // Opening goes through the strip instead of a plain Shows, so rewardActivation runs on
        // each press.
        opener.onClick.Bind(strip, nameof(dailyReward.rewardActivation));

        var calendarObject = new GameObject("RewardCalendar", card.transform);
        calendarObject.AddComponent<RectTransform>();
        RewardCalendar calendar = calendarObject.AddComponent<RewardCalendar>();
        foreach (int amount in Prizes) calendar.rewards.Add(new CalendarReward("coins", amount));

        GameObject row = MenuUi.Element("Days", card.transform, Centre, new Vector2(1620f, 300f), new Vector2(0f, 10f));
        // The row should hold the day tiles and nothing else, in day order, so that child d is day
        // d + 1.
        calendar.dayGroup = row.transform;
        strip.reward_backgrounds = new Image[dailyReward.Days];
        for (int d = 0; d < dailyReward.Days; d++) strip.reward_backgrounds[d] = DayTile(row.transform, d);

        calendar.statusText = MenuUi.Label("Status", card.transform, "", Bottom, new Vector2(1200f, 50f), new Vector2(0f, 150f), 32);
        calendar.claimButton = MenuUi.Button("Claim", card.transform, "CLAIM", Bottom, new Vector2(320f, 100f), new Vector2(-190f, 30f), AccentColor, 46);
        calendar.claimButton.onClick.Bind(calendar, nameof(RewardCalendar.ClaimPrize));
        // The calendar knows nothing of the strip; this event is the link between a claim and the
        // strip's handling of it.
        calendar.onClaimed.Bind(strip, nameof(dailyReward.DailyRewardsContainers));
        Button close = MenuUi.Button("Close", card.transform, "CLOSE", Bottom, new Vector2(320f, 100f), new Vector2(190f, 30f));
        Shows(close.onClick, panel, false);

        DailyRewardsManager bridge = calendarObject.AddComponent<DailyRewardsManager>();
        bridge.rewardCalendarPanel = calendar;
        bridge.dailyRewAnimTargetPos = coinLabel;

        BuildCongrats(menu, panel.transform, strip);
    }

    /// <summary>
    /// Day tile: 0 the day's caption, coin and amount, 1 the claimed mark drawn over them, then the coin pieces that
    /// fly off when claimed.
    /// </summary>
    private static Image DayTile(Transform row, int d)
    {
        // Tiles 210 wide at a step of 235 leave gaps of 25. The seventh starts at 1410 and ends at
        // 1620, exactly the row's width.
        GameObject tile = MenuUi.Element($"Day{d + 1}", row, Left, new Vector2(210f, 280f), new Vector2(d * 235f, 0f));
        // Tested against the day count, so the special colour stays on the last day if the count
        // changes.
        Image face = MenuUi.Image(tile, d == dailyReward.Days - 1 ? new Color(0.32f, 0.27f, 0.12f, 1f) : ButtonColor, raycast: false);
        GameObject prize = MenuUi.Fill("Prize", tile.transform);
        MenuUi.Label("Caption", prize.transform, $"DAY {(d + 1).ToString(CultureInfo.InvariantCulture)}", Top, new Vector2(200f, 56f), new Vector2(0f, -10f), 32);
        MenuUi.Image(MenuUi.Element("Coin", prize.transform, Centre, new Vector2(90f, 90f), new Vector2(0f, 5f)), AccentColor, Sprites.Coin, raycast: false);
        MenuUi.Label("Amount", prize.transform, Prizes[d].ToString(CultureInfo.InvariantCulture), Bottom, new Vector2(200f, 56f), new Vector2(0f, 12f), 38, color: AccentColor);
        GameObject claimed = MenuUi.Fill("Claimed", tile.transform);
        MenuUi.Image(claimed, new Color(0f, 0f, 0f, 0.5f), raycast: false);
        MenuUi.Image(MenuUi.Element("Tick", claimed.transform, Centre, new Vector2(120f, 120f), Vector2.Zero), AccentColor, Sprites.Tick, raycast: false);
        claimed.SetActive(false);

        // The name comes from DailyRewardsManager's own constant, so a rename there carries over
        // to this group.
        GameObject coins = MenuUi.Element(DailyRewardsManager.CoinAnimationName, tile.transform, Centre, new Vector2(200f, 200f), Vector2.Zero);
        for (int c = 0; c < CoinPieces; c++)
        {
            // Spreads the pieces evenly round a circle of radius 60. With six, piece 1 is at 60
            // degrees, about (30, 52), and piece 3 at 180 degrees, (-60, 0).
            float a = c * MathF.Tau / CoinPieces;
            GameObject piece = MenuUi.Element($"Coin{c}", coins.transform, Centre, new Vector2(48f, 48f), new Vector2(MathF.Cos(a) * 60f, MathF.Sin(a) * 60f));
            MenuUi.Image(piece, AccentColor, Sprites.Coin, raycast: false);
            // Each piece is 60 faster than the one before, from 900 up to 1200, so they draw apart
            // in flight.
            piece.AddComponent<LerpTowardsUi>().speed = 900f + c * 60f;
        }
        coins.SetActive(false);
        return face;
    }

    /// <summary>
    /// The card is a child of the reward panel, so it can be seen only while that panel is open.
    /// </summary>
    private static void BuildCongrats(MainMenuManager menu, Transform parent, dailyReward strip)
    {
        GameObject congrats = MenuUi.Overlay("CongratsPanel", parent);
        congrats.SetActive(false);
        menu.CongratsPanel = congrats;
        strip.congrats_panel = congrats;
        Image card = MenuUi.Panel("Card", congrats.transform, Centre, new Vector2(820f, 460f), Vector2.Zero, CardColor);
        MenuUi.Label("Title", card.transform, "WELL DONE!", Top, new Vector2(760f, 90f), new Vector2(0f, -30f), 56, color: AccentColor);
        strip.congrats_image = new Image[dailyReward.Days];
        for (int d = 0; d < dailyReward.Days; d++)
        {
            GameObject picture = MenuUi.Element($"Day{d + 1}", card.transform, Centre, new Vector2(700f, 160f), new Vector2(0f, 10f));
            // Almost transparent: it gives strip.congrats_image an Image to hold for the day,
            // while the coin and text under it are what the player sees.
            Image art = MenuUi.Image(picture, new Color(0f, 0f, 0f, 0.001f), raycast: false);
            MenuUi.Image(MenuUi.Element("Coin", picture.transform, Left, new Vector2(120f, 120f), new Vector2(60f, 0f)), AccentColor, Sprites.Coin, raycast: false);
            MenuUi.Label("Text", picture.transform, $"Day {(d + 1).ToString(CultureInfo.InvariantCulture)}: +{Prizes[d].ToString(CultureInfo.InvariantCulture)} coins",
                Right, new Vector2(480f, 100f), new Vector2(-20f, 0f), 44, TextAnchor.MiddleLeft);
            picture.SetActive(false);
            strip.congrats_image[d] = art;
        }
        Button ok = MenuUi.Button("Ok", card.transform, "OK", Bottom, new Vector2(280f, 96f), new Vector2(0f, 36f), AccentColor, 44);
        // OK calls the strip, hides the card, then hides each day's picture, so the picture of one
        // claim does not remain under the next.
        ok.onClick.Bind(strip, nameof(dailyReward.CloseCongratsImage));
        Shows(ok.onClick, congrats, false);
        foreach (Image picture in strip.congrats_image) Shows(ok.onClick, picture.gameObject, false);
    }
}
