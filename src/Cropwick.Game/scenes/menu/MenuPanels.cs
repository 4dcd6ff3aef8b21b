/*
 * Constructs the menu's pages under one GUI group and returns a Parts object through which the
 * menu code reaches them. Build runs one method per page; each creates its root, adds pictures,
 * texts and buttons with their entry motions, and puts an animator on the root. Small helpers such
 * as PageHeader, Pill and Question keep pages alike. Depth comes from the MenuLayout z values,
 * with the main page lowest, then the panels, the questions and daily bonus, and the how-to-play
 * panel on top. Nothing here reacts to taps: buttons are only given names.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using L = Cropwick.Game.MenuLayout;

namespace Cropwick.Game;

/// <summary>
/// Builds the menu's screen-space pages over the 3D set: the main page, the settings page with its credits,
/// the mode and level pages whose buttons lie over the board, the exit and rating questions, the
/// daily-bonus panel and the how-to-play panel. Each page's root carries its animator.
/// </summary>
public static class MenuPanels
{
    /// <summary>
    /// Handover object for what the menu changes after building. The fields are declared non-null
    /// but stay null until the matching build method has run, so use them only once Build has
    /// returned.
    /// </summary>
    public sealed class Parts
    {
        public GameObject Gui = null!, MainPage = null!;
        public ButtonAnims Menu = null!, Settings = null!, Mode = null!, Levels = null!, Exit = null!, Rate = null!, HowTo = null!;
        public PopUpEntryAnimation DailyBonus = null!;
        public DailyBonusUIHandler DailyTiles = null!;
        public GameObject DailyButton = null!, Credits = null!;
        public CreditsReveal CreditsReveal = null!;
        public GUITexture SoundIcon = null!;
        public GUIText LevelCaption = null!, Coins = null!;
        /// <summary>
        /// Objects belonging to just one form of the rating question, so a whole form can be
        /// switched on or off by walking its list.
        /// </summary>
        public readonly List<GameObject> RateVariant1 = new(), RateVariant2 = new();
        public GUIClickEvent HitTester = null!;
    }

    static readonly Color TitleCream = Color.FromHex(0xFFF4D6);

    /// <summary>
    /// Only Gui is set at the start. The page methods fill their own fields in p, while the exit
    /// question and the how-to-play panel return their animators.
    /// </summary>
    public static Parts Build()
    {
        var p = new Parts { Gui = UiKit.Group("GUI") };
        var t = p.Gui.transform;
        BuildMainPage(p, t);
        BuildSettingsPage(p, t);
        BuildModePage(p, t);
        BuildLevelPage(p, t);
        p.Exit = BuildExitQuestion(t);
        BuildRateQuestion(p, t);
        BuildDailyBonus(p, t);
        p.HowTo = HowToPlayPanel.Build(t, L.ZHowTo);
        // A single hit tester on the common root serves the whole tree, instead of one for each
        // page.
        p.HitTester = UiKit.HitTester(p.Gui);
        return p;
    }

    // ---- Main page ---------------------------------------------------------------------------------------

    static void BuildMainPage(Parts p, Transform parent)
    {
        var page = UiKit.Group("MainPage", parent);
        var t = page.transform;
        float z = L.ZMain;
        // One motion for ribbon and title keeps the name on its ribbon during the drop.
        var drop = UiMotion.FromTop(0f, 0.8f, EaseType.easeOutBack);
        var ribbon = UiKit.Centered(t, "TitleRibbon", UiArt.Ribbon(L.TitleW, L.TitleH, UiColor.Red), L.TitleX, L.TitleY, z, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(ribbon.gameObject, drop);
        var title = UiKit.Text(t, "Title", "Cropwick", L.TitleX, L.TitleY + 12f, z + 1f, L.TitleSize, TitleCream);
        UiKit.Animate(title.gameObject, drop);

        // Plate and amount use two motions with equal values; change both together or the text
        // will part from its plate.
        var coins = UiKit.Centered(t, "CoinsPlate", UiArt.IconPill(IconKind.Coin, UiColor.Wood, L.CoinsW, L.CoinsH), L.CoinsX, L.CoinsY, z, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(coins.gameObject, UiMotion.FromLeft(0.15f, 0.6f, EaseType.easeOutCubic));
        // The amount is only a placeholder until the holder of Parts writes the real balance.
        p.Coins = UiKit.Text(t, "CoinsText", "$0", L.CoinsX + 26f, L.CoinsY + 2f, z + 1f, 30);
        UiKit.Animate(p.Coins.gameObject, UiMotion.FromLeft(0.15f, 0.6f, EaseType.easeOutCubic));

        UiKit.Button(t, MenuNames.Play, UiArt.Button(UiColor.Green, L.PlayW, L.PlayH), L.PlayX, L.PlayY, z, "PLAY", L.PlayTextSize,
            UiMotion.FromBottom(0.25f, 0.75f, EaseType.easeOutBack));
        // On both sides the button nearest the screen edge starts first, at 0.35, and its inner
        // neighbour follows at 0.42.
        Corner(t, MenuNames.LeaderBoard, IconKind.Star, UiColor.Orange, L.LeaderBoardX, true, 0.35f);
        Corner(t, MenuNames.Achievements, IconKind.Trophy, UiColor.Blue, L.AchievementsX, true, 0.42f);
        var share = UiMotion.FromLeft(0.5f, 0.6f, EaseType.easeOutCubic);
        // The button is made without a caption of its own because the label is placed separately,
        // 24 pixels right of centre, clear of the icon at the pill's left. Both get the same
        // motion.
        UiKit.Button(t, MenuNames.Share, UiArt.IconPill(IconKind.Next, UiColor.Blue, L.ShareW, L.ShareH), L.ShareX, L.BottomY, z,
            null, 0, share);
        UiKit.Animate(UiKit.Text(t, "ShareLabel", "Share", L.ShareX + 24f, L.BottomY + 3f, z + 1f, 28).gameObject, share);
        Corner(t, MenuNames.MoreGames, IconKind.MoreGames, UiColor.Cream, L.MoreGamesX, false, 0.42f);
        Corner(t, MenuNames.Settings, IconKind.Settings, UiColor.Blue, L.SettingsX, false, 0.35f);

        var daily = UiKit.Button(t, MenuNames.DailyBonus, UiArt.IconButton(IconKind.Gift, UiColor.Orange, L.DailySize), L.DailyX, L.DailyY, z + 2f,
            motion: UiMotion.FromLeft(0.6f, 0.6f, EaseType.easeOutBack)).button;
        p.DailyButton = daily.gameObject;

        p.MainPage = page;
        p.Menu = page.AddComponent<ButtonAnims>();
    }

    /// <summary>
    /// The row height and size are fixed, so callers choose just the x and the side; fromLeft
    /// should match the half of the screen the button is in, or it will cross the whole screen on
    /// its way.
    /// </summary>
    static void Corner(Transform t, string name, IconKind icon, UiColor color, float x, bool fromLeft, float delay) =>
        UiKit.Button(t, name, UiArt.IconButton(icon, color, L.CornerButton), x, L.BottomY, L.ZMain,
            motion: fromLeft ? UiMotion.FromLeft(delay, 0.6f, EaseType.easeOutCubic) : UiMotion.FromRight(delay, 0.6f, EaseType.easeOutCubic));

    /// <summary>A page's title ribbon and its back button, both dropping in from the top.</summary>
    static void PageHeader(Transform t, string title, UiColor color)
    {
        // The title text also forms the object names, as in "SettingsRibbon". The back button
        // carries the same name on the settings, mode and level pages, so the name alone does not
        // tell which page was left. Unlike the ribbon, it comes in from the left, slightly later.
        var drop = UiMotion.FromTop(0f, 0.7f, EaseType.easeOutBack);
        var ribbon = UiKit.Centered(t, title + "Ribbon", UiArt.Ribbon(L.PageTitleW, L.PageTitleH, color), L.TitleX, L.PageTitleY, L.ZPanel, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(ribbon.gameObject, drop);
        UiKit.Animate(UiKit.Text(t, title + "Title", title, L.TitleX, L.PageTitleY + 9f, L.ZPanel + 1f, L.PageTitleSize, TitleCream).gameObject, drop);
        UiKit.Button(t, MenuNames.Back, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Red, L.CornerButton), L.BackX, L.BackY, L.ZPanel,
            motion: UiMotion.FromLeft(0.1f, 0.6f, EaseType.easeOutBack));
    }

    // ---- Settings --------------------------------------------------------------------------------------------

    static void BuildSettingsPage(Parts p, Transform parent)
    {
        var page = UiKit.Group("SettingsPage", parent);
        var t = page.transform;
        PageHeader(t, "Settings", UiColor.Blue);
        var fromLeft = UiMotion.FromLeft(0.15f, 0.6f, EaseType.easeOutBack);
        // Built with the sound-on icon without reading the setting; the texture is kept so that
        // the icon can be changed to match.
        p.SoundIcon = UiKit.Button(t, MenuNames.Sound, UiArt.IconButton(IconKind.SoundOn, UiColor.Blue, L.SoundSize), L.SoundX, L.SettingsRowY, L.ZPanel,
            motion: fromLeft).button;
        // The pills' delays grow by 0.05 from here to Reminders, so they arrive one after another
        // down the board.
        Pill(t, MenuNames.CreditsButton, IconKind.Info, UiColor.Orange, L.CreditsW, L.CreditsH, L.CreditsX, L.SettingsRowY, "Credits", 32,
            UiMotion.FromRight(0.2f, 0.6f, EaseType.easeOutBack));
        Pill(t, MenuNames.HowToPlay, IconKind.Task, UiColor.Green, L.HowToW, L.HowToH, L.HowToX, L.HowToY, "How to play", 30,
            UiMotion.FromBottom(0.25f, 0.6f, EaseType.easeOutBack));
        Pill(t, ControlTable.ControlsButtonName, IconKind.Settings, UiColor.Blue, L.ControlsW, L.ControlsH, L.ControlsX, L.ControlsY, "Controls", 30,
            UiMotion.FromBottom(0.3f, 0.6f, EaseType.easeOutBack));
        Pill(t, MenuNames.Reminders, IconKind.Bell, UiColor.Orange, L.RemindersW, L.RemindersH, L.RemindersX, L.RemindersY, "Reminders", 30,
            UiMotion.FromBottom(0.35f, 0.6f, EaseType.easeOutBack));
        // The credits are a child of this page, so they come and go with it, but they are revealed
        // by a component of their own and not by the entry motions.
        BuildCredits(p, t);
        p.Settings = page.AddComponent<ButtonAnims>();
    }

    /// <summary>A pill button with an icon at its left and a label beside it; both travel together.</summary>
    static void Pill(Transform t, string name, IconKind icon, UiColor color, int w, int h, float x, float y, string label, int size, UiMotion motion)
    {
        // No caption is passed, as the button would have no room for it beside the icon. The label
        // is moved right by about a third of the height instead: a pill 84 high shifts it by
        // roughly 27 pixels.
        UiKit.Button(t, name, UiArt.IconPill(icon, color, w, h), x, y, L.ZPanel, null, 0, motion);
        UiKit.Animate(UiKit.Text(t, name + "Label", label, x + h * 0.32f, y + 3f, L.ZPanel + 1f, size).gameObject, motion);
    }

    /// <summary>The credits board beside the settings board; it slides out and fades in with its reveal.</summary>
    static void BuildCredits(Parts p, Transform parent)
    {
        var root = UiKit.Group("Credits", parent);
        var t = root.transform;
        float z = L.ZPanel + 2f;
        var board = UiKit.Centered(t, "CreditsBoard", UiArt.Panel(L.CreditsPanelW, L.CreditsPanelH), L.CreditsPanelX, L.CreditsPanelY, z, Tags.BG);
        (string text, int size)[] lines =
        [
            ("Credits", 34),
            ("Cropwick", 26),
            ("Game, code and farm:\nthe Cropwick team", 20),
            ("Every model, picture\nand sound is made in code", 20),
            ("Thank you for playing!", 22),
        ];
        var texts = new List<GUIText>();
        // The first line sits 62 below the board's top edge: 410 + 220 - 62 = 568.
        float y = L.CreditsPanelY + L.CreditsPanelH * 0.5f - 62f;
        foreach (var (text, size) in lines)
        {
            // The count is read before the text is added, so the names run from CreditsLine0 to
            // CreditsLine4.
            texts.Add(UiKit.Text(t, "CreditsLine" + texts.Count, text, L.CreditsPanelX, y, z + 1f, size, UiPalette.Ink, outline: false));
            // The gap depends on the line just placed: headings above size 24 take 62, smaller
            // text takes 78 because it may hold two rows. The lines land at 568, 506, 444, 366 and
            // 288, above the board's bottom at 190.
            y -= size > 24 ? 62f : 78f;
        }
        p.Credits = root;
        // The reveal works on the pieces it is handed, so a picture or text added to the board
        // must go into one of these arrays too.
        p.CreditsReveal = root.AddComponent(new CreditsReveal { _textures = [board], _texts = texts.ToArray() });
    }

    // ---- Mode and level pages ----------------------------------------------------------------------------------

    static void BuildModePage(Parts p, Transform parent)
    {
        // The two buttons come from opposite sides and stop at x 380 to 630 and 650 to 900,
        // leaving a gap of 20 on the screen's centre line.
        var page = UiKit.Group("ModePage", parent);
        var t = page.transform;
        PageHeader(t, "Game mode", UiColor.Green);
        BigButton(t, MenuNames.Level, "Levels", UiColor.Green, L.LevelsX, UiMotion.FromLeft(0.15f, 0.6f, EaseType.easeOutBack));
        BigButton(t, MenuNames.FreeMode, "Free roam", UiColor.Orange, L.FreeModeX, UiMotion.FromRight(0.15f, 0.6f, EaseType.easeOutBack));
        p.Mode = page.AddComponent<ButtonAnims>();
    }

    /// <summary>
    /// Both mode buttons share size and height, so only the colour, x and motion tell them apart on
    /// screen.
    /// </summary>
    static void BigButton(Transform t, string name, string label, UiColor color, float x, UiMotion motion) =>
        UiKit.Button(t, name, UiArt.Button(color, L.ModeButtonW, L.ModeButtonH), x, L.ModeRowY, L.ZPanel, label, L.ModeTextSize, motion);

    static void BuildLevelPage(Parts p, Transform parent)
    {
        var page = UiKit.Group("LevelPage", parent);
        var t = page.transform;
        PageHeader(t, "Select level", UiColor.Orange);
        UiKit.Button(t, MenuNames.PreviousLevel, UiArt.IconButton(IconKind.ArrowLeft, UiColor.Orange, L.ArrowSize), L.ArrowLeftX, L.ArrowY, L.ZPanel,
            motion: UiMotion.FromLeft(0.15f, 0.6f, EaseType.easeOutBack));
        UiKit.Button(t, MenuNames.NextLevel, UiArt.IconButton(IconKind.ArrowRight, UiColor.Orange, L.ArrowSize), L.ArrowRightX, L.ArrowY, L.ZPanel,
            motion: UiMotion.FromRight(0.15f, 0.6f, EaseType.easeOutBack));
        // Shared by the caption and its plate; the hint below has its own motion, starting 0.1
        // later.
        var rise = UiMotion.FromBottom(0.2f, 0.6f, EaseType.easeOutBack);
        var plate = UiKit.Centered(t, "LevelCaptionPlate", UiArt.Ribbon(420, 92, UiColor.Green), L.TitleX, L.CaptionY, L.ZPanel, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(plate.gameObject, rise);
        // Empty until the menu writes the chosen level into it through Parts.
        p.LevelCaption = UiKit.Text(t, "LevelCaption", "", L.TitleX, L.CaptionY + 8f, L.ZPanel + 1f, 38, TitleCream);
        UiKit.Animate(p.LevelCaption.gameObject, rise);
        UiKit.Animate(UiKit.Text(t, "LevelHint", "Tap the card to play   \u2022   drag or use \u2190 \u2192 to choose", L.TitleX, L.HintY, L.ZPanel + 1f, 24).gameObject,
            UiMotion.FromBottom(0.3f, 0.6f, EaseType.easeOutCubic));
        p.Levels = page.AddComponent<ButtonAnims>();
    }

    // ---- Questions --------------------------------------------------------------------------------------------

    static ButtonAnims BuildExitQuestion(Transform parent)
    {
        var root = UiKit.Group("ExitPopUp", parent);
        var t = root.transform;
        // Question returns the backdrop without a motion; it is handed to the animator below,
        // which needs it together with blackScreen.
        var backdrop = Question(t, "Exit", "Leave the farm?", "Do you really want to quit Cropwick?");
        QuestionButton(t, MenuNames.Exit, "Exit", UiColor.Red, L.QuestionLeftX);
        QuestionButton(t, MenuNames.PlayOn, "Play on", UiColor.Green, L.QuestionRightX);
        var anims = root.AddComponent<ButtonAnims>();
        anims.blackScreen = true;
        anims._blackTexture = backdrop;
        return anims;
    }

    /// <summary>
    /// The rating question in two forms: the first asks a player who enjoys the game for stars (Rate now /
    /// Later), the second, on every fifth opening, asks once more with a way to say no for now.
    /// </summary>
    static void BuildRateQuestion(Parts p, Transform parent)
    {
        var root = UiKit.Group("RatePopUp", parent);
        var t = root.transform;
        // No title or text is passed, because each form of the question brings its own pair at the
        // same two positions. Both pairs are built here, so one has to be hidden before the
        // question is shown.
        var backdrop = Question(t, "Rate", null, null);
        var drop = UiMotion.FromTop(0.1f, 0.7f, EaseType.easeOutBack);
        p.RateVariant1.Add(UiKit.Animate(UiKit.Text(t, "RateTitle1", "Enjoying Cropwick?", L.TitleX, L.QuestionTitleY, L.ZPop + 2f, 40, UiPalette.Ink, outline: false).gameObject, drop).gameObject);
        p.RateVariant1.Add(UiKit.Animate(UiKit.Text(t, "RateText1", "Give the farm five stars in the store!", L.TitleX, L.QuestionTextY, L.ZPop + 2f, 26, UiPalette.Ink, outline: false).gameObject, drop).gameObject);
        p.RateVariant2.Add(UiKit.Animate(UiKit.Text(t, "RateTitle2", "Still farming with us?", L.TitleX, L.QuestionTitleY, L.ZPop + 2f, 40, UiPalette.Ink, outline: false).gameObject, drop).gameObject);
        p.RateVariant2.Add(UiKit.Animate(UiKit.Text(t, "RateText2", "Your stars help other farmers find us.", L.TitleX, L.QuestionTextY, L.ZPop + 2f, 26, UiPalette.Ink, outline: false).gameObject, drop).gameObject);
        // The returned objects are left out of both lists on purpose: this button belongs to
        // either form and stays visible.
        QuestionButton(t, MenuNames.Yes, "Rate now", UiColor.Green, L.QuestionLeftX);
        // Later and No occupy the same place, which works because they are in different lists.
        // AddRange takes the button and its label, so neither is left behind when a form is
        // hidden.
        p.RateVariant1.AddRange(QuestionButton(t, MenuNames.Later, "Later", UiColor.Orange, L.QuestionRightX));
        p.RateVariant2.AddRange(QuestionButton(t, MenuNames.No, "No, thanks", UiColor.Red, L.QuestionRightX));
        p.Rate = root.AddComponent<ButtonAnims>();
        p.Rate.blackScreen = true;
        p.Rate._blackTexture = backdrop;
    }

    /// <summary>A question's backdrop, board and (when given) its title and text; returns the backdrop.</summary>
    static GameObject Question(Transform t, string name, string? title, string? text)
    {
        // The name is a prefix for the objects made here. Depths rise from the backdrop at 30
        // through the board at 31 and the texts at 33 to the buttons at 34.
        var backdrop = UiKit.Backdrop(t, name + "Backdrop", L.ZPopBackdrop);
        var drop = UiMotion.FromTop(0f, 0.45f, EaseType.easeOutBack);
        var board = UiKit.Centered(t, name + "Board", UiArt.Panel(L.QuestionW, L.QuestionH), L.TitleX, L.QuestionY, L.ZPop, Tags.ButtonWithNoTouchEffect);
        UiKit.Animate(board.gameObject, drop);
        // Title and text are optional one by one; null creates no object at all, not an empty one.
        if (title != null)
            UiKit.Animate(UiKit.Text(t, name + "Title", title, L.TitleX, L.QuestionTitleY, L.ZPop + 2f, 40, UiPalette.Ink, outline: false).gameObject, drop);
        if (text != null)
            UiKit.Animate(UiKit.Text(t, name + "Text", text, L.TitleX, L.QuestionTextY, L.ZPop + 2f, 26, UiPalette.Ink, outline: false).gameObject, drop);
        return backdrop.gameObject;
    }

    /// <summary>
    /// Returns the button and its caption as separate objects, since hiding a form of the rating
    /// question has to reach both.
    /// </summary>
    static GameObject[] QuestionButton(Transform t, string name, string label, UiColor color, float x)
    {
        var (button, text) = UiKit.Button(t, name, UiArt.Button(color, L.QuestionButtonW, L.QuestionButtonH), x, L.QuestionButtonsY, L.ZPop + 3f,
            label, 30, UiMotion.FromTop(0f, 0.45f, EaseType.easeOutBack));
        // The caption is nullable in the tuple, but a label is passed on every call here, which is
        // what the null-forgiving mark relies on.
        return [button.gameObject, text!.gameObject];
    }

    // ---- Daily bonus -----------------------------------------------------------------------------------------

    /// <summary>
    /// The daily-bonus panel: seven day tiles (four over three) with each day's coins, today's tile lit and
    /// tappable as a claim, a big "Claim" button and a close button. It waits one screen to the left.
    /// </summary>
    static void BuildDailyBonus(Parts p, Transform parent)
    {
        var root = UiKit.Group("DailyBonusPanel", parent);
        // This offset counts in screens and not in reference pixels. The children below are laid
        // out at their final on-screen places, so bringing the root back to zero puts the whole
        // panel in position.
        root.transform.localPosition = new Vector3(-1f, 0f, 0f);
        var t = root.transform;
        float z = L.ZPop;
        UiKit.Centered(t, "DailyBonusBoard", UiArt.Panel(L.BonusBoardW, L.BonusBoardH), L.TitleX, L.BonusBoardY, z, Tags.ButtonWithNoTouchEffect);
        UiKit.Centered(t, "DailyBonusRibbon", UiArt.Ribbon(480, 104, UiColor.Orange), L.TitleX, L.BonusRibbonY, z + 2f, Tags.ButtonWithNoTouchEffect);
        UiKit.Text(t, "DailyBonusTitle", "Daily bonus", L.TitleX, L.BonusRibbonY + 9f, z + 3f, 44, TitleCream);

        // There is one tile for each reward, but the two rows are laid out for seven; another
        // number of rewards needs the row split below changed as well.
        var tiles = new GUITexture[DailyBonusScript.Rewards.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            bool firstRow = i < 4;
            // The first four tiles fill the upper row and the rest start again at column 0 in the
            // lower one, so index 4 is the first tile of three.
            int inRow = firstRow ? 4 : 3, col = firstRow ? i : i - 4;
            // Centres each row on the title's x. Four tiles land at 310, 530, 750 and 970, and
            // three at 420, 640 and 860.
            float x = L.TitleX + (col - (inRow - 1) * 0.5f) * L.TileStep;
            float y = firstRow ? L.BonusRow1Y : L.BonusRow2Y;
            // The final tile is orange with a gift. Its "Day 7+" caption is fixed text, not
            // derived from the index, so it must be edited if the number of rewards changes.
            bool last = i == tiles.Length - 1;
            // Object names count days from 1 while the array counts from 0: tiles[0] is
            // "ClaimDay1".
            tiles[i] = UiKit.Centered(t, "ClaimDay" + (i + 1), UiArt.Button(last ? UiColor.Orange : UiColor.Green, L.TileW, L.TileH), x, y, z + 2f);
            UiKit.Centered(t, "DayIcon" + (i + 1), UiArt.Icon(last ? IconKind.Gift : IconKind.Coin, 64), x - 56f, y + 4f, z + 3f, Tags.BG);
            UiKit.Text(t, "DayLabel" + (i + 1), last ? "Day 7+" : "Day " + (i + 1), x + 28f, y + 24f, z + 3f, 26);
            UiKit.Text(t, "DayCoins" + (i + 1), "$" + DailyBonusScript.Rewards[i], x + 28f, y - 18f, z + 3f, 28, Color.FromHex(0xFFE58A));
        }
        // None of the pieces in this panel is given a motion; the PopUpEntryAnimation on the root
        // moves them as one.
        UiKit.Button(t, MenuNames.Claim, UiArt.Button(UiColor.Green, 300, 100), L.TitleX, L.BonusClaimY, z + 2f, "Claim", 44);
        UiKit.Button(t, MenuNames.Close, UiArt.IconButton(IconKind.Close, UiColor.Red, 86), L.BonusCloseX, L.BonusCloseY, z + 4f);
        // The handler receives the tiles in day order, so an index into them is also an index into
        // DailyBonusScript.Rewards.
        p.DailyTiles = root.AddComponent(new DailyBonusUIHandler { _ButtonImg = tiles });
        p.DailyBonus = root.AddComponent<PopUpEntryAnimation>();
    }
}
