using SupplyRun.Content.Levels;
using SupplyRun.Platform.UI;
using SupplyRun.Workshop.Editor;

namespace SupplyRun.Workshop.List;

/// <summary>
/// Import from the Workshop: the path of a shared level file typed in, then copied into missions/ through the same
/// checks as --import. A file they refuse is named with its reason and nothing is written.
/// </summary>
public class ImportDialog : Behaviour
{
    /// <summary>Lines of a refusal shown; the rest are summed up (a badly damaged file has many).</summary>
    public const int ReasonLines = 4;

    public TextField? path;
    public Text? reason;
    public WorkshopList? list;

    private bool _wasTyping;

    protected override void OnEnable()
    {
        Show("");
        if (path) path!.placeholder = "for example " + Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Downloads", "mission.json");
    }

    // Enter that ends the typing imports (Escape only puts the typing back): the field was typed in at the end of
    // the last frame, whichever of the two reads the key first.
    protected override void Update()
    {
        if (!_wasTyping || !Input.GetKeyDown(KeyCode.Return)) return;
        // The Enter that closes this dialog has done its work: it presses nothing under it.
        UiInput.BackTakenFrame = Time.frameCount;
        Import();
    }

    protected override void LateUpdate() => _wasTyping = path && path!.Editing;

    public void Import()
    {
        if (WorkshopList.DataFolder is not { } data || !path) return;
        string typed = path!.text.Trim();
        if (typed.Length == 0)
        {
            Show("Type the full path of the mission file (a level file ending in .json).");
            return;
        }
        string file = typed.StartsWith('~') ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + typed[1..] : typed;
        if (CustomMissions.Import(file, data) is { } why)
        {
            Show("Not imported: " + Shortened(why));
            return;
        }
        path.SetTextWithoutNotify("");
        list?.Imported(Path.GetFileNameWithoutExtension(file));
    }

    public void Cancel() => gameObject.SetActive(false);

    /// <summary>The first lines of a refusal, and how many more there are.</summary>
    public static string Shortened(string why)
    {
        string[] lines = why.Split(Environment.NewLine);
        return lines.Length <= ReasonLines ? why : string.Join(Environment.NewLine, lines.Take(ReasonLines)) + $"{Environment.NewLine}... and {lines.Length - ReasonLines} more";
    }

    private void Show(string text)
    {
        if (reason) reason!.text = text;
    }
}
