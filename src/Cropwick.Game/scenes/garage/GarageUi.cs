using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.GarageLayout;

namespace Cropwick.Game;

/// <summary>Builds the garage's screen-space buttons and displays and wires them into the controller.</summary>
public static class GarageUi
{
    static readonly Color Cream = Color.FromHex(0xFFF4D6);

    /// <summary>The button set, shown from the start; the hit-tester on its root answers taps on release.</summary>
    public static GameObject Build(VehicleSelectionManager vsm)
    {
        var ui = UiKit.Group("GarageUI");
        var t = ui.transform;

        // Top: back, the category title, the coin counter.
        UiKit.Button(t, GarageNames.Back, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Red, BackSize), BackX, BackY, ZButton);
        UiKit.Centered(t, "TitleRibbon", UiArt.Ribbon(TitleRibbonW, TitleRibbonH, UiColor.Green), Centre, TitleY, ZPlate, Tags.BG);
        vsm._Title = UiKit.Text(t, "Title", vsm._TitleArray[0], Centre, TitleY + 10f, ZText, TitleSize, Cream);
        vsm._ModelName = UiKit.Text(t, "ModelName", "", Centre, ModelNameY, ZText, ModelNameSize);

        UiKit.Centered(t, "CoinPlate", UiArt.Panel(CoinPlateW, CoinPlateH, PanelStyle.Dark), CoinPlateX, CoinPlateY, ZPlate, Tags.BG);
        UiKit.Centered(t, "CoinIcon", UiArt.Icon(IconKind.Coin, CoinIconSize), CoinPlateX - CoinPlateW / 2f + CoinIconSize / 2f + 6f, CoinPlateY, ZButton, Tags.BG);
        vsm._gCoinCount = UiKit.Text(t, "CoinCount", "$0", CoinPlateX + 28f, CoinPlateY + 2f, ZText, CoinTextSize, UiPalette.Gold);

        // Left: the seven category tabs.
        for (int i = 0; i < GarageNames.Tabs.Length; i++)
        {
            var (tab, _) = UiKit.Button(t, GarageNames.Tabs[i], UiArt.Button(UiColor.Wood, TabW, TabH), TabX, FirstTabY - i * TabStep, ZButton,
                GarageNames.TabCaptions[i], TabTextSize);
            vsm._VehicleSelectionSprites[i] = tab;
        }

        // Either side of the turntable: browse a model back or forward.
        vsm.g_PrevButton = UiKit.Button(t, GarageNames.Prev, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Orange, BrowseSize), PrevX, BrowseY, ZButton)
            .button.gameObject;
        vsm.g_NextButton = UiKit.Button(t, GarageNames.Next, UiArt.IconButton(IconKind.ArrowRight, UiColor.Orange, BrowseSize), NextX, BrowseY, ZButton)
            .button.gameObject;
        // The category jumps have no buttons on screen (g_NextToolButton, g_PrevToolButton): the up and down arrow keys do them.

        // Bottom: the price plate over the action button, the tick of an equipped model, and Play.
        var plate = UiKit.Group("PurchaseBase", t);
        UiKit.Centered(plate.transform, "PricePlate", UiArt.Panel(PriceW, PriceH, PanelStyle.Plank), Centre, PriceY, ZPlate, Tags.BG);
        vsm._costSpr[0] = GarageArt.SingleCoin(PriceImageSize);
        vsm._costSpr[1] = GarageArt.CoinPile(PriceImageSize);
        vsm._CoinReq = UiKit.Centered(plate.transform, "CoinReq", vsm._costSpr[0]!, Centre - PriceW / 2f + PriceImageSize / 2f + 10f, PriceY, ZButton, Tags.BG);
        vsm._PriceText = UiKit.Text(plate.transform, "Price", "$0", Centre + 30f, PriceY + 2f, ZText, PriceTextSize, UiPalette.Gold);
        vsm._PurchaseBase = plate;

        vsm._SpriteForBuyButton[0] = UiArt.Button(UiColor.Green, ActionW, ActionH);
        vsm._SpriteForBuyButton[1] = UiArt.Button(UiColor.Orange, ActionW, ActionH);
        var (action, label) = UiKit.Button(t, GarageNames.Buy, vsm._SpriteForBuyButton[0]!, Centre, ActionY, ZButton, "BUY", ActionTextSize);
        vsm.g_BuyButton = action;
        vsm._BuyLabel = label;
        vsm._Tick = UiKit.Centered(t, "Tick", UiArt.Icon(IconKind.Check, TickSize), TickX, TickY, ZText, Tags.BG).gameObject;

        UiKit.Button(t, GarageNames.Play, UiArt.Button(UiColor.Green, PlayW, PlayH), PlayX, PlayY, ZButton, "PLAY", PlayTextSize);

        UiKit.HitTester(ui);
        return ui;
    }

    /// <summary>
    /// The canvas that carries the reward-video offers; it starts hidden and the garage shows it a second after
    /// opening and after each model change. Its coin text is the canvas copy of the balance, kept in step.
    /// </summary>
    public static GameObject BuildVideoCanvas(VehicleSelectionManager vsm)
    {
        var canvas = UiBuild.CanvasPage("VideoCanvas", null, 5, false);
        var cash = UiBuild.Label("TotalCashText", canvas.transform, "$0", CoinPlateX + 28f, CoinPlateY + 2f, 200, 60, CoinTextSize, UiPalette.Gold);
        cash.enabled = false;
        vsm.totalCashTxt = cash;
        return canvas;
    }
}
