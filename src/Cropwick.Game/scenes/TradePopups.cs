using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.GameLayout;

namespace Cropwick.Game;

/// <summary>
/// Builds the six trade pop-ups of the game scene and wires them to the gameplay controller: the fuel station,
/// the animal point (hens or cows, with a check mark on the chosen load), the animal farm's delivery, the wood
/// point, the market and the seed choice. Each starts hidden; its board and its buttons slide in one after the
/// other. Button names are the names the tap table reads ("ok" at the wood point, "OK" at the animal point).
/// </summary>
public static class TradePopups
{
    static readonly Color Ink = UiPalette.Ink;
    static readonly Color Money = Color.FromHex(0xE9A516);
    static readonly Color Dark = Color.FromHex(0x6B3D1A);

    // Board corners and sizes on the reference screen, and where the chosen-animal check mark sits.
    public static readonly Vector2 RefillBoard = new(340, 200), RefillSize = new(600, 400);
    public static readonly Vector2 AnimalBoard = new(250, 150), AnimalSize = new(780, 520);
    public static readonly Vector2 DeliveryBoard = new(340, 180), DeliverySize = new(600, 440);
    public static readonly Vector2 WoodBoard = new(290, 160), WoodSize = new(700, 480);
    public static readonly Vector2 SellBoard = new(340, 170), SellSize = new(600, 460);
    public static readonly Vector2 SeedBoard = new(290, 170), SeedSize = new(700, 440);

    /// <summary>The animal cards: lower-left corners of the hen and cow buttons, and their size.</summary>
    public static readonly Vector2 HenCard = new(300, 300), CowCard = new(660, 300);
    public const int CardW = 320, CardH = 250;

    static float CenterX(Vector2 corner, Vector2 size) => corner.X + size.X / 2f;

    /// <summary>Builds the pop-ups and gives the controller its references to them.</summary>
    public static void Build(GamePlayManager gm)
    {
        gm._RefillPopUp = BuildRefill();
        gm._AnimalPurchasePopUp = BuildAnimalPurchase(gm);
        gm._AnimalsPurchaseFinsihedPopUp = BuildDelivery(gm);
        gm._WoodLoadPopUp = BuildWoodLoading(gm);
        gm._SellingPointPopUp = BuildSelling(gm);
        gm._SeederPopUp = BuildSeedChoice();
    }

    // ---- Frame ---------------------------------------------------------------------------------

    /// <summary>A hidden pop-up root with its dimming backdrop.</summary>
    static ButtonAnims PopUpRoot(string name, out Transform root)
    {
        var g = UiBuild.Group(name, null, PopUpZ, Layers.Hidden);
        var anims = g.AddComponent<ButtonAnims>();
        var backdrop = UiBuild.Background("Backdrop", g.transform, UiArt.Backdrop(), 0, 0, -1f);
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        backdrop.enabled = false;
        root = g.transform;
        return anims;
    }

    /// <summary>The board with its title ribbon, as one sliding element; texts and pictures of the board go on it.</summary>
    static Transform Board(Transform root, string title, Vector2 corner, Vector2 size, UiColor ribbon)
    {
        var board = UiBuild.Element("Board", root, 0f);
        UiBuild.Background("Panel", board.transform, UiArt.Panel((int)size.X, (int)size.Y), corner.X, corner.Y, 0);
        int rw = Math.Min(460, (int)size.X - 80);
        UiBuild.Background("Ribbon", board.transform, UiArt.Ribbon(rw, 76, ribbon), CenterX(corner, size) - rw / 2f, corner.Y + size.Y - 50, 0.1f);
        UiBuild.Text("Title", board.transform, title, CenterX(corner, size), corner.Y + size.Y - 8, 0.2f, 28, Color.White);
        return board.transform;
    }

    /// <summary>A labelled button as its own sliding element; the name is what the tap table reads.</summary>
    static GUITexture LabelledButton(Transform root, string name, string label, UiColor color, float x, float y, int w, int h, float delay, int fontSize = 26)
    {
        var element = UiBuild.Element(name + "Element", root, delay);
        var button = UiBuild.Texture(name, element.transform, UiArt.Button(color, w, h), x, y, 0.5f);
        UiBuild.Text(name + "Label", element.transform, label, x + w / 2f, y + h / 2f + 3f, 0.6f, fontSize, Color.White);
        return button;
    }

    static GUIText InkText(Transform parent, string name, string text, float x, float y, int size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var alignment = anchor is TextAnchor.MiddleLeft ? TextAlignment.Left : anchor is TextAnchor.MiddleRight ? TextAlignment.Right : TextAlignment.Center;
        var t = UiBuild.Text(name, parent, text, x, y, 0.3f, size, Ink, anchor, alignment);
        t.outline = false;
        return t;
    }

    static GUIText MoneyText(Transform parent, string name, string text, float x, float y, int size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var alignment = anchor is TextAnchor.MiddleLeft ? TextAlignment.Left : anchor is TextAnchor.MiddleRight ? TextAlignment.Right : TextAlignment.Center;
        return UiBuild.Text(name, parent, text, x, y, 0.3f, size, Money, anchor, alignment);
    }

    /// <summary>A label on the left of a counter row and its value on the right, over a light strip.</summary>
    static GUIText CounterRow(Transform board, string name, string label, float left, float right, float y, bool money)
    {
        UiBuild.Background(name + "Strip", board, UiArt.Panel((int)(right - left + 40), 54, PanelStyle.Plank), left - 20, y - 27, 0.15f);
        UiBuild.Text(name + "Caption", board, label, left, y, 0.3f, 22, Color.White, TextAnchor.MiddleLeft, TextAlignment.Left);
        var value = UiBuild.Text(name, board, "0", right, y, 0.3f, 28, money ? Money : Color.White, TextAnchor.MiddleRight, TextAlignment.Right);
        return value;
    }

    // ---- Fuel ----------------------------------------------------------------------------------

    static ButtonAnims BuildRefill()
    {
        var anims = PopUpRoot("RefillPopUp", out var root);
        var c = RefillBoard;
        var s = RefillSize;
        var board = Board(root, "FUEL STATION", c, s, UiColor.Red);
        float cx = CenterX(c, s);
        UiBuild.Background("FuelIcon", board, UiArt.Icon(IconKind.Fuel, 120), c.X + 60, c.Y + 170, 0.2f);
        InkText(board, "RefillMessage", "Fill the tank\nto the top?", cx + 70, c.Y + 262, 28);
        UiBuild.Background("RefillCoin", board, UiArt.Icon(IconKind.Coin, 48), cx + 6, c.Y + 158, 0.2f);
        MoneyText(board, "RefillPrice", GamePlayManager.Money(GlobalVariables.iCoinsRequiredForPetrol), cx + 64, c.Y + 184, 40, TextAnchor.MiddleLeft);
        LabelledButton(root, "No", "NO", UiColor.Red, cx - 224, c.Y + 40, 200, 76, 0.08f);
        LabelledButton(root, "Yes", "YES", UiColor.Green, cx + 24, c.Y + 40, 200, 76, 0.14f);
        return anims;
    }

    // ---- Animal point --------------------------------------------------------------------------

    static ButtonAnims BuildAnimalPurchase(GamePlayManager gm)
    {
        var anims = PopUpRoot("AnimalPurchasePopUp", out var root);
        var c = AnimalBoard;
        var s = AnimalSize;
        var board = Board(root, "ANIMAL MARKET", c, s, UiColor.Orange);
        float cx = CenterX(c, s);
        InkText(board, "AnimalMessage", "Tap a load to buy it, tap it again to give it back.", cx, c.Y + s.Y - 82, 20);

        gm._henCountText = AnimalCard(root, board, "BuyHen", TradePicture.Hen, HenCard, GlobalVariables.iCoinRequiredForBuyingHen, CargoModels.DefaultHens, "HENS", 0.06f);
        gm._cowCountText = AnimalCard(root, board, "BuyCow", TradePicture.Cow, CowCard, GlobalVariables.iCoinRequiredForBuyingCow, CargoModels.DefaultCows, "COWS", 0.12f);

        // The check mark rides on the board; its two places are the cards' top-right corners.
        const int tick = 76;
        var tickTexture = UiBuild.Background("TickImage", board, UiArt.IconButton(IconKind.Check, UiColor.Green, tick),
            HenCard.X + CardW - tick + 14, HenCard.Y + CardH - tick + 14, 0.9f);
        var henPos = tickTexture.transform.localPosition;
        gm._TickPos = new[] { henPos, henPos + new Vector3((CowCard.X - HenCard.X) / UiBuild.RefW, 0, 0) };
        gm._tickImg = tickTexture.gameObject;
        tickTexture.enabled = false;

        LabelledButton(root, "Cancel", "CANCEL", UiColor.Red, cx - 224, c.Y + 36, 200, 76, 0.18f);
        LabelledButton(root, "OK", "OK", UiColor.Green, cx + 24, c.Y + 36, 200, 76, 0.24f);
        return anims;
    }

    /// <summary>A card button named for the tap table, with the animal's picture, the load's size and its price.</summary>
    static GUIText AnimalCard(Transform root, Transform board, string name, TradePicture picture, Vector2 corner, int price, int count, string animals, float delay)
    {
        var element = UiBuild.Element(name + "Element", root, delay);
        var t = element.transform;
        UiBuild.Texture(name, t, UiArt.Button(UiColor.Cream, CardW, CardH), corner.X, corner.Y, 0.5f);
        float cx = corner.X + CardW / 2f;
        UiBuild.Background(name + "Picture", t, TradeArt.Get(picture, 120), cx - 60, corner.Y + 100, 0.6f);
        var countText = UiBuild.Text(name + "Count", t, $"{count} {animals}", cx, corner.Y + 78, 0.7f, 26, Dark);
        countText.outline = false;
        UiBuild.Background(name + "Coin", t, UiArt.Icon(IconKind.Coin, 36), cx - 74, corner.Y + 22, 0.6f);
        var priceText = UiBuild.Text(name + "Price", t, GamePlayManager.Money(price), cx - 30, corner.Y + 40, 0.7f, 30, Money, TextAnchor.MiddleLeft, TextAlignment.Left);
        priceText.outline = true;
        return countText;
    }

    // ---- Animal farm ---------------------------------------------------------------------------

    static ButtonAnims BuildDelivery(GamePlayManager gm)
    {
        var anims = PopUpRoot("AnimalsPurchaseFinsihedPopUp", out var root);
        var c = DeliveryBoard;
        var s = DeliverySize;
        var board = Board(root, "ANIMAL FARM", c, s, UiColor.Green);
        float cx = CenterX(c, s);
        var hen = TradeArt.Get(TradePicture.Hen, 130);
        gm._deliveryPicture = UiBuild.Background("DeliveryPicture", board, hen, cx - 65, c.Y + 246, 0.2f);
        gm._deliveryPictures = new[] { hen, TradeArt.Get(TradePicture.Cow, 130) };
        gm._deliveryCountText = InkText(board, "DeliveryCount", "", cx, c.Y + 222, 26);
        InkText(board, "RewardCaption", "REWARD", cx, c.Y + 184, 20);
        UiBuild.Background("RewardCoin", board, UiArt.Icon(IconKind.Coin, 52), cx - 100, c.Y + 118, 0.2f);
        gm._rewardAmountText = MoneyText(board, "RewardAmount", "$0", cx - 38, c.Y + 144, 44, TextAnchor.MiddleLeft);
        LabelledButton(root, "Close", "COLLECT", UiColor.Green, cx - 120, c.Y + 36, 240, 76, 0.1f);
        return anims;
    }

    // ---- Wood point ----------------------------------------------------------------------------

    static ButtonAnims BuildWoodLoading(GamePlayManager gm)
    {
        var anims = PopUpRoot("WoodLoadPopUp", out var root);
        var c = WoodBoard;
        var s = WoodSize;
        var board = Board(root, "WOOD YARD", c, s, UiColor.Orange);
        float cx = CenterX(c, s);
        UiBuild.Background("WoodPicture", board, TradeArt.Get(TradePicture.Wood, 140), c.X + 70, c.Y + 250, 0.2f);
        InkText(board, "WoodMessage", "Load bunches of logs\nto sell at the market.", cx + 80, c.Y + 372, 22);

        float left = cx - 60, right = cx + 250;
        gm.gAvailableWood = CounterRow(board, "AvailableWood", "IN THE YARD", left, right, c.Y + 300, false);
        gm.gLoadedWood = CounterRow(board, "LoadedWood", "ON THE TRUCK", left, right - 66, c.Y + 234, false);
        gm.gMaxWoodLoaded = UiBuild.Text("MaxWoodLoaded", board, "20", right, c.Y + 234, 0.3f, 28, Color.White, TextAnchor.MiddleRight, TextAlignment.Right);
        UiBuild.Text("MaxWoodSlash", board, "/", right - 52, c.Y + 234, 0.3f, 28, Color.White);

        // Minus and plus under the picture, one bunch a tap.
        var minus = UiBuild.Element("RemoveWoodElement", root, 0.08f);
        UiBuild.Texture("RemoveWood", minus.transform, UiArt.Button(UiColor.Red, 96, 84), c.X + 64, c.Y + 128, 0.5f);
        UiBuild.Text("RemoveWoodLabel", minus.transform, "-", c.X + 112, c.Y + 174, 0.6f, 52, Color.White);
        var plus = UiBuild.Element("AddWoodElement", root, 0.12f);
        UiBuild.Texture("AddWood", plus.transform, UiArt.IconButton(IconKind.Plus, UiColor.Green, 96), c.X + 176, c.Y + 122, 0.5f);
        InkText(board, "WoodHint", "ONE BUNCH A TAP", c.X + 168, c.Y + 110, 16);

        LabelledButton(root, "Close", "CANCEL", UiColor.Red, cx - 224, c.Y + 24, 200, 76, 0.18f);
        LabelledButton(root, "ok", "OK", UiColor.Green, cx + 24, c.Y + 24, 200, 76, 0.24f);
        return anims;
    }

    // ---- Market ----------------------------------------------------------------------------------

    static ButtonAnims BuildSelling(GamePlayManager gm)
    {
        var anims = PopUpRoot("SellingPointPopUp", out var root);
        var c = SellBoard;
        var s = SellSize;
        var board = Board(root, "MARKET", c, s, UiColor.Blue);
        float cx = CenterX(c, s);
        UiBuild.Background("SellPicture", board, TradeArt.Get(TradePicture.Wood, 110), cx - 55, c.Y + 300, 0.2f);
        float left = c.X + 70, right = c.X + s.X - 70;
        gm._gSellingCost = CounterRow(board, "SellingCost", "PRICE OF A BUNCH", left, right, c.Y + 270, true);
        gm._gSellingCount = CounterRow(board, "SellingCount", "BUNCHES", left, right, c.Y + 208, false);
        gm._gSellingTotalCost = CounterRow(board, "SellingTotalCost", "YOU GET", left, right, c.Y + 146, true);
        gm._gSellingCost.text = GamePlayManager.Money(GlobalVariables.iWoodSellingCost);
        gm._gSellingTotalCost.text = GamePlayManager.Money(0);
        LabelledButton(root, "Close", "NOT NOW", UiColor.Red, cx - 224, c.Y + 24, 200, 76, 0.1f);
        LabelledButton(root, "Sell", "SELL", UiColor.Green, cx + 24, c.Y + 24, 200, 76, 0.16f);
        return anims;
    }

    // ---- Seed choice -----------------------------------------------------------------------------

    static ButtonAnims BuildSeedChoice()
    {
        var anims = PopUpRoot("SeederPopUp", out var root);
        var c = SeedBoard;
        var s = SeedSize;
        Board(root, "CHOOSE THE SEED", c, s, UiColor.Green);
        float cx = CenterX(c, s);
        SeedCard(root, "Wheat", "WHEAT", TradePicture.Wheat, new Vector2(cx - 290, c.Y + 60), 0.08f);
        SeedCard(root, "Corn", "CORN", TradePicture.Corn, new Vector2(cx + 30, c.Y + 60), 0.14f);
        return anims;
    }

    static void SeedCard(Transform root, string name, string label, TradePicture picture, Vector2 corner, float delay)
    {
        const int w = 260, h = 270;
        var element = UiBuild.Element(name + "Element", root, delay);
        var t = element.transform;
        UiBuild.Texture(name, t, UiArt.Button(UiColor.Cream, w, h), corner.X, corner.Y, 0.5f);
        UiBuild.Background(name + "Picture", t, TradeArt.Get(picture, 150), corner.X + w / 2f - 75, corner.Y + 90, 0.6f);
        var text = UiBuild.Text(name + "Label", t, label, corner.X + w / 2f, corner.Y + 58, 0.7f, 32, Dark);
        text.outline = false;
    }
}
