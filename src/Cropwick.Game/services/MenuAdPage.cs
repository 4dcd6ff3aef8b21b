/*
 * Shows a downloaded picture as an ad page after a delay and opens its link when tapped.
 * SetMenuAdTexture copies the picture from the ad manager, and Open schedules showMenuAd, which
 * fades the picture in and brings in the close button later. The picture must be set before that
 * delay ends, or the page is not shown.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The house ad shown over the menu once per run: the downloaded picture, which leads to its link when tapped.</summary>
public sealed class MenuAdPage : ServicePopUp<MenuAdPage>
{
    public CanvasImage? MenuAdImg;
    public CanvasButton? CloseBtn;

    static class Layout
    {
        public const float W = 760f, H = 480f, Y = 400f;
        public const float CloseX = 640f + 380f, CloseY = 400f + 240f;
    }

    public static MenuAdPage Build(Transform root)
    {
        var page = ServiceUi.Page("MenuAdPage", root, ServiceUi.PopupOrder + 1);
        var img = UiBuild.Image("MenuAdImg", page.transform, null, ServiceUi.CX, Layout.Y, Layout.W, Layout.H, raycastTarget: true);
        var ad = root.gameObject.AddComponent(new MenuAdPage { PopUp = page, MenuAdImg = img });
        img.gameObject.AddComponent<CanvasButton>().onClick += ad.MenuAdClick;
        ad.CloseBtn = ServiceUi.IconButton(page.transform, "MenuAdCloseBtn", IconKind.Close, UiColor.Red, Layout.CloseX, Layout.CloseY, 76, ad.Close);
        return ad;
    }

    /// <summary>
    /// The delay comes from the ad manager, or is 1 second when there is none.
    /// </summary>
    public void Open() => Invoke(nameof(showMenuAd), AdManager.instance?.menuAdDelay ?? 1f);

    public void showMenuAd()
    {
        if (MenuAdImg?.sprite == null || !ShowPopUp()) return;
        // Starting fully transparent avoids a flash of the whole picture before the fade's first
        // update.
        MenuAdImg.color = new Color(1f, 1f, 1f, 0f);
        Tween.ValueTo(gameObject, new TweenArgs { from = 0f, to = 1f, time = 1f, ignoreTimeScale = true,
            onUpdateAction = a => { if (MenuAdImg != null) MenuAdImg.color = new Color(1f, 1f, 1f, a); } });
        if (CloseBtn != null) ServiceUi.GrowIn(CloseBtn.gameObject, 2.5f, 0.4f);
    }

    public void MenuAdClick()
    {
        AdManager.SafeOpen(AdManager.instance?.MenuAdLinkTo);
        Close();
    }

    public override void Close()
    {
        // Closing during the delay also cancels the pending showMenuAd, which would otherwise
        // still open the page afterwards.
        CancelInvoke(nameof(showMenuAd));
        PopUp?.SetActive(false);
    }

    public void SetMenuAdTexture()
    {
        if (MenuAdImg != null) MenuAdImg.sprite = AdManager.instance?.menuAdImg;
    }
}
