using SupplyRun.Platform.UI;

namespace SupplyRun.Platform.AdNetworks;

/// <summary>
/// Where the house networks draw and keep time: one persistent canvas above the game, the delayed answers of every
/// house network (in real time, so a paused game still gets its ads), and the executors it pumps once per frame.
/// A full-window card takes the back key while it is up.
/// </summary>
public sealed class HouseAdStage : Behaviour
{
    public const int SortingOrder = 900;
    private const string StripSeparator = "  -  ";
    public static readonly Color CardColor = new(0.07f, 0.09f, 0.07f, 0.97f);
    public static readonly Color AccentColor = new(0.86f, 0.66f, 0.22f);
    public static readonly Color DimText = new(0.76f, 0.77f, 0.70f);

    private readonly List<(double At, Action Work)> _answers = new();
    private readonly List<MainThreadExecutor> _executors = new();
    private HouseFullCard? _full;

    public Transform Root => transform;

    /// <summary>The stage of the running engine, made on first use and kept across scene loads.</summary>
    public static HouseAdStage Get()
    {
        HouseAdStage? stage = FindObjectOfType<HouseAdStage>(includeInactive: true);
        if (stage) return stage!;
        Canvas canvas = UiBuilder.Plain.Canvas("HouseAds", SortingOrder);
        // Scaled with the interface, so the corner card keeps its place beside what the game lays out.
        canvas.gameObject.AddComponent<InterfaceScale>();
        DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject.AddComponent<HouseAdStage>();
    }

    public bool ShowingFullCard => _full is not null;

    /// <summary>
    /// Where the corner card sits: its top-right corner's offset from the window's, in reference pixels. Each scene
    /// puts it where its own layout leaves room (the stage may come after the scene).
    /// </summary>
    public static Vector2 cornerOffset { get; set; } = DefaultCornerOffset;

    public static readonly Vector2 DefaultCornerOffset = new(-16f, -110f);

    public void Pump(MainThreadExecutor executor)
    {
        if (!_executors.Contains(executor)) _executors.Add(executor);
    }

    /// <summary>Runs <paramref name="work"/> after <paramref name="seconds"/> of real time, and never in the current frame.</summary>
    public void After(float seconds, Action work) => _answers.Add((Time.realtimeSinceStartup + Math.Max(seconds, 0f), work));

    /// <summary>Puts a full-window card up; false when one is already showing.</summary>
    public bool Present(HouseFullCard card)
    {
        if (_full is not null) return false;
        _full = card;
        UiInput.ModalOpen = true;
        return true;
    }

    internal void Dismissed(HouseFullCard card)
    {
        if (_full != card) return;
        _full = null;
        UiInput.ModalOpen = false;
        UiInput.BackTakenFrame = Time.frameCount;
    }

    protected override void Update()
    {
        foreach (MainThreadExecutor e in _executors.ToArray()) e.RunPending();
        double now = Time.realtimeSinceStartup;
        var due = _answers.Where(a => a.At <= now + 1e-6).ToList();
        _answers.RemoveAll(due.Contains);
        foreach ((double _, Action work) in due) work();
        _full?.Tick(Time.unscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (_full is not null) UiInput.ModalOpen = false;
    }

    /// <summary>A strip along the bottom edge: the kicker on the left, then the title and the body on one line.</summary>
    public GameObject Strip(string name, HouseCard card, float width, float height)
    {
        Image panel = UiBuilder.Plain.Panel(name, Root, new Vector2(0.5f, 0f), new Vector2(width, height), Vector2.Zero, CardColor, sprite: null);
        panel.raycastTarget = false;
        Image stripe = UiBuilder.Plain.Panel("Stripe", panel.transform, new Vector2(0f, 0.5f), new Vector2(8f, height - 16f), new Vector2(12f, 0f), AccentColor);
        stripe.raycastTarget = false;
        UiBuilder.Plain.Label("Kicker", panel.transform, card.Kicker, new Vector2(0f, 0.5f), new Vector2(300f, height), new Vector2(36f, 0f), 20, TextAnchor.MiddleLeft, AccentColor);
        UiBuilder.Plain.Label("Text", panel.transform, card.Title + StripSeparator + card.Body, new Vector2(0f, 0.5f), new Vector2(width - 380f, height), new Vector2(340f, 0f), 24, TextAnchor.MiddleLeft);
        return panel.gameObject;
    }

    /// <summary>Puts another card's words into a strip or card made here, keeping the view itself.</summary>
    public static void Refill(GameObject view, HouseCard card)
    {
        SetText(view, "Kicker", card.Kicker);
        SetText(view, "Title", card.Title);
        SetText(view, "Body", card.Body);
        SetText(view, "Text", card.Title + StripSeparator + card.Body);
    }

    private static void SetText(GameObject view, string child, string text)
    {
        Text? label = view.transform.Find(child)?.GetComponent<Text>();
        if (label) label!.text = text;
    }

    /// <summary>A card in a screen spot: a panel with a kicker, a title and a body.</summary>
    public GameObject Card(string name, HouseCard card, Vector2 anchor, Vector2 size, Vector2 offset, float scale, Transform? parent = null)
    {
        Image panel = UiBuilder.Plain.Panel(name, parent ?? Root, anchor, size, offset, CardColor);
        panel.raycastTarget = false;
        Image stripe = UiBuilder.Plain.Panel("Stripe", panel.transform, new Vector2(0f, 0.5f), new Vector2(10f * scale, size.Y - 16f * scale), new Vector2(8f * scale, 0f), AccentColor);
        stripe.raycastTarget = false;
        UiBuilder.Plain.Label("Kicker", panel.transform, card.Kicker, new Vector2(0.5f, 1f), new Vector2(size.X - 60f * scale, 30f * scale), new Vector2(10f * scale, -10f * scale), (int)(18 * scale), TextAnchor.MiddleLeft, AccentColor);
        UiBuilder.Plain.Label("Title", panel.transform, card.Title, new Vector2(0.5f, 1f), new Vector2(size.X - 60f * scale, 44f * scale), new Vector2(10f * scale, -44f * scale), (int)(30 * scale), TextAnchor.MiddleLeft).bold = true;
        UiBuilder.Plain.Label("Body", panel.transform, card.Body, new Vector2(0.5f, 0f), new Vector2(size.X - 60f * scale, size.Y - 100f * scale), new Vector2(10f * scale, 12f * scale), (int)(21 * scale), TextAnchor.UpperLeft, DimText);
        return panel.gameObject;
    }
}
