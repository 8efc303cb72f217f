using SupplyRun.Ads;
using SupplyRun.Platform.Audio;
using SupplyRun.Platform.Prefs;
using SupplyRun.Platform.UI;
using SupplyRun.Platform.Vehicle;
using SupplyRun.State;

namespace SupplyRun.Menu;

// Volumes, vibration and the driving control scheme.
public partial class MainMenuManager
{
    /// <summary>The truck engine group follows the effects volume but never rises above this.</summary>
    public const float TruckVolumeCap = -7f;

    public static float TruckVolumeFor(float sfx) => sfx < TruckVolumeCap ? sfx : TruckVolumeCap;

    /// <summary>Mixer from the stored volumes (music -3 dB when never set); shared by the menu and the level.</summary>
    public static void RestoreMixer()
    {
        float sfx = PlayerPrefs.GetFloat(PrefKeys.SfxVolume, 0f);
        AudioMixer.SetFloat("MusicVolume", PlayerPrefs.GetFloat(PrefKeys.MusicVolume, -3f));
        AudioMixer.SetFloat("TruckVolume", TruckVolumeFor(sfx));
        AudioMixer.SetFloat("SfxVolume", sfx);
        AudioMixer.SetFloat("UiVolume", sfx);
    }

    private void RestoreSettings()
    {
        RestoreMixer();
        // Restoring the shown values must not store them back: the slider actions are for the player's moves.
        if (SfxSlider) SfxSlider!.SetValueWithoutNotify(PlayerPrefs.GetFloat(PrefKeys.SfxVolume, 0f));
        if (MusicSlider) MusicSlider!.SetValueWithoutNotify(PlayerPrefs.GetFloat(PrefKeys.MusicVolume, 0f));
        switch (PlayerPrefs.GetInt(PrefKeys.Vibrate))
        {
            case 0:
                No?.SetIsOnWithoutNotify(true);
                Yes?.SetIsOnWithoutNotify(false);
                break;
            case 1:
                No?.SetIsOnWithoutNotify(false);
                Yes?.SetIsOnWithoutNotify(true);
                break;
        }
    }

    public void OnSfxSlider()
    {
        if (!SfxSlider) return;
        float v = SfxSlider!.value;
        PlayerPrefs.SetFloat(PrefKeys.SfxVolume, v);
        AudioMixer.SetFloat("TruckVolume", TruckVolumeFor(v));
        AudioMixer.SetFloat("SfxVolume", v);
        AudioMixer.SetFloat("UiVolume", v);
    }

    public void OnMusicSlider()
    {
        if (!MusicSlider) return;
        PlayerPrefs.SetFloat(PrefKeys.MusicVolume, MusicSlider!.value);
        AudioMixer.SetFloat("MusicVolume", MusicSlider.value);
    }

    // The pair behaves as one switch: whichever toggle the player sets decides, and the other shows the opposite.
    public void SetYesToggle()
    {
        if (Yes) SetVibration(Yes!.isOn);
    }

    public void SetNoToggle()
    {
        if (No) SetVibration(!No!.isOn);
    }

    private void SetVibration(bool vibrate)
    {
        PlayerPrefs.SetInt(PrefKeys.Vibrate, vibrate ? 1 : 0);
        Yes?.SetIsOnWithoutNotify(vibrate);
        No?.SetIsOnWithoutNotify(!vibrate);
    }

    public void SetMobileController(int index)
    {
        if (index is < 0 or > 2) return;
        VehicleSettings.mobileControllerType = index;
        PlayerPrefs.SetInt(PrefKeys.Controller, index);
        SetButton(index);
    }

    public void SetButton(int index)
    {
        if (index is < 0 or > 2) return;
        for (int i = 0; i < ControlTypeButtons.Length && i < 3; i++)
        {
            Sprite[] looks = i == index ? SelectedController : UnselectedController;
            if (ControlTypeButtons[i] && i < looks.Length) ControlTypeButtons[i].sprite = looks[i];
        }
    }

    public void OnSettingsButton()
    {
        if (AdsManager.Instance is null) return;
        AdsManager.Instance?.ShowInterstitialAd();
        AdsManager.Instance?.ShowRectBannerAd();
        AdsManager.Instance?.LogEvent("Setting");
    }
}
