/*
 * Creates the level-selection screen as a tree of canvas objects and hands the parts that change
 * later to the page. Build lays down the background and header, then the mode panel, environment
 * panel and level list, and last the cover, which has a canvas of its own. Each panel starts from
 * Panel, which returns it inactive, so page code has to activate one before the player sees it.
 * Button handlers go through Tapped, which reads a global flag at the moment of the tap. Positions
 * are absolute reference-screen pixels, even for children of a card.
 */
using System.Globalization;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.LevelSelectionLayout;

namespace Cropwick.Game;

/// <summary>
/// Builds the level selection's canvas: the farm behind a header with Back and the coins, the mode panel,
/// the environment panel, the level list and the loading cover, wired into <see cref="LevelSelectionPage"/>.
/// </summary>
public static class LevelSelectionPanels
{
    static readonly Color Ink = UiPalette.Ink;
    static readonly Color Cream = Color.FromHex(0xFFF4D6);

    /// <summary>
    /// Fills the page's object fields, so it has to run before page code that switches panels,
    /// updates the coins or moves the list.
    /// </summary>
    public static void Build(LevelSelectionPage page)
    {
        var root = UiBuild.CanvasPage("LevelSelectionCanvas", null, 1, true);
        var t = root.transform;
        UiBuild.Image("Background", t, UiArt.Background(BackgroundKind.Farm), CenterX, 400, 1280, 800);

        UiBuild.Button(Back, t, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Red, BackSize), BackX, BackY, () => Tapped(page.OnBackBtn));
        UiBuild.Image("CoinPlate", t, UiArt.Panel(CoinPlateW, CoinPlateH, PanelStyle.Dark), CoinPlateX, CoinPlateY, CoinPlateW, CoinPlateH);
        // The icon's left edge sits 6 pixels inside the plate: 1130 - 130 + 33 + 6 = 1039 for its
        // centre, with the plate starting at 1000.
        UiBuild.Image("CoinIcon", t, UiArt.Icon(IconKind.Coin, CoinIconSize), CoinPlateX - CoinPlateW / 2f + CoinIconSize / 2f + 6f, CoinPlateY,
            CoinIconSize, CoinIconSize);
        page.totalCashTxt = UiBuild.Label("TotalCashText", t, "$0", CoinPlateX + 28f, CoinPlateY + 2f, 190, 60, CoinTextSize, UiPalette.Gold);

        page.ModeSelect = BuildModePanel(t, page);
        page.EnvirmentSel = BuildEnvironmentPanel(t, page);
        page.Ls = BuildLevelList(t, page);
        page.Loadingpage = BuildCover();
    }

    /// <summary>A tap on a button: refused while a chosen level or free roam is on its way to the loading scene.</summary>
    static void Tapped(Action action)
    {
        // The check comes before the sound, so a refused tap is silent as well as without effect.
        // With no SoundsManager instance the action still runs.
        if (!GlobalVariables.mb_TouchEnabled) return;
        SoundsManager.Instance?.OnButtonClickPlaySound();
        action();
    }

    /// <summary>
    /// Callers add their own content to the returned panel while it is still inactive. The name is
    /// also the prefix of the ribbon and title objects, as in "LsRibbon".
    /// </summary>
    static GameObject Panel(Transform parent, string name, string title)
    {
        var panel = new GameObject(name, parent);
        UiBuild.Image(name + "Ribbon", panel.transform, UiArt.Ribbon(RibbonW, RibbonH, UiColor.Green), CenterX, RibbonY, RibbonW, RibbonH);
        UiBuild.Label(name + "Title", panel.transform, title, CenterX, RibbonY + 10f, RibbonW - 120, 60, RibbonTextSize, Cream);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A wooden card that is one button, with an icon, a title and a line of text.</summary>
    static GameObject Card(Transform parent, string name, float cx, IconKind icon, string title, string text, Action onTap)
    {
        // Children hang under the card but take the same absolute cx as the card, not an offset
        // from it. The card spans y 162 to 582, with the icon centred at 432, the title at 310 and
        // the text at 254.
        var card = UiBuild.Button(name, parent, UiArt.Panel(CardW, CardH), cx, CardY, onTap).gameObject;
        UiBuild.Image(name + "Icon", card.transform, UiArt.Icon(icon, CardIconSize), cx, CardY + 60f, CardIconSize, CardIconSize);
        UiBuild.Label(name + "Title", card.transform, title, cx, CardY - 62f, CardW - 40, 50, CardTitleSize, Ink).outline = false;
        UiBuild.Label(name + "Text", card.transform, text, cx, CardY - 118f, CardW - 50, 60, CardTextSize, Ink, bold: false).outline = false;
        return card;
    }

    static GameObject BuildModePanel(Transform parent, LevelSelectionPage page)
    {
        var panel = Panel(parent, "ModeSelect", "SELECT MODE");
        Card(panel.transform, LevelsMode, LeftCardX, IconKind.Star, "LEVELS", "Eleven farm jobs, each\nwith a reward", () => Tapped(page.OpenEnivmentSelction));
        // The card is kept in a variable because the lock is attached beneath it.
        var free = Card(panel.transform, FreeRoamMode, RightCardX, IconKind.Tractor, "FREE ROAM", "No task, no clock:\nfarm as you like",
            () => Tapped(page.OnFreeModeBtn));
        // Cover and text share one parent, so switching freeModeLock shows or hides both. They are
        // placed at the card's own coordinates, and the cover has the card's exact size.
        var locked = new GameObject("FreeModeLock", free.transform);
        UiBuild.Image("FreeModeLockCover", locked.transform, LevelSelectionArt.LockCover(CardW, CardH), RightCardX, CardY, CardW, CardH);
        UiBuild.Label("FreeModeLockText", locked.transform, "Unlock all 11 levels", RightCardX, CardY - 172f, CardW - 40, 40, CardTextSize, Cream);
        page.freeModeLock = locked;
        return panel;
    }

    static GameObject BuildEnvironmentPanel(Transform parent, LevelSelectionPage page)
    {
        var panel = Panel(parent, "EnvirmentSel", "CHOOSE FARM");
        // Built directly instead of through Card, which is fixed at CardW and an icon: this one is
        // 380 + 160 = 540 wide and holds a 420 by 230 picture.
        var card = UiBuild.Button(FarmEnvironment, panel.transform, UiArt.Panel(CardW + 160, CardH), CenterX, CardY, () => Tapped(page.OpenLevelsel));
        UiBuild.Image("FarmPicture", card.transform, UiArt.Background(BackgroundKind.Farm, 420, 230), CenterX, CardY + 62f, 420, 230);
        UiBuild.Label("FarmTitle", card.transform, "GREEN VALLEY FARM", CenterX, CardY - 88f, CardW + 100, 50, CardTitleSize, Ink).outline = false;
        UiBuild.Label("FarmText", card.transform, "Fields, a wood point, an animal farm and a market", CenterX, CardY - 132f, CardW + 120, 40,
            CardTextSize - 2, Ink, bold: false).outline = false;
        return panel;
    }

    /// <summary>The list: eleven items 600 apart on a content object that slides, with arrows to browse it.</summary>
    static GameObject BuildLevelList(Transform parent, LevelSelectionPage page)
    {
        var panel = Panel(parent, "Ls", "SELECT LEVEL");
        // Items are children of the content object, so moving it slides them together; the arrows
        // belong to the panel and stay put.
        var content = new GameObject("LevelListContent", panel.transform);
        page.contentObject = content;
        // Level 1 lands on the screen centre whatever the spacing is, and level 11 lies ten
        // spacings to its right.
        for (int level = 1; level <= GlobalVariables.iTotalLevels; level++)
            BuildLevelItem(content.transform, level, CenterX + (level - 1) * LevelSelectionPage.LevelSpacing);
        // The inner lambda is needed because Tapped takes an action without arguments; -1 asks for
        // the previous levels and 1 for the next.
        page._PrevLevelsButton = UiBuild.Button(PrevLevels, panel.transform, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Orange, ArrowSize),
            ArrowLeftX, ListY, () => Tapped(() => page.ScrollLevels(-1))).gameObject;
        page._NextLevelsButton = UiBuild.Button(NextLevels, panel.transform, UiArt.IconButton(IconKind.ArrowRight, UiColor.Orange, ArrowSize),
            ArrowRightX, ListY, () => Tapped(() => page.ScrollLevels(1))).gameObject;
        return panel;
    }

    static void BuildLevelItem(Transform content, int level, float cx)
    {
        var def = LevelTable.For(level);
        // Created before the button so that the tap handler can bind to this very instance; its
        // label and lock are filled in below, and it joins the card only when complete.
        var item = new LoadCurrentLevel { currentLevel = level };
        var card = UiBuild.Button(LevelItem(level), content, UiArt.Panel(ItemW, ItemH), cx, ListY, () => Tapped(item.CheckCurrentLevelStats));
        var ct = card.transform;
        UiBuild.Image("LevelRibbon" + level, ct, UiArt.Ribbon(ItemW - 40, 96, UiColor.Red), cx, ListY + ItemH / 2f - 40f, ItemW - 40, 96);
        // Left empty here, since the item owns the label and supplies the wording.
        item.currentLvlTxt = UiBuild.Label("LevelCaption" + level, ct, "", cx, ListY + ItemH / 2f - 30f, ItemW - 120, 50, ItemTitleSize, Cream);
        // The table is indexed from zero and holds eleven lines, so raising iTotalLevels above 11
        // without adding a line makes this throw.
        UiBuild.Label("LevelTask" + level, ct, LevelTasks[level - 1], cx, ListY + 44f, ItemW - 60, 44, ItemTextSize + 4, Ink).outline = false;
        UiBuild.Image("LevelRewardIcon" + level, ct, UiArt.Icon(IconKind.Coin, 56), cx - 110f, ListY - 34f, 56, 56);
        UiBuild.Label("LevelReward" + level, ct, "REWARD " + VehicleSelectionManager.Money(def.Reward), cx + 24f, ListY - 32f, ItemW - 160, 44, ItemTextSize, Ink)
            .outline = false;
        UiBuild.Label("LevelTime" + level, ct, "TIME " + Clock(def.TimeSeconds), cx, ListY - 100f, ItemW - 80, 40, ItemTextSize, Ink, bold: false)
            .outline = false;
        // The cover is as large as the card. LockCover caches by size, so all the items ask for
        // one and the same picture instead of drawing it again.
        item.lockImage = UiBuild.Image("LevelLock" + level, ct, LevelSelectionArt.LockCover(ItemW, ItemH), cx, ListY, ItemW, ItemH);
        card.gameObject.AddComponent(item);
    }

    /// <summary>
    /// Minutes are not padded and do not roll over into hours, while seconds take two digits: 125
    /// gives "2:05" and 3600 gives "60:00".
    /// </summary>
    static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The brief cover: the farm dimmed behind a board saying "Loading...". It takes every touch while it is up.</summary>
    static GameObject BuildCover()
    {
        var cover = UiBuild.CanvasPage("Loadingpage", null, 20, false);
        var t = cover.transform;
        // This full-screen image is the one created with raycastTarget on, which is what stops
        // touches from reaching the buttons behind.
        UiBuild.Image("CoverBackground", t, UiArt.Background(BackgroundKind.Farm), CenterX, 400, 1280, 800, raycastTarget: true);
        UiBuild.Image("CoverBackdrop", t, UiArt.Backdrop(), CenterX, 400, 1280, 800);
        UiBuild.Image("CoverBoard", t, UiArt.Panel(CoverBoardW, CoverBoardH, PanelStyle.Dark), CenterX, 400, CoverBoardW, CoverBoardH);
        UiBuild.Label("CoverText", t, "Loading...", CenterX, 404, CoverBoardW - 40, 80, CoverTextSize, Cream);
        return cover;
    }
}
