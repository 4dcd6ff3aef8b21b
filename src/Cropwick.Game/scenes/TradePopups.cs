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
    public static readonly Vector2 AnimalBoard = new(250, 120), AnimalSize = new(780, 560);
    public static readonly Vector2 DeliveryBoard = new(340, 160), DeliverySize = new(600, 480);
    public static readonly Vector2 WoodBoard = new(290, 140), WoodSize = new(700, 520);
    public static readonly Vector2 SellBoard = new(340, 140), SellSize = new(600, 520);
    public static readonly Vector2 SeedBoard = new(290, 170), SeedSize = new(700, 440);

    /// <summary>The animal cards: lower-left corners of the hen and cow buttons, and their size.</summary>
    public static readonly Vector2 HenCard = new(320, 300), CowCard = new(660, 300);
    public const int CardW = 300, CardH = 250;

    /// <summary>Height of the YES/NO, OK/CANCEL row of buttons.</summary>
    const int RowButtonH = 76;

    static float CenterX(Vector2 corner, Vector2 size) => corner.X + size.X / 2f;

    /// <summary>
    /// The margin from a board's lower edge to its cream inset: the wooden frame drawn by the panel art is a
    /// fixed share of the board's smaller side, with the drop shadow below it.
    /// </summary>
    static float InsetBottom(Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        return 2f * MathF.Max(3f, m * 0.025f) + m * 0.075f;
    }

    /// <summary>Lower edge of a board's row of buttons: just inside the cream inset, so no button rides on the frame.</summary>
    static float ButtonRowY(Vector2 corner, Vector2 size) => corner.Y + InsetBottom(size) + 8f;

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

    /// <summary>
    /// A label on the left of a counter row and its value on the right, over a plank strip from
    /// <paramref name="left"/> to <paramref name="right"/> (20 px of plank beyond each). The value ends at
    /// <paramref name="valueRight"/> when something else shares the row's right end.
    /// </summary>
    static GUIText CounterRow(Transform board, string name, string label, float left, float right, float y, bool money, float? valueRight = null)
    {
        UiBuild.Background(name + "Strip", board, UiArt.Panel((int)(right - left + 40), 54, PanelStyle.Plank), left - 20, y - 27, 0.15f);
        UiBuild.Text(name + "Caption", board, label, left, y, 0.3f, 22, Color.White, TextAnchor.MiddleLeft, TextAlignment.Left);
        var value = UiBuild.Text(name, board, "0", valueRight ?? right, y, 0.3f, 28, money ? Money : Color.White, TextAnchor.MiddleRight, TextAlignment.Right);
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
        float rowY = ButtonRowY(c, s);
        LabelledButton(root, "No", "NO", UiColor.Red, cx - 224, rowY, 200, RowButtonH, 0.08f);
        LabelledButton(root, "Yes", "YES", UiColor.Green, cx + 24, rowY, 200, RowButtonH, 0.14f);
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

        float rowY = ButtonRowY(c, s);
        LabelledButton(root, "Cancel", "CANCEL", UiColor.Red, cx - 224, rowY, 200, RowButtonH, 0.18f);
        LabelledButton(root, "OK", "OK", UiColor.Green, cx + 24, rowY, 200, RowButtonH, 0.24f);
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
        // From the top: the animals, how many came, the reward, and the button to collect it.
        float rowY = ButtonRowY(c, s);
        var hen = TradeArt.Get(TradePicture.Hen, 120);
        gm._deliveryPicture = UiBuild.Background("DeliveryPicture", board, hen, cx - 60, rowY + 224, 0.2f);
        gm._deliveryPictures = new[] { hen, TradeArt.Get(TradePicture.Cow, 120) };
        gm._deliveryCountText = InkText(board, "DeliveryCount", "", cx, rowY + 200, 26);
        InkText(board, "RewardCaption", "REWARD", cx, rowY + 164, 20);
        UiBuild.Background("RewardCoin", board, UiArt.Icon(IconKind.Coin, 52), cx - 100, rowY + 94, 0.2f);
        gm._rewardAmountText = MoneyText(board, "RewardAmount", "$0", cx - 38, rowY + 120, 44, TextAnchor.MiddleLeft);
        LabelledButton(root, "Close", "COLLECT", UiColor.Green, cx - 120, rowY, 240, RowButtonH, 0.1f);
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
        float rowY = ButtonRowY(c, s);

        // Left: the logs, and under them minus and plus, one bunch a tap, with the hint between them and the row
        // of buttons.
        float pairX = c.X + 170;
        UiBuild.Background("WoodPicture", board, TradeArt.Get(TradePicture.Wood, 140), pairX - 70, rowY + 226, 0.2f);
        var minus = UiBuild.Element("RemoveWoodElement", root, 0.08f);
        UiBuild.Texture("RemoveWood", minus.transform, UiArt.RoundButton(UiColor.Red, 96), pairX - 104, rowY + 114, 0.5f);
        UiBuild.Text("RemoveWoodLabel", minus.transform, "-", pairX - 56, rowY + 166, 0.6f, 60, Color.White);
        var plus = UiBuild.Element("AddWoodElement", root, 0.12f);
        UiBuild.Texture("AddWood", plus.transform, UiArt.IconButton(IconKind.Plus, UiColor.Green, 96), pairX + 8, rowY + 114, 0.5f);
        InkText(board, "WoodHint", "ONE BUNCH A TAP", pairX, rowY + 100, 16);

        // Right: what the wood is for, the yard's stock, and the load against the truck's slots, all on the planks.
        float left = cx - 40, right = cx + 250;
        InkText(board, "WoodMessage", "Load bunches of logs\nto sell at the market.", cx + 105, rowY + 336, 22);
        gm.gAvailableWood = CounterRow(board, "AvailableWood", "IN THE YARD", left, right, rowY + 256, false);
        gm.gLoadedWood = CounterRow(board, "LoadedWood", "ON THE TRUCK", left, right, rowY + 184, false, right - 66);
        gm.gMaxWoodLoaded = UiBuild.Text("MaxWoodLoaded", board, "20", right, rowY + 184, 0.3f, 28, Color.White, TextAnchor.MiddleRight, TextAlignment.Right);
        UiBuild.Text("MaxWoodSlash", board, "/", right - 52, rowY + 184, 0.3f, 28, Color.White);

        LabelledButton(root, "Close", "CANCEL", UiColor.Red, cx - 224, rowY, 200, RowButtonH, 0.18f);
        LabelledButton(root, "ok", "OK", UiColor.Green, cx + 24, rowY, 200, RowButtonH, 0.24f);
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
        float rowY = ButtonRowY(c, s);
        UiBuild.Background("SellPicture", board, TradeArt.Get(TradePicture.Wood, 100), cx - 50, rowY + 280, 0.2f);
        // The planks stay 20 px inside the cream inset on both sides.
        float left = c.X + 80, right = c.X + s.X - 80;
        gm._gSellingCost = CounterRow(board, "SellingCost", "PRICE OF A BUNCH", left, right, rowY + 240, true);
        gm._gSellingCount = CounterRow(board, "SellingCount", "BUNCHES", left, right, rowY + 178, false);
        gm._gSellingTotalCost = CounterRow(board, "SellingTotalCost", "YOU GET", left, right, rowY + 116, true);
        gm._gSellingCost.text = GamePlayManager.Money(GlobalVariables.iWoodSellingCost);
        gm._gSellingTotalCost.text = GamePlayManager.Money(0);
        LabelledButton(root, "Close", "NOT NOW", UiColor.Red, cx - 224, rowY, 200, RowButtonH, 0.1f);
        LabelledButton(root, "Sell", "SELL", UiColor.Green, cx + 24, rowY, 200, RowButtonH, 0.16f);
        return anims;
    }

    // ---- Seed choice -----------------------------------------------------------------------------

    static ButtonAnims BuildSeedChoice()
    {
        var anims = PopUpRoot("SeederPopUp", out var root);
        var c = SeedBoard;
        var s = SeedSize;
        var board = Board(root, "CHOOSE THE SEED", c, s, UiColor.Green);
        float cx = CenterX(c, s);
        // Neither card is marked: the seeder has no seed until one is tapped.
        InkText(board, "SeedMessage", "Which crop shall the seeder sow?", cx, c.Y + s.Y - 80, 20);
        SeedCard(root, "Wheat", "WHEAT", TradePicture.Wheat, new Vector2(cx - 290, c.Y + 52), 0.08f);
        SeedCard(root, "Corn", "CORN", TradePicture.Corn, new Vector2(cx + 30, c.Y + 52), 0.14f);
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
