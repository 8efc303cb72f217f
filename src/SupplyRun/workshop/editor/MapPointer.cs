using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The mouse and the keys on the map: a click places what the palette holds or takes the item under it, a drag moves
/// that item (snapped to the road, one undo step) or, from empty ground, pans. With the keys the cross in the middle
/// of the view stands for the pointer: Enter (the pad's A) places there, or picks up the item under it to carry while
/// the view moves, and puts it down again.
/// </summary>
public sealed class MapPointer : Behaviour
{
    /// <summary>Pixels the pointer may wander before a press on an item becomes a drag.</summary>
    private const float DragThreshold = 4f;

    public MissionEditor? editor;
    public MapView? map;

    public MissionItem? Hovered { get; private set; }

    /// <summary>The item picked up with the keys, following the middle of the view.</summary>
    public MissionItem? Carrying { get; private set; }

    /// <summary>An item is being dragged or carried right now.</summary>
    public bool Moving => _dragging is not null && _dragMoved || Carrying is not null;

    private MissionItem? _dragging;
    private bool _dragMoved, _panning;
    private Vector2 _pressAt, _last;
    private Vector2 _carriedTo;

    protected override void Update()
    {
        MissionDraft? draft = editor?.Draft;
        if (draft is null || map is null || editor!.LeaveAsked) return;
        Vector2 p = Input.mousePosition;
        bool onMap = map.PointerAt(p);
        Hovered = onMap ? ItemAt(p) : null;
        if (Input.GetMouseButtonDown(0) && onMap) Press(p);
        else if (Input.GetMouseButton(0)) Drag(p);
        if (Input.GetMouseButtonUp(0)) Release();
        Keys();
        if (Carrying is not null && map.centre != _carriedTo)
        {
            _carriedTo = map.centre;
            draft.DragTo(_carriedTo);
        }
    }

    /// <summary>The item whose marker is under a window point, the nearest when markers overlap; null when none is.</summary>
    public MissionItem? ItemAt(Vector2 point)
    {
        if (editor?.Draft is not { } draft || map is null) return null;
        float scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        float reach = EditorMarkers.MarkerSize * 0.6f * scale;
        MissionItem? best = null;
        float bestDistance = reach;
        foreach (MissionItem item in draft.Items)
        {
            float d = Vector2.Distance(map.WorldToScreen(editor.SpotOnMap(item)), point);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = item;
            }
        }
        return best;
    }

    /// <summary>Ends a drag or a carry under way (before an undo, a delete, leaving).</summary>
    public void LetGo()
    {
        editor?.Draft?.EndDrag();
        _dragging = null;
        Carrying = null;
        _panning = false;
    }

    private void Press(Vector2 p)
    {
        if (map!.area is { } area) UiNavigation.Focus(area);
        LetGo();
        _pressAt = _last = p;
        _dragMoved = false;
        if (editor!.Armed >= 0)
        {
            editor.PlaceArmed(map.ScreenToWorld(p));
            return;
        }
        if (ItemAt(p) is { } item)
        {
            editor.Pick(item);
            editor.Draft!.BeginDrag(item);
            _dragging = item;
        }
        else
        {
            editor.Select(null);
            _panning = true;
        }
    }

    private void Drag(Vector2 p)
    {
        if (_dragging is not null)
        {
            if (!_dragMoved && Vector2.Distance(p, _pressAt) < DragThreshold) return;
            _dragMoved = true;
            editor!.Draft!.DragTo(map!.ScreenToWorld(p));
        }
        else if (_panning)
        {
            map!.centre -= (p - _last) * map.MetresPerPixel;
        }
        _last = p;
    }

    private void Release()
    {
        if (_dragging is { } item && _dragMoved) editor!.Say($"Moved {item}");
        editor?.Draft?.EndDrag();
        _dragging = null;
        _panning = false;
    }

    private void Keys()
    {
        if (!map!.Focused || EditorKeys.Typing) return;
        bool press = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);
        if (!press) return;
        if (Carrying is { } carried)
        {
            LetGo();
            editor!.Say($"Put down {carried}");
        }
        else if (editor!.Armed >= 0) editor.PlaceArmed(map.centre);
        else if (ItemAt(map.WorldToScreen(map.centre)) is { } item)
        {
            editor.Select(item);
            editor.Draft!.BeginDrag(item);
            Carrying = item;
            _carriedTo = map.centre;
            editor.Say($"Carrying {item}: move the view to take it along, Enter puts it down");
        }
        else editor.Say("Nothing under the cross: pick a kind from the palette (keys 1 to 0) to place one here");
    }
}
