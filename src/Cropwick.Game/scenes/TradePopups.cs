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

    /// <summary>
    /// The margin from a board's lower edge to its cream inset: the wooden frame drawn by the panel art is a
    /// fixed share of the board's smaller side, with the drop shadow below it.
    /// </summary>
    static float InsetBottom(Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        return 2f * MathF.Max(3f, m * 0.025f) + m * 0.075f;
    }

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

    /// <summary>A trade pop-up under construction: its root, its board and where the board's centre and button row are.</summary>
    readonly record struct TradeBoard(ButtonAnims Anims, Transform Root, Transform Board, Vector2 Corner, Vector2 Size)
    {
        public float CenterX => Corner.X + Size.X / 2f;
        public float Top => Corner.Y + Size.Y;

        /// <summary>Lower edge of the row of buttons: just inside the cream inset, so no button rides on the frame.</summary>
        public float RowY => Corner.Y + InsetBottom(Size) + 8f;
    }

    /// <summary>
    /// The frame every trade pop-up shares: a hidden root with its dimming backdrop, and the board with its title
    /// ribbon as one sliding element (texts and pictures of the board go on it).
    /// </summary>
    static TradeBoard OpenBoard(string name, string title, Vector2 corner, Vector2 size, UiColor ribbon)
    {
        var g = UiBuild.Group(name, null, PopUpZ, Layers.Hidden);
        var anims = g.AddComponent<ButtonAnims>();
        var backdrop = UiBuild.Background("Backdrop", g.transform, UiArt.Backdrop(), 0, 0, -1f);
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        backdrop.enabled = false;

        var board = UiBuild.Element("Board", g.transform, 0f);
        float cx = corner.X + size.X / 2f;
        UiBuild.Background("Panel", board.transform, UiArt.Panel((int)size.X, (int)size.Y), corner.X, corner.Y, 0);
        int rw = Math.Min(TradeRibbonMaxW, (int)size.X - 80);
        UiBuild.Background("Ribbon", board.transform, UiArt.Ribbon(rw, TradeRibbonH, ribbon), cx - rw / 2f, corner.Y + size.Y - TradeRibbonDrop, 0.1f);
        UiBuild.Text("Title", board.transform, title, cx, corner.Y + size.Y - TradeTitleDrop, 0.2f, 28, Color.White);
        return new TradeBoard(anims, g.transform, board.transform, corner, size);
    }

    /// <summary>The row of two answers under the board: the cautious one on the left, the go-ahead on the right.</summary>
    static void AnswerPair(TradeBoard b, (string name, string label) left, (string name, string label) right, float leftDelay, float rightDelay)
    {
        LabelledButton(b.Root, left.name, left.label, UiColor.Red, b.CenterX + TradeAnswerLeftX, b.RowY, TradeAnswerW, TradeAnswerH, leftDelay);
        LabelledButton(b.Root, right.name, right.label, UiColor.Green, b.CenterX + TradeAnswerRightX, b.RowY, TradeAnswerW, TradeAnswerH, rightDelay);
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
        var b = OpenBoard("RefillPopUp", "FUEL STATION", RefillBoard, RefillSize, UiColor.Red);
        var c = b.Corner;
        float cx = b.CenterX;
        UiBuild.Background("FuelIcon", b.Board, UiArt.Icon(IconKind.Fuel, 120), c.X + 60, c.Y + 170, 0.2f);
        InkText(b.Board, "RefillMessage", "Fill the tank\nto the top?", cx + 70, c.Y + 262, 28);
        UiBuild.Background("RefillCoin", b.Board, UiArt.Icon(IconKind.Coin, 48), cx + 6, c.Y + 158, 0.2f);
        MoneyText(b.Board, "RefillPrice", GamePlayManager.Money(GlobalVariables.iCoinsRequiredForPetrol), cx + 64, c.Y + 184, 40, TextAnchor.MiddleLeft);
        AnswerPair(b, (GameNames.No, "NO"), (GameNames.Yes, "YES"), 0.08f, 0.14f);
        return b.Anims;
    }

    // ---- Animal point --------------------------------------------------------------------------

    static ButtonAnims BuildAnimalPurchase(GamePlayManager gm)
    {
        var b = OpenBoard("AnimalPurchasePopUp", "ANIMAL MARKET", AnimalBoard, AnimalSize, UiColor.Orange);
        InkText(b.Board, "AnimalMessage", "Tap a load to buy it, tap it again to give it back.", b.CenterX, b.Top - 82, 20);

        gm._henCountText = AnimalCard(b.Root, GameNames.BuyHen, TradePicture.Hen, HenCard, GlobalVariables.iCoinRequiredForBuyingHen, CargoModels.DefaultHens, "HENS", 0.06f);
        gm._cowCountText = AnimalCard(b.Root, GameNames.BuyCow, TradePicture.Cow, CowCard, GlobalVariables.iCoinRequiredForBuyingCow, CargoModels.DefaultCows, "COWS", 0.12f);

        // The check mark rides on the board; its two places are the cards' top-right corners.
        var tickTexture = UiBuild.Background("TickImage", b.Board, UiArt.IconButton(IconKind.Check, UiColor.Green, TickSize),
            HenCard.X + AnimalCardW - TickSize + 14, HenCard.Y + AnimalCardH - TickSize + 14, 0.9f);
        var henPos = tickTexture.transform.localPosition;
        gm._TickPos = new[] { henPos, henPos + new Vector3((CowCard.X - HenCard.X) / UiBuild.RefW, 0, 0) };
        gm._tickImg = tickTexture.gameObject;
        tickTexture.enabled = false;

        AnswerPair(b, (GameNames.Cancel, "CANCEL"), (GameNames.OK, "OK"), 0.18f, 0.24f);
        return b.Anims;
    }

    /// <summary>A card button named for the tap table, with the animal's picture, the load's size and its price.</summary>
    static GUIText AnimalCard(Transform root, string name, TradePicture picture, Vector2 corner, int price, int count, string animals, float delay)
    {
        var element = UiBuild.Element(name + "Element", root, delay);
        var t = element.transform;
        UiBuild.Texture(name, t, UiArt.Button(UiColor.Cream, AnimalCardW, AnimalCardH), corner.X, corner.Y, 0.5f);
        float cx = corner.X + AnimalCardW / 2f;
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
        var b = OpenBoard("AnimalsPurchaseFinsihedPopUp", "ANIMAL FARM", DeliveryBoard, DeliverySize, UiColor.Green);
        float cx = b.CenterX, rowY = b.RowY;
        // From the top: the animals, how many came, the reward, and the button to collect it.
        var hen = TradeArt.Get(TradePicture.Hen, 120);
        gm._deliveryPicture = UiBuild.Background("DeliveryPicture", b.Board, hen, cx - 60, rowY + 224, 0.2f);
        gm._deliveryPictures = new[] { hen, TradeArt.Get(TradePicture.Cow, 120) };
        gm._deliveryCountText = InkText(b.Board, "DeliveryCount", "", cx, rowY + 200, 26);
        InkText(b.Board, "RewardCaption", "REWARD", cx, rowY + 164, 20);
        UiBuild.Background("RewardCoin", b.Board, UiArt.Icon(IconKind.Coin, 52), cx - 100, rowY + 94, 0.2f);
        gm._rewardAmountText = MoneyText(b.Board, "RewardAmount", "$0", cx - 38, rowY + 120, 44, TextAnchor.MiddleLeft);
        LabelledButton(b.Root, GameNames.Close, "COLLECT", UiColor.Green, cx - CollectW / 2f, rowY, CollectW, TradeAnswerH, 0.1f);
        return b.Anims;
    }

    // ---- Wood point ----------------------------------------------------------------------------

    static ButtonAnims BuildWoodLoading(GamePlayManager gm)
    {
        var b = OpenBoard("WoodLoadPopUp", "WOOD YARD", WoodBoard, WoodSize, UiColor.Orange);
        var board = b.Board;
        float cx = b.CenterX, rowY = b.RowY;

        // Left: the logs, and under them minus and plus, one bunch a tap, with the hint between them and the row
        // of buttons.
        float pairX = b.Corner.X + 170;
        UiBuild.Background("WoodPicture", board, TradeArt.Get(TradePicture.Wood, 140), pairX - 70, rowY + 226, 0.2f);
        var minus = UiBuild.Element("RemoveWoodElement", b.Root, 0.08f);
        UiBuild.Texture(GameNames.RemoveWood, minus.transform, UiArt.RoundButton(UiColor.Red, 96), pairX - 104, rowY + 114, 0.5f);
        UiBuild.Text("RemoveWoodLabel", minus.transform, "-", pairX - 56, rowY + 166, 0.6f, 60, Color.White);
        var plus = UiBuild.Element("AddWoodElement", b.Root, 0.12f);
        UiBuild.Texture(GameNames.AddWood, plus.transform, UiArt.IconButton(IconKind.Plus, UiColor.Green, 96), pairX + 8, rowY + 114, 0.5f);
        InkText(board, "WoodHint", "ONE BUNCH A TAP", pairX, rowY + 100, 16);

        // Right: what the wood is for, the yard's stock, and the load against the truck's slots, all on the planks.
        float left = cx - 40, right = cx + 250;
        InkText(board, "WoodMessage", "Load bunches of logs\nto sell at the market.", cx + 105, rowY + 336, 22);
        gm.gAvailableWood = CounterRow(board, "AvailableWood", "IN THE YARD", left, right, rowY + 256, false);
        gm.gLoadedWood = CounterRow(board, "LoadedWood", "ON THE TRUCK", left, right, rowY + 184, false, right - 66);
        gm.gMaxWoodLoaded = UiBuild.Text("MaxWoodLoaded", board, "20", right, rowY + 184, 0.3f, 28, Color.White, TextAnchor.MiddleRight, TextAlignment.Right);
        UiBuild.Text("MaxWoodSlash", board, "/", right - 52, rowY + 184, 0.3f, 28, Color.White);

        AnswerPair(b, (GameNames.Close, "CANCEL"), (GameNames.WoodOk, "OK"), 0.18f, 0.24f);
        return b.Anims;
    }

    // ---- Market ----------------------------------------------------------------------------------

    static ButtonAnims BuildSelling(GamePlayManager gm)
    {
        var b = OpenBoard("SellingPointPopUp", "MARKET", SellBoard, SellSize, UiColor.Blue);
        var board = b.Board;
        float cx = b.CenterX, rowY = b.RowY;
        UiBuild.Background("SellPicture", board, TradeArt.Get(TradePicture.Wood, 100), cx - 50, rowY + 280, 0.2f);
        // The planks stay 20 px inside the cream inset on both sides.
        float left = b.Corner.X + 80, right = b.Corner.X + b.Size.X - 80;
        gm._gSellingCost = CounterRow(board, "SellingCost", "PRICE OF A BUNCH", left, right, rowY + 240, true);
        gm._gSellingCount = CounterRow(board, "SellingCount", "BUNCHES", left, right, rowY + 178, false);
        gm._gSellingTotalCost = CounterRow(board, "SellingTotalCost", "YOU GET", left, right, rowY + 116, true);
        gm._gSellingCost.text = GamePlayManager.Money(GlobalVariables.iWoodSellingCost);
        gm._gSellingTotalCost.text = GamePlayManager.Money(0);
        AnswerPair(b, (GameNames.Close, "NOT NOW"), (GameNames.Sell, "SELL"), 0.1f, 0.16f);
        return b.Anims;
    }

    // ---- Seed choice -----------------------------------------------------------------------------

    static ButtonAnims BuildSeedChoice()
    {
        var b = OpenBoard("SeederPopUp", "CHOOSE THE SEED", SeedBoard, SeedSize, UiColor.Green);
        var bottomCentre = new Vector2(b.CenterX, b.Corner.Y);
        // Neither card is marked: the seeder has no seed until one is tapped.
        InkText(b.Board, "SeedMessage", "Which crop shall the seeder sow?", b.CenterX, b.Top - 80, 20);
        SeedCard(b.Root, GameNames.Wheat, "WHEAT", TradePicture.Wheat, bottomCentre + WheatCard, 0.08f);
        SeedCard(b.Root, GameNames.Corn, "CORN", TradePicture.Corn, bottomCentre + CornCard, 0.14f);
        return b.Anims;
    }

    static void SeedCard(Transform root, string name, string label, TradePicture picture, Vector2 corner, float delay)
    {
        const int w = SeedCardW, h = SeedCardH;
        var element = UiBuild.Element(name + "Element", root, delay);
        var t = element.transform;
        UiBuild.Texture(name, t, UiArt.Button(UiColor.Cream, w, h), corner.X, corner.Y, 0.5f);
        UiBuild.Background(name + "Picture", t, TradeArt.Get(picture, 150), corner.X + w / 2f - 75, corner.Y + 90, 0.6f);
        var text = UiBuild.Text(name + "Label", t, label, corner.X + w / 2f, corner.Y + 58, 0.7f, 32, Dark);
        text.outline = false;
    }
}
