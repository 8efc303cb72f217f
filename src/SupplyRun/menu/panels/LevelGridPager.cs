using SupplyRun.Platform.UI;

namespace SupplyRun.Menu.Panels;

/// <summary>
/// The level grid's pages: the content spans as many pages as there are levels shown (one for the five-level modes),
/// the arrows beside the grid turn them with the mouse, and a dot per page says which one is up.
/// </summary>
public class LevelGridPager : Behaviour
{
    public ScrollRect? view;
    public GameObject[] tiles = [];
    public int perPage = 15;
    public Button? previous, next;
    public Image[] dots = [];
    public Color current = Color.White, other = new(0.5f, 0.5f, 0.5f);

    /// <summary>The arrows' glyph colours: bright while there is a page that way, faint at the end.</summary>
    public Color usable = Color.White, spent = new(1f, 1f, 1f, 0.25f);

    protected override void LateUpdate()
    {
        if (view?.content is not { } content) return;
        int shown = tiles.Count(t => t.activeSelf);
        int pages = Math.Max(1, (shown + perPage - 1) / perPage);
        float width = pages * view.pageWidth;
        if (content.sizeDelta.X != width)
        {
            content.sizeDelta = new Vector2(width, content.sizeDelta.Y);
            view.ShowPage(view.page);
        }
        int page = view.page;
        Shows(previous, pages > 1, page > 0);
        Shows(next, pages > 1, page < pages - 1);
        for (int i = 0; i < dots.Length; i++)
        {
            if (dots[i].gameObject.activeSelf != (pages > 1 && i < pages)) dots[i].gameObject.SetActive(pages > 1 && i < pages);
            dots[i].color = i == page ? current : other;
        }
    }

    private void Shows(Button? arrow, bool shown, bool canTurn)
    {
        if (arrow is null) return;
        if (arrow.gameObject.activeSelf != shown) arrow.gameObject.SetActive(shown);
        arrow.interactable = canTurn;
        if (arrow.transform.childCount > 0 && arrow.transform.GetChild(0).GetComponent<Image>() is { } glyph) glyph.color = canTurn ? usable : spent;
    }

    public void NextPage() => view?.ShowPage(view.page + 1);

    public void PreviousPage() => view?.ShowPage(view.page - 1);
}
