using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.Prefs;

/// <summary>
/// Tells the player, on top of every scene, that progress is not reaching the disk and why; it goes away once a
/// save works again. Built the first time a save fails, so a run that saves fine carries nothing extra.
/// </summary>
public sealed class SaveFailureNotice(PreferenceStore store) : IEngineSystem
{
    public const string ObjectName = "SaveFailureNotice";
    private GameObject? _root;
    private Text? _label;

    /// <summary>The text shown, or null while nothing is shown.</summary>
    public string? ShownText => _root is not null && _root.activeSelf ? _label?.text : null;

    void IEngineSystem.EndOfFrame()
    {
        string? error = store.SaveError;
        if (error is null && _root is null) return;
        if (_root is null || _root.IsDestroyed) Build();
        _root!.SetActive(error is not null);
        if (error is not null) _label!.text = $"Progress cannot be saved: {error}.";
    }

    private void Build()
    {
        Canvas canvas = UiBuilder.Plain.Canvas(ObjectName, sortingOrder: 10_000);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        // Under the top row of the menu and the level's HUD (coins, clock, camera); it never takes a click.
        Image strip = UiBuilder.Plain.Panel("Strip", canvas.transform, new Vector2(0.5f, 1f), new Vector2(880f, 48f), new Vector2(0f, -123f),
                                            new Color(0.55f, 0.08f, 0.06f, 0.92f));
        strip.raycastTarget = false;
        _label = UiBuilder.Plain.Label("Text", strip.transform, "", Vector2.One / 2f, new Vector2(860f, 44f), Vector2.Zero, 22);
        _root = canvas.gameObject;
    }
}
