using SupplyRun.Platform.UI;

namespace SupplyRun.Ads.Cards;

/// <summary>
/// A video offer's control tells the player before it is pressed whether a video can come: marked as a video when
/// one can, saying why not when none can, and then it cannot be pressed.
/// </summary>
public class VideoOfferLabel : Behaviour
{
    public Button? button;
    public Text? label;
    public string caption = "";

    /// <summary>Added to the caption when a video can be shown ("" where the caption already says video).</summary>
    public string videoMark = " (VIDEO)";

    /// <summary>The offer needs more memory than the offers' limit (double coins, free coins).</summary>
    public bool needsOfferMemory;

    // Set while this label holds the control off, so an offer the game itself spent stays spent.
    private bool _heldOff;

    /// <summary>Gives a button with a "Label" caption its video-offer words.</summary>
    public static VideoOfferLabel On(GameObject button, string caption, bool needsOfferMemory = false, string videoMark = " (VIDEO)")
    {
        VideoOfferLabel offer = button.AddComponent<VideoOfferLabel>();
        offer.button = button.GetComponent<Button>();
        offer.label = button.transform.Find("Label")?.GetComponent<Text>();
        offer.caption = caption;
        offer.needsOfferMemory = needsOfferMemory;
        offer.videoMark = videoMark;
        offer.Refresh();
        return offer;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        string? why = AdsManager.NoVideoReason(needsOfferMemory);
        string text = why is null ? caption + videoMark : caption + "\n<size=" + Math.Max(12, (label ? label!.fontSize : 30) * 3 / 4) + ">" + why + "</size>";
        if (label && label!.text != text) label.text = text;
        if (!button) return;
        if (why is not null && button!.interactable)
        {
            button.interactable = false;
            _heldOff = true;
        }
        else if (why is null && _heldOff)
        {
            button!.interactable = true;
            _heldOff = false;
        }
    }
}
