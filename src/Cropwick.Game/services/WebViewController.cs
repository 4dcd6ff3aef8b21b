using System.Text.RegularExpressions;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The desktop's stand-in for the phone's web view: the more-games page opens in the browser, and the exit
/// page is a page of our own. Messages back to the game (open a store page, quit) are taken only from our
/// own open page, and store pages only for a well-formed package identifier.
/// </summary>
public sealed partial class WebViewController : Behaviour
{
    public static WebViewController? instance { get; private set; }

    public const string StoreDetailsUrl = "https://play.google.com/store/apps/details?id=";

    public GameObject? ExitView;
    public bool showWebView, showExitView;

    static class Layout
    {
        public const int BoardW = 620, BoardH = 400;
        public const float BoardY = 400f, TextY = 440f, ButtonsY = 300f, Step = 190f;
    }

    public static WebViewController Build(Transform root)
    {
        var page = ServiceUi.Page("ExitView", root, ServiceUi.PopupOrder + 3);
        var board = ServiceUi.Board(page.transform, "ExitPanel", "Leaving?", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Red);
        ServiceUi.Text(board, "ExitText", "Your farm will wait for you.\nCome back soon!", ServiceUi.CX, Layout.TextY, 540, 90, 28);
        var c = root.gameObject.AddComponent(new WebViewController { ExitView = page });
        ServiceUi.Button(board, "ExitQuitBtn", "Quit", UiColor.Red, ServiceUi.CX - Layout.Step, Layout.ButtonsY, 170, 80, () => c.ExitApp(""));
        ServiceUi.Button(board, "ExitMoreGamesBtn", "More games", UiColor.Orange, ServiceUi.CX, Layout.ButtonsY, 190, 80, c.ShowMoreGames, 26);
        ServiceUi.Button(board, "ExitStayBtn", "Stay", UiColor.Green, ServiceUi.CX + Layout.Step, Layout.ButtonsY, 170, 80, c.hideWebView);
        return c;
    }

    protected override void Awake()
    {
        instance = this;
        ClickEventManager.AddBackTaker(TakeBack);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        ClickEventManager.RemoveBackTaker(TakeBack);
    }

    /// <summary>While our exit page is open, the back button closes it, and the scene below never sees it.</summary>
    bool TakeBack()
    {
        if (!showExitView) return false;
        hideWebView();
        return true;
    }

    public void LoadDummyUrls()
    {
        var ads = AdManager.instance;
        if (ads != null) Debug.Log($"WebView: more-games page '{ads.MgLink}', exit page '{ads.ExitLink}'");
    }

    /// <summary>The maker's more-games page in the browser (the configured one, else the store search).</summary>
    public void ShowMoreGames()
    {
        var link = AdManager.instance?.MgLink;
        AdManager.SafeOpen(string.IsNullOrEmpty(link) ? ClickEventManager.sMoreGamesUrl : link);
    }

    public void ShowExitView()
    {
        ExitView?.SetActive(true);
        showExitView = true;
    }

    public void hideWebView()
    {
        ExitView?.SetActive(false);
        OnWebViewHidden("");
    }

    public void ShowToastMsg(string msg) => Notices.Post(msg);

    // ---- Messages from the open page --------------------------------------------------------------

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    /// <summary>Opens the store page of a package named by our own open page.</summary>
    public void OpenLink(string str)
    {
        if (!showWebView && !showExitView) { Debug.LogWarning("WebView: open message with no page of ours open, ignored"); return; }
        if (str == null || str.Length > 200 || !PackageId().IsMatch(str)) { Debug.LogWarning($"WebView: '{str}' is not a package identifier, ignored"); return; }
        AdManager.SafeOpen(StoreDetailsUrl + str);
    }

    /// <summary>Quits, when the message comes from our exit page.</summary>
    public void ExitApp(string str)
    {
        if (!showExitView) { Debug.LogWarning("WebView: quit message with no exit page open, ignored"); return; }
        Device.App.Quit();
    }

    public void OnWebViewHidden(string str)
    {
        showWebView = false;
        showExitView = false;
    }

    /// <summary>The back key as the web view sees it: close the open page, else open or close the exit page.</summary>
    public void BackPressedAction()
    {
        if (showWebView) { OnWebViewHidden(""); return; }
        if (showExitView) hideWebView();
        else ShowExitView();
    }
}
