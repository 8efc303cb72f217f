using SupplyRun.Platform.AdNetworks;

namespace SupplyRun.Ads.Cards;

/// <summary>Tells the house ads where this scene's layout leaves room for the corner card.</summary>
public class CornerCardSpot : Behaviour
{
    /// <summary>The card's top-right corner from the window's, in reference pixels of the interface-scaled canvas.</summary>
    public Vector2 offset = HouseAdStage.DefaultCornerOffset;

    protected override void OnEnable() => HouseAdStage.cornerOffset = offset;
}
