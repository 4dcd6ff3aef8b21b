/*
 * Tells the player how many coins were just added and offers another reward video for more. Build
 * makes the page and wires its buttons; Open fills in the texts after coins have gone to the saved
 * total, so this class only displays that amount. The watch button hands OnVideoResult to the ad
 * manager, and a rewarded result adds coins through CallbacksController as WatchVideoAgain, a type
 * that does not open this pop-up again.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The pop-up that thanks the player and shows the coins just added, with an offer of one more video.</summary>
public sealed class CoinsAddedPopUp : ServicePopUp<CoinsAddedPopUp>
{
    public CanvasButton? CloseBtn, WatchBtn;
    public CanvasText? Desc, RewardDesc;

    static class Layout
    {
        public const int BoardW = 560, BoardH = 420;
        public const float BoardY = 400f, CoinY = 485f, DescY = 410f, AmountY = 362f, WatchY = 272f;
        public const float CloseX = 640f + 250f, CloseY = 400f + 180f;
    }

    public static CoinsAddedPopUp Build(Transform root)
    {
        var page = ServiceUi.Page("CoinsAddedPopUp", root, ServiceUi.PopupOrder + 5);
        var board = ServiceUi.Board(page.transform, "CoinsAddedPanel", "Coins added", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH);
        UiBuild.Image("CoinsAddedCoin", board, UiArt.Icon(IconKind.Coin, 100), ServiceUi.CX, Layout.CoinY, 100, 100);
        var desc = ServiceUi.Text(board, "CoinsAddedDesc", "", ServiceUi.CX, Layout.DescY, 480, 44, 30);
        var amount = ServiceUi.Text(board, "CoinsAddedAmount", "", ServiceUi.CX, Layout.AmountY, 480, 44, 28, UiPalette.GoldDark);
        var popup = root.gameObject.AddComponent(new CoinsAddedPopUp { PopUp = page, Panel = board, Desc = desc, RewardDesc = amount });
        // The buttons come after the component because their click handlers are methods of that
        // very instance.
        popup.WatchBtn = ServiceUi.Button(board, "CoinsWatchVideoBtn", "Watch video: more coins", UiColor.Orange, ServiceUi.CX, Layout.WatchY, 380, 80, popup.WatchVideoClick, 26);
        popup.CloseBtn = ServiceUi.IconButton(board, "CoinsCloseBtn", IconKind.Close, UiColor.Red, Layout.CloseX, Layout.CloseY, 76, popup.Close);
        return popup;
    }

    /// <summary>
    /// Notification and Other blank the line, while a type not listed here keeps the text already
    /// shown.
    /// </summary>
    public static string DescFor(AdManager.RewardDescType type, string current) => type switch
    {
        AdManager.RewardDescType.WatchVideo => "Thank you for Watching!",
        AdManager.RewardDescType.Sharing => "Thank you for Sharing!",
        AdManager.RewardDescType.Rating => "Thank you for Rating!",
        AdManager.RewardDescType.Notification or AdManager.RewardDescType.Other => "",
        _ => current,
    };

    public void Open(int Coins, AdManager.RewardDescType rewardType)
    {
        // When ShowPopUp refuses, the texts stay untouched; the coins were saved before this call
        // and are not affected.
        if (!ShowPopUp()) return;
        if (Desc != null) Desc.text = DescFor(rewardType, Desc.text);
        if (RewardDesc != null) RewardDesc.text = "Your reward " + Coins + " Coins";
        SpringIn(CloseBtn);
    }

    public void WatchVideoClick() => AdManager.instance?.ShowRewardVideoWithCallback(OnVideoResult);

    /// <summary>
    /// An unrewarded video leaves the pop-up open, so the player can try again or close it. With no
    /// ad manager the amount falls back to 0 and no toast appears.
    /// </summary>
    void OnVideoResult(bool rewarded)
    {
        if (!rewarded) return;
        var ads = AdManager.instance;
        int coins = ads?.RewardToWatchAnotherVideo ?? 0;
        CallbacksController.instance?.AddCoins(coins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.WatchVideoAgain);
        ads?.ShowToast(coins + " coins added successfully");
        Close();
    }
}
