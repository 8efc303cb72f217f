/*
 * Drives the truck showroom around SelectedIndex: TruckSelection presses the stored truck's
 * button, SelectTruck sets the index, and the select and buy actions then work on whichever truck
 * that index names.
 */
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Menu;

// The truck showroom.
public partial class MainMenuManager
{
    public void TruckSelection()
    {
        StartCoroutine(PreloadingFunction());
        StartCoroutine(HidePreloadingFunction());
        int stored = Modes.SelectedTruck;
        if (stored < TruckBtns.Length) TruckBtns[stored].OnButtonDown();
        SetTitle(TrucksTitle);
    }

    /// <summary>Shows the model of truck <paramref name="index"/> on the showroom spot, every other one hidden.</summary>
    public void SelectTruck(int index)
    {
        SelectedIndex = index;
        foreach (GameObject model in Truck)
        {
            model.SetActive(false);
            if (StartPoint) model.transform.SetPositionAndRotation(StartPoint!.position, StartPoint.rotation);
        }
        // The loop has hidden every model, so an index outside the array leaves the spot empty,
        // while SelectedIndex still keeps that value.
        if (index >= 0 && index < Truck.Length) Truck[index].SetActive(true);
    }

    public void OnSelectTruckBtn()
    {
        CrossScene.TruckType = SelectedIndex;
        PlayerPrefs.SetInt(PrefKeys.SelectedTruck, SelectedIndex);
    }

    public void BuyTruck()
    {
        if (SelectedIndex >= 0 && SelectedIndex < TruckBtns.Length) TruckBtns[SelectedIndex].UnlockTruck(BuySound);
    }
}
