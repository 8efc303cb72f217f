using SupplyRun.Content;
using SupplyRun.Content.Levels;
using SupplyRun.Content.World;
using SupplyRun.Platform.Render;
using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// Draws the mission over the map each frame: a lettered marker for every item (ringed when selected, red-ringed when
/// a check finds fault with it, with an arrow the way it faces and its number in the order driven), the route line,
/// the fail zones as red patches to scale, and the cross the keys place at.
/// </summary>
public sealed class EditorMarkers : Behaviour
{
    /// <summary>Marker size on screen, reference pixels; a press this near an item's middle takes it.</summary>
    public const float MarkerSize = 38f;

    // Above every roof and crown, so nothing of the world hides the route or a zone from the camera straight above.
    private const float LineHeight = 150f;
    private const float LinePixels = 4f;

    public MissionEditor? editor;
    public MapView? map;
    public MapPointer? pointer;

    /// <summary>The full-window layer the markers sit in (its children are made here as needed).</summary>
    public RectTransform? layer;

    public LineRenderer? route;
    public Transform? zones;
    public GameObject? crosshair;

    /// <summary>How far the selected item's card stands in from the window's top and bottom edges, over the map's corners.</summary>
    public float cardTop, cardBottom;

    private readonly List<GameObject> _markers = new();
    private readonly List<Text> _sites = new();
    private GameObject? _preview;
    private Text? _tip;
    private readonly List<GameObject> _zones = new();
    private int _routeVersion = -1;

    private static readonly Color SelectedRing = new(1f, 0.92f, 0.45f);
    private static readonly Color FaultRing = new(1f, 0.2f, 0.15f);
    private static readonly Color OrderBack = new(0.08f, 0.09f, 0.08f, 0.85f);

    protected override void LateUpdate()
    {
        MissionDraft? draft = editor?.Draft;
        if (draft is null || map is null || layer is null) return;
        float scale = layer.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        Rect view = map.view?.pixelRect ?? new Rect(0f, 0f, Screen.width, Screen.height);
        NameSites(view, scale);
        var faults = editor!.Checks.Select(c => c.Item).OfType<MissionItem>().ToHashSet();
        List<MissionItem> items = draft.Items.ToList();
        while (_markers.Count < items.Count) _markers.Add(NewMarker(_markers.Count));
        for (int i = 0; i < _markers.Count; i++)
        {
            GameObject marker = _markers[i];
            if (i >= items.Count)
            {
                marker.SetActive(false);
                continue;
            }
            MissionItem item = items[i];
            Vector2 at = map.WorldToScreen(editor.SpotOnMap(item));
            bool inView = view.Contains(at);
            marker.SetActive(inView);
            if (!inView) continue;
            (string letter, Color color, _) = EditorPalette.LookOf(draft, item);
            bool selected = editor.Selected == item, fault = faults.Contains(item), hovered = pointer?.Hovered == item;
            if (selected) KeepCardClear(at, scale);
            marker.GetComponent<RectTransform>()!.anchoredPosition = at / scale;
            marker.transform.localScale = Vector3.One * (hovered || selected ? 1.2f : 1f);
            marker.transform.Find("Face")!.GetComponent<Image>()!.color = color;
            marker.transform.Find("Letter")!.GetComponent<Text>()!.text = letter;
            marker.transform.Find("Chosen")!.GetComponent<Image>()!.enabled = selected;
            marker.transform.Find("Fault")!.GetComponent<Image>()!.enabled = fault;
            float heading = draft.PlacementOf(item).Heading;
            Transform arrow = marker.transform.Find("Heading")!;
            arrow.GetComponent<Image>()!.spriteRotation = heading - 90f;
            float rad = heading * MathF.PI / 180f;
            arrow.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (MarkerSize / 2f + 10f);
            // Stops and gates are passed in their order: each carries its number.
            bool numbered = item.Group is ItemGroup.Stop or ItemGroup.Checkpoint;
            marker.transform.Find("Order")!.GetComponent<Text>()!.text = numbered ? (item.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            marker.transform.Find("OrderBack")!.GetComponent<Image>()!.enabled = numbered;
        }
        Preview(draft, view, scale);
        Tip(draft, scale);
        DrawZones(draft);
        DrawRoute(draft);
        if (crosshair is not null)
        {
            bool keys = map.Focused && (UiNavigation.focusShown || pointer?.Carrying is not null);
            crosshair.SetActive(keys);
        }
    }

    /// <summary>What the item under the pointer is, in a label just above its marker.</summary>
    private void Tip(MissionDraft draft, float scale)
    {
        if (_tip is null)
        {
            Image back = UiTheme.LevelUi.Panel("Tip", layer!.transform, Anchor.BottomLeft, new Vector2(380f, 40f), Vector2.Zero, new Color(0.05f, 0.06f, 0.05f, 0.85f));
            back.raycastTarget = false;
            back.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
            _tip = UiTheme.LevelUi.Label("Text", back.transform, "", Anchor.Centre, new Vector2(370f, 38f), Vector2.Zero, 22);
            _tip.richText = false;
        }
        GameObject tip = _tip.transform.parent!.gameObject;
        bool show = pointer?.Hovered is { } hovered && draft.SpotOf(hovered) is not null && !(pointer.Moving);
        tip.SetActive(show);
        if (!show) return;
        MissionItem item = pointer!.Hovered!.Value;
        string name = item.ToString(), title = EditorPalette.LookOf(draft, item).Title;
        _tip.text = item.Group == ItemGroup.Start ? title : $"{char.ToUpperInvariant(name[0])}{name[1..]}: {title}";
        tip.GetComponent<RectTransform>()!.anchoredPosition = map!.WorldToScreen(editor!.SpotOnMap(item)) / scale + new Vector2(0f, MarkerSize * 0.6f + 14f);
        tip.transform.SetAsLastSibling();
    }

    /// <summary>
    /// While a kind is in hand, a faint marker shows where a click (or Enter, at the cross) would put it, snapped as
    /// the draft will snap it.
    /// </summary>
    private void Preview(MissionDraft draft, Rect view, float scale)
    {
        _preview ??= NewMarker(-1);
        Vector2? point = editor!.Armed < 0 ? null
            : map!.PointerOnMap ? Input.mousePosition
            : map.Focused ? view.center
            : null;
        _preview.SetActive(point is not null);
        if (point is not { } p) return;
        PaletteEntry entry = EditorPalette.Entries[editor.Armed];
        Vector2 ground = map!.ScreenToWorld(p);
        Vector3 lands = LevelFactory.Resolve(draft.SnapToRoads ? RoadSnap.Where(ground, entry.Rule) : RoadSnap.Free(ground), null).Position;
        _preview.GetComponent<RectTransform>()!.anchoredPosition = map.WorldToScreen(new Vector2(lands.X, lands.Z)) / scale;
        _preview.transform.Find("Face")!.GetComponent<Image>()!.color = entry.Color with { a = 0.55f };
        _preview.transform.Find("Letter")!.GetComponent<Text>()!.text = entry.Letter;
        _preview.transform.Find("Heading")!.gameObject.SetActive(false);
    }

    /// <summary>The selected item's card moves to the other end of the map when it would cover the item itself.</summary>
    private void KeepCardClear(Vector2 selectedAt, float scale)
    {
        if (editor?.selectedBox?.GetComponent<RectTransform>() is not { } card || !card.gameObject.activeInHierarchy) return;
        Rect r = card.GetScreenRect();
        float margin = MarkerSize * scale;
        if (selectedAt.X < r.x - margin || selectedAt.X > r.xMax + margin || selectedAt.Y < r.y - margin || selectedAt.Y > r.yMax + margin) return;
        bool atBottom = card.anchorMin.Y == 0f;
        Vector2 corner = atBottom ? Anchor.TopLeft : Anchor.BottomLeft;
        card.anchorMin = card.anchorMax = card.pivot = corner;
        card.anchoredPosition = new Vector2(card.anchoredPosition.X, atBottom ? -cardTop : cardBottom);
    }

    /// <summary>The world's sites by name, faint over their yards, so the player knows where the map is.</summary>
    private void NameSites(Rect view, float scale)
    {
        for (int i = 0; i < WorldMap.Sites.Length; i++)
        {
            Site site = WorldMap.Sites[i];
            if (_sites.Count <= i)
            {
                Text label = UiTheme.LevelUi.Label($"Site{i}", layer!.transform, site.Name.Replace('.', ' ').ToUpperInvariant(), Anchor.BottomLeft, new Vector2(400f, 40f), Vector2.Zero, 26, color: new Color(1f, 1f, 1f, 0.75f));
                label.bold = true;
                label.GetComponent<RectTransform>()!.pivot = Anchor.Centre;
                // Under every marker: a stop placed in a yard is not hidden by the yard's name.
                label.transform.SetSiblingIndex(i);
                _sites.Add(label);
            }
            // Just above the yard, clear of what is placed in it.
            Vector2 at = map!.WorldToScreen(site.Centre + new Vector2(0f, site.Radius)) + new Vector2(0f, 16f * scale);
            _sites[i].gameObject.SetActive(view.Contains(at));
            _sites[i].GetComponent<RectTransform>()!.anchoredPosition = at / scale;
        }
    }

    private GameObject NewMarker(int index)
    {
        UiBuilder ui = UiTheme.LevelUi;
        GameObject marker = ui.Element(index < 0 ? "Preview" : $"Marker{index}", layer!.transform, Anchor.BottomLeft, new Vector2(MarkerSize, MarkerSize));
        marker.GetComponent<RectTransform>()!.pivot = Anchor.Centre;
        // Selected: a light ring round it; at fault: a red one inside that, so both show at once.
        ui.Image(ui.Element("Chosen", marker.transform, Anchor.Centre, new Vector2(MarkerSize + 34f, MarkerSize + 34f)), SelectedRing, Sprites.Ring, raycast: false).enabled = false;
        ui.Image(ui.Element("Fault", marker.transform, Anchor.Centre, new Vector2(MarkerSize + 18f, MarkerSize + 18f)), FaultRing, Sprites.Ring, raycast: false).enabled = false;
        ui.Image(ui.Element("Heading", marker.transform, Anchor.Centre, new Vector2(26f, 26f)), Color.White, Sprites.Arrow, raycast: false);
        ui.Image(ui.Element("Face", marker.transform, Anchor.Centre, new Vector2(MarkerSize, MarkerSize)), Color.White, Sprites.Circle, raycast: false);
        Text letter = ui.Label("Letter", marker.transform, "", Anchor.Centre, new Vector2(MarkerSize, MarkerSize), Vector2.Zero, 24, color: new Color(0.08f, 0.08f, 0.08f));
        letter.bold = true;
        letter.richText = false;
        // The number on a dark disc of its own, readable over the grass, a road or the selection ring.
        ui.Image(ui.Element("OrderBack", marker.transform, Anchor.TopRight, new Vector2(34f, 30f), new Vector2(20f, 16f)), OrderBack, Sprites.Circle, raycast: false).enabled = false;
        Text order = ui.Label("Order", marker.transform, "", Anchor.TopRight, new Vector2(34f, 30f), new Vector2(20f, 16f), 22, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f));
        order.bold = true;
        return marker;
    }

    private void DrawZones(MissionDraft draft)
    {
        if (zones is null) return;
        var failZones = draft.Items.Where(i => i.Group == ItemGroup.Hazard && draft.Level.hazards[i.Index].kind == "failZone").ToList();
        while (_zones.Count < failZones.Count)
        {
            var zone = new GameObject($"Zone{_zones.Count}", zones);
            zone.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
            zone.AddComponent<MeshRenderer>().material = new Material(new Color(0.9f, 0.15f, 0.1f, 0.45f)) { unlit = true };
            _zones.Add(zone);
        }
        for (int i = 0; i < _zones.Count; i++)
        {
            _zones[i].SetActive(i < failZones.Count);
            if (i >= failZones.Count) continue;
            MissionItem item = failZones[i];
            float[] size = draft.Level.hazards[item.Index].size is { Length: 2 } s ? s : [MissionDraft.FailZoneSize, MissionDraft.FailZoneSize];
            (Vector3 at, float heading) = draft.PlacementOf(item);
            _zones[i].transform.position = new Vector3(at.X, LineHeight - 1f, at.Z);
            _zones[i].transform.rotation = Rotation.Euler(0f, heading, 0f);
            _zones[i].transform.localScale = new Vector3(size[0], 0.2f, size[1]);
        }
    }

    private void DrawRoute(MissionDraft draft)
    {
        if (route is null || map is null) return;
        route.widthMultiplier = LinePixels * map.MetresPerPixel;
        // Worked out when the checks are, which walk the same route.
        if (_routeVersion == editor!.CheckedVersion) return;
        _routeVersion = editor.CheckedVersion;
        IReadOnlyList<Vector3> points = EditorModel.Route(draft);
        route.SetPositions(points.Select(p => new Vector3(p.X, LineHeight, p.Z)).ToArray());
    }
}
