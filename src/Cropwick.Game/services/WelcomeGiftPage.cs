using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The page of the very first launch: a gift of coins to start the farm; closing it lets the launch go on to the menu.</summary>
public sealed class WelcomeGiftPage : ServicePopUp<WelcomeGiftPage>
{
    /// <summary>Coins the gift puts on the balance, once per installation.</summary>
    public const int GiftCoins = 500;
    public const string PrivacyUrl = "https://cropwick.example.com/privacy";

    public CanvasButton? ClaimBtn;
    public CanvasText? Desc;

    static class Layout
    {
        public const int BoardW = 640, BoardH = 480;
        public const float BoardY = 400f, GiftY = 500f, DescY = 392f, ClaimY = 296f, PrivacyY = 228f;
    }

    public static WelcomeGiftPage Build(Transform root)
    {
        var page = ServiceUi.Page("WelcomeGiftPage", root, ServiceUi.PopupOrder + 2);
        var board = ServiceUi.Board(page.transform, "WelcomeGiftPanel", "Welcome Gift!", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Red);
        UiBuild.Image("WelcomeGiftIcon", board, UiArt.Icon(IconKind.Gift, 130), ServiceUi.CX, Layout.GiftY, 130, 130);
        var desc = ServiceUi.Text(board, "WelcomeGiftDesc", $"Welcome to Cropwick!\nHere are {GiftCoins} coins to start your farm.",
            ServiceUi.CX, Layout.DescY, 560, 90, 28);
        var gift = root.gameObject.AddComponent(new WelcomeGiftPage { PopUp = page, Panel = board, Desc = desc });
        gift.ClaimBtn = ServiceUi.Button(board, "ClaimBtn", "Claim", UiColor.Green, ServiceUi.CX, Layout.ClaimY, 260, 90, gift.claimBtnClick, 38);
        var privacy = UiBuild.Label("PrivacyLink", board, "Privacy policy", ServiceUi.CX, Layout.PrivacyY, 220, 34, 20, UiPalette.InkSoft);
        privacy.outline = false;
        var privacyTarget = UiBuild.Image("PrivacyBtn", board, UiArt.Solid(new Color(1f, 1f, 1f, 0f)), ServiceUi.CX, Layout.PrivacyY, 220, 34, raycastTarget: true);
        privacyTarget.gameObject.AddComponent<CanvasButton>().onClick += gift.Prviacy;
        return gift;
    }

    public void Open()
    {
        if (!ShowPopUp()) return;
        if (ClaimBtn != null) ClaimBtn.interactable = true;
        SpringIn();
    }

    /// <summary>Pays the gift silently (the page itself says what it is) and closes.</summary>
    public void claimBtnClick()
    {
        if (ClaimBtn != null) ClaimBtn.interactable = false;
        // The gift comes on top of the balance every new player starts with, which the menu would create later.
        if (!PlayerPrefs.HasKey(GlobalVariables.sCoinsAvaliable)) PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, MenuPageHandler.StartingCoins);
        CallbacksController.instance?.AddCoins(GiftCoins, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        Close();
    }

    /// <summary>Closing the gift lets the launch go on to the menu.</summary>
    public override void Close()
    {
        if (PopUp == null || !PopUp.activeSelf) return;
        PopUp.SetActive(false);
        AdManager.instance?.LoadFirstScene();
    }

    /// <summary>Takes the page away without paying and without going on with the launch.</summary>
    public void Dismiss() => PopUp?.SetActive(false);

    public void Prviacy() => AdManager.SafeOpen(PrivacyUrl);
}
