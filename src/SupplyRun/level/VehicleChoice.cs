using System.Globalization;
using SupplyRun.Menu;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.State;

namespace SupplyRun.Level;

/// <summary>
/// The officer and trailer truck choice of the special levels: previews, purchases for this level only, and the
/// choice itself. Spawning the level and the truck is the level controller's, called through
/// <see cref="onOfficerChosen"/> and <see cref="onTrailerChosen"/> once <c>TruckType</c> is set.
/// </summary>
public class VehicleChoice : Behaviour
{
    public GameObject? officerSelection;
    public GameObject? TrailerSelection;
    public GameObject[] OfficerTruck = [];
    public GameObject[] TrailerTruck = [];
    public ButtonsManager[] OfficerVehicleButton = [];
    public ButtonsManager[] TrailerButton = [];
    public int officerVehicleIndex;
    public int TrailerTruckIndex;
    public Text? OfficerCoinsText;
    public Text? TrailerCoinsText;
    public AudioSource? BuySound;
    public GameObject? Skipbtn;

    /// <summary>Level controller step after an officer truck is chosen: spawn level and truck, schedule the objectives.</summary>
    public EventBinding onOfficerChosen = new();

    /// <summary>Level controller step after a trailer truck is chosen: objectives at once, spawn level and truck.</summary>
    public EventBinding onTrailerChosen = new();

    /// <summary>Shows the panel of a special level with the balance; false for any other level.</summary>
    public bool Open(int level)
    {
        GameObject? panel = Modes.IsOfficerLevel(level) ? officerSelection : Modes.IsTrailerLevel(level) ? TrailerSelection : null;
        if (!panel) return false;
        string coins = Wallet.Label;
        if (OfficerCoinsText) OfficerCoinsText!.text = coins;
        if (TrailerCoinsText) TrailerCoinsText!.text = coins;
        panel!.SetActive(true);
        return true;
    }


    private static void Preview(GameObject[] models, int index)
    {
        for (int i = 0; i < models.Length; i++) models[i].SetActive(i == index);
    }

    public void OfficerTruckBtn(int index)
    {
        Preview(OfficerTruck, index);
        officerVehicleIndex = index;
    }

    public void TrailerTruckBtn(int index)
    {
        Preview(TrailerTruck, index);
        TrailerTruckIndex = index;
    }

    public void BuyOfficertruck()
    {
        if (officerVehicleIndex < OfficerVehicleButton.Length) OfficerVehicleButton[officerVehicleIndex].UnlockTruck(BuySound);
        if (OfficerCoinsText) OfficerCoinsText!.text = Wallet.Label;
    }

    public void BuyLeveltruck()
    {
        if (TrailerTruckIndex < TrailerButton.Length) TrailerButton[TrailerTruckIndex].UnlockTruck(BuySound);
        if (TrailerCoinsText) TrailerCoinsText!.text = Wallet.Label;
    }

    public void SelectOfficerTruck()
    {
        officerSelection?.SetActive(false);
        if (officerVehicleIndex < OfficerTruck.Length) OfficerTruck[officerVehicleIndex].SetActive(false);
        CrossScene.TruckType = officerVehicleIndex + Modes.OfficerTruckBase;
        Skipbtn?.SetActive(true);
        onOfficerChosen.Invoke();
    }

    public void SelectTrailerTruck()
    {
        TrailerSelection?.SetActive(false);
        if (TrailerTruckIndex < TrailerTruck.Length) TrailerTruck[TrailerTruckIndex].SetActive(false);
        CrossScene.TruckType = TrailerTruckIndex + Modes.TrailerTruckBase;
        onTrailerChosen.Invoke();
    }
}
