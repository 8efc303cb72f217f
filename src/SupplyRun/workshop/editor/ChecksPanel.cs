using SupplyRun.Platform.UI;

namespace SupplyRun.Workshop.Editor;

/// <summary>
/// The live checks under the settings: a heading that counts them (or says all pass) and a row for each of the first
/// few, in the checks' own words; a row is a button that selects the item at fault and brings it into view.
/// </summary>
public sealed class ChecksPanel : Behaviour
{
    public MissionEditor? editor;
    public Text? heading;

    /// <summary>The rows, each a button with a "Label" text; bound to <see cref="MissionEditor.ShowCheck"/> with its index.</summary>
    public Button[] rows = [];

    public Text? more;

    private IReadOnlyList<MissionCheck>? _shown;

    private static readonly Color Good = new(0.55f, 0.85f, 0.45f);
    private static readonly Color Bad = new(1f, 0.55f, 0.45f);

    protected override void Update()
    {
        if (editor?.Draft is null || ReferenceEquals(_shown, editor.Checks)) return;
        _shown = editor.Checks;
        int count = _shown.Count;
        if (heading is not null)
        {
            heading.text = count == 0 ? "Checks: all pass" : $"Checks: {MissionEditor.Problems(count)}";
            heading.color = count == 0 ? Good : Bad;
        }
        for (int i = 0; i < rows.Length; i++)
        {
            bool on = i < count;
            rows[i].gameObject.SetActive(on);
            if (on && rows[i].transform.Find("Label")?.GetComponent<Text>() is { } label) label.text = EditorModel.Words(editor.Draft, _shown[i]);
        }
        if (more is not null) more.text = count > rows.Length ? $"and {count - rows.Length} more" : "";
    }
}
