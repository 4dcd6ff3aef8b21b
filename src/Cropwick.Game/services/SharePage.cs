using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The share pop-up: one button that shares the game's link (on the desktop: copies it) and may pay for it.</summary>
public sealed class SharePage : Behaviour
{
    public static SharePage? instance { get; private set; }

    public GameObject? PopUp;
    public Transform? Panel;
    public CanvasButton? CloseBtn;
    public CanvasText? Desc;

    public bool IsOpen => PopUp != null && PopUp.activeSelf;

    static class Layout
    {
        public const int BoardW = 600, BoardH = 400;
        public const float BoardY = 400f, DescY = 430f, ShareY = 300f;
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

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        if (PopUp == null) return;
        PopUp.SetActive(true);
        var text = AdManager.instance?.ShareDesc;
        if (!string.IsNullOrEmpty(text) && Desc != null) Desc.text = text;
        if (Panel != null) ServiceUi.SpringIn(Panel);
        if (CloseBtn != null) ServiceUi.GrowIn(CloseBtn.gameObject, 2.5f, 0.5f);
    }

    public void Close() => PopUp?.SetActive(false);

    public void ShareClick()
    {
        bool wasShared = PlayerPrefs.GetString(PrefKeys.IsFBShared, "false") == "true";
        PlayerPrefs.SetString(PrefKeys.IsFBShared, "true");
        var ads = AdManager.instance;
        ads?.FacebookShare(0);
        if (ads != null && !wasShared) ads.PayLater(ads.ShareCoins, AdManager.RewardDescType.Sharing);
        Close();
    }
}
