using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The achievements button of a page (the pause page): it opens the achievements page over it, and closes
/// that page again when its own page goes away, so the list never stays over the running level.
/// </summary>
public sealed class AchievementsPageLink : Behaviour
{
    public AchievementsPage? _page;

    /// <summary>The sorting order of the achievements page above the page that opens it.</summary>
    public const int OrderAbove = 5;

    /// <summary>
    /// Adds the achievements button to a canvas page at (cx, cy) in reference pixels and the achievements
    /// page it opens, and makes sure the achievements handler lives (its toast announces what the page lists).
    /// </summary>
    public static AchievementsPageLink AddTo(GameObject canvasPage, float cx, float cy)
    {
        AchievementsHandler.Ensure();
        int order = (canvasPage.GetComponent<Canvas>()?.sortingOrder ?? 0) + OrderAbove;
        var page = AchievementsPage.Build(null, order);
        const int w = 280, h = 60;
        var button = UiBuild.Button("Achievements", canvasPage.transform, UiArt.IconPill(IconKind.Trophy, UiColor.Blue, w, h), cx, cy, () =>
        {
            SoundsManager.Instance?.OnButtonClickPlaySound();
            page.Open();
        });
        UiBuild.Label("AchievementsLabel", canvasPage.transform, "ACHIEVEMENTS", cx + 24, cy + 2, w - 76, h - 14, 22, Color.White);
        var link = button.gameObject.AddComponent<AchievementsPageLink>();
        link._page = page;
        return link;
    }

    protected override void OnDisable()
    {
        if (_page != null && !_page.destroyed && _page.IsOpen) _page.gameObject.SetActive(false);
    }
}
