/*
 * Shows and stores a star rating, kept as a zero-based star index while StarsCount is that index
 * plus one. OnEnable restores the saved index and only draws it; a click through Starsclick draws
 * the stars, starts the thank-you or the store sequence, and saves. Both sequences close the panel
 * themselves, while RateNow and RateNO close it at once.
 */
using System.Collections;
using SupplyRun.Ads;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;

namespace SupplyRun.Menu;

/// <summary>
/// The rate dialog: one to five stars; four or five open the store page, fewer show a thank-you. Waits are in
/// real time so the dialog works while the game is paused.
/// </summary>
public class Rate : Behaviour
{
    public int StarsCount = 4;
    public GameObject? RatePanel;
    public GameObject[] stars = [];
    public GameObject? Thankpanel;
    public GameObject? ratePanelContent;
    public GameObject? rateButtonObject;
    public const string _RATING = "rating";

    protected override void OnEnable()
    {
        RatePanel?.SetActive(true);
        Thankpanel?.SetActive(false);
        ratePanelContent?.SetActive(true);
        StarsclickForActivation(getSavedRating());
    }

    public void Ratebtn() => RatePanel?.SetActive(true);

    public void Starsclick(int n)
    {
        ShowStars(n);
        // n = 2 gives three stars and the thank-you, n = 3 gives four and the store; a count of 0
        // starts neither.
        if (StarsCount is >= 1 and <= 3) StartCoroutine(ThankYou());
        else if (StarsCount >= 4) StartCoroutine(ToStore());
        saveRating(n);
    }

    public void StarsclickForActivation(int n)
    {
        ShowStars(n);
        rateButtonObject?.SetActive(StarsCount > 3);
        saveRating(n);
    }

    private void ShowStars(int n)
    {
        StarsCount = n + 1;
        for (int i = 0; i < stars.Length; i++) SetAlpha(stars[i], i <= n ? 1f : 0f);
        // Only n = -1, the unrated state, gives 0: no star passes i <= -1, so all turn transparent
        // and the rate button is hidden.
        if (StarsCount != 0) return;
        ratePanelContent?.SetActive(true);
        rateButtonObject?.SetActive(false);
        if (stars.Length > 0) SetAlpha(stars[0], 0f);
    }

    private static void SetAlpha(GameObject? star, float alpha)
    {
        Image? image = star ? star!.GetComponent<Image>() : null;
        // Only the alpha changes, so a star keeps its tint and its object stays active.
        if (image) image!.color = image.color with { a = alpha };
    }

    private IEnumerator ThankYou()
    {
        rateButtonObject?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.3f);
        AdsManager.Instance?.HideRectBannerAd();
        ratePanelContent?.SetActive(false);
        Thankpanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(1.3f);
        Thankpanel?.SetActive(false);
        RatePanel?.SetActive(false);
    }

    private IEnumerator ToStore()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        rateButtonObject?.SetActive(true);
        StorePage.Open();
        yield return new WaitForSecondsRealtime(1.3f);
        RatePanel?.SetActive(false);
        AdsManager.Instance?.HideRectBannerAd();
    }

    public void RateNow()
    {
        AdsManager.Instance?.HideRectBannerAd();
        // Acts on the count last drawn; the panel closes whether or not the store opens.
        if (StarsCount > 3) StorePage.Open();
        RatePanel?.SetActive(false);
    }

    public void RateNO() => RatePanel?.SetActive(false);

    /// <summary>
    /// The default is -1 because 0 already stands for the first star.
    /// </summary>
    public int getSavedRating() => PlayerPrefs.GetInt(_RATING, -1);

    public void saveRating(int rating) => PlayerPrefs.SetInt(_RATING, rating);
}
