/*
 * Builds a pop-up in code under a given root and runs it. Build creates the board and ties both
 * buttons to the new component, Open refreshes the text, and ShareClick shares, pays only while
 * the saved flag is unset, and closes. The flag lives in PlayerPrefs, so it outlasts the page.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The share pop-up: one button that shares the game's link (on the desktop: copies it) and may pay for it.</summary>
public sealed class SharePage : ServicePopUp<SharePage>
{
    public CanvasButton? CloseBtn;
    public CanvasText? Desc;

    static class Layout
    {
        public const int BoardW = 600, BoardH = 400;
        public const float BoardY = 400f, DescY = 430f, ShareY = 300f;
        /// <summary>
        /// The offsets 270 and 170 stop 30 short of half the board's 600 by 400, so a resized board
        /// needs them changed too.
        /// </summary>
        public const float CloseX = 640f + 270f, CloseY = 400f + 170f;
    }

    public static SharePage Build(Transform root)
    {
        var page = ServiceUi.Page("SharePage", root, ServiceUi.PopupOrder);
        var board = ServiceUi.Board(page.transform, "SharePanel", "Share", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Blue);
        var desc = ServiceUi.Text(board, "ShareDesc", "Share Cropwick with your friends\nand farm together!", ServiceUi.CX, Layout.DescY, 520, 90, 28);
        var share = root.gameObject.AddComponent(new SharePage { PopUp = page, Panel = board, Desc = desc });
        ServiceUi.Button(board, "ShareBtn", "Share", UiColor.Green, ServiceUi.CX, Layout.ShareY, 260, 88, share.ShareClick, 36);
        share.CloseBtn = ServiceUi.IconButton(board, "ShareCloseBtn", IconKind.Close, UiColor.Red, Layout.CloseX, Layout.CloseY, 76, share.Close);
        return share;
    }

    public void Open()
    {
        if (!ShowPopUp()) return;
        var text = AdManager.instance?.ShareDesc;
        // An empty or missing ShareDesc leaves the current text standing.
        if (!string.IsNullOrEmpty(text) && Desc != null) Desc.text = text;
        SpringIn(CloseBtn);
    }

    public void ShareClick()
    {
        // Must be read before the flag is set below, or a first share would look like a repeat and
        // earn nothing.
        bool wasShared = PlayerPrefs.GetString(PrefKeys.IsFBShared, "false") == "true";
        PlayerPrefs.SetString(PrefKeys.IsFBShared, "true");
        var ads = AdManager.instance;
        ads?.FacebookShare(0);
        if (ads != null && !wasShared) ads.PayLater(ads.ShareCoins, AdManager.RewardDescType.Sharing);
        Close();
    }
}
