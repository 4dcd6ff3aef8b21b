/*
 * Assembles the game scene's overlay screens in two UI systems and hands the controller one
 * PopupParts with the pieces it is wired to. Screen-space pop-ups carry named buttons that the tap
 * table reads, while canvas pages attach callbacks to their buttons. Build creates the PopupParts,
 * and the helpers store references in it as they make their objects. Both systems share
 * coordinates with y growing upward, but Background and Texture place a picture by its lower-left
 * corner and the canvas calls by its centre. Callbacks look up GamePlayManager.Instance at the
 * moment of the tap, and a tap does nothing while it is null.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.GameLayout;

namespace Cropwick.Game;

/// <summary>The pop-ups and pages of the game scene that the gameplay controller is wired to.</summary>
public sealed class PopupParts
{
    /// <summary>
    /// The null! initialisers just quiet the nullable check: a field stays null until the helper
    /// that owns it has run. A new field needs its own assignment in GamePopups, because the
    /// compiler will not report a forgotten one.
    /// </summary>
    public InstructionHandler Instruction = null!;
    public GameObject PausePage = null!;
    public CanvasImage SoundIcon = null!;
    /// <summary>
    /// Both pictures are kept so that SoundIcon can be switched between them later; the button
    /// itself starts with the "on" picture.
    /// </summary>
    public Picture SoundOnPicture = null!, SoundOffPicture = null!;
    public ButtonAnims InGameExitPopUp = null!;
    public ButtonAnims UIExitPopUp = null!;
    public ButtonAnims RatePopUp = null!;
    public ButtonAnims FreeRoamExitPopUp = null!;
    public GameObject MapsUI = null!;
    /// <summary>
    /// This is the marker's texture. The component of the same name sits on the map root and
    /// receives this texture as its marker.
    /// </summary>
    public GUITexture MapVehicleMarker = null!;
    public GameObject LcPage = null!, LfPage = null!;
    /// <summary>
    /// These panels are children of LcPage and LfPage, so they can show only while their page is
    /// active.
    /// </summary>
    public ButtonAnims LevelCompleted = null!, LevelFailed = null!;
    /// <summary>
    /// The reward stands twice on the completion page: here on the sliding board and in LcRewardTxt
    /// on the canvas banner. They are separate objects that both start at "$0", so a new amount has
    /// to be written to both.
    /// </summary>
    public GUIText LevelCompleteReward = null!;
    public CanvasText LcRewardTxt = null!;
    public CanvasImage NextLevelBtn = null!;
    public GameObject LoadingPage = null!;
    public GameObject VideoCanvas = null!;
}

/// <summary>
/// Builds the pop-ups and pages of the game scene: the instruction panel, the pause page, the question
/// whether to quit the level, the exit question over the result pages, the rate question, the farm map,
/// the free-roam break, the two result pages, the loading cover and the continue-by-video offer. Screen-space
/// pop-ups start hidden and slide in element by element; canvas pages start inactive.
/// </summary>
public static class GamePopups
{
    static readonly Color Ink = UiPalette.Ink;
    static readonly Color Cream = Color.FromHex(0xFFF3D6);

    /// <summary>
    /// Corner is the left edge, so half the width is added: a panel at x 340 that is 600 wide has
    /// its centre at 640. Only X and width matter here; heights are worked out at each call.
    /// </summary>
    static float CenterX(Vector2 corner, Vector2 size) => corner.X + size.X / 2f;

    /// <summary>
    /// Question returns its ButtonAnims, so those three fields are assigned here, while the other
    /// helpers write into p themselves. No helper reads a field that another one fills, but p is
    /// complete only after the last of them has run.
    /// </summary>
    public static PopupParts Build(Scene scene)
    {
        var p = new PopupParts();
        BuildInstruction(p);
        BuildPause(p);
        // The names Exit and PlayOn are also used by the exit question and the free-roam break, so
        // a button's name alone does not tell which pop-up was tapped.
        p.InGameExitPopUp = Question("InGameExitPopUp", PopUpZ, "QUIT LEVEL?", "Do you want to leave this level?\nYour progress in it will be lost.",
            (GameNames.Exit, "QUIT", UiColor.Red), (GameNames.PlayOn, "PLAY ON", UiColor.Green));
        // The exit and rate questions use ExitQuestionZ instead of PopUpZ, since the exit question
        // has to lie over the result panels, which have their own depth in ResultZ.
        p.UIExitPopUp = Question("UIExitPopUp", ExitQuestionZ, "EXIT GAME?", "Do you really want to quit Cropwick?",
            (GameNames.Exit, "EXIT", UiColor.Red), (GameNames.PlayOn, "PLAY ON", UiColor.Green));
        p.RatePopUp = Question("RatePopUp", ExitQuestionZ, "ENJOYING CROPWICK?", "Would you rate the farm?",
            (GameNames.Yes, "RATE", UiColor.Green), (GameNames.Later, "LATER", UiColor.Blue), (GameNames.No, "NO", UiColor.Red));
        BuildFreeRoamBreak(p);
        BuildMap(p);
        BuildResults(p);
        BuildCovers(p);
        return p;
    }

    // ---- Pop-up frame --------------------------------------------------------------------------

    /// <summary>A hidden screen-space pop-up root with its dimming backdrop.</summary>
    static ButtonAnims PopUpRoot(string name, Transform? parent, float z, out GameObject root)
    {
        // The root starts on the hidden layer and is handed back through the out parameter, so
        // that the caller can hang its sliding elements under it.
        root = UiBuild.Group(name, parent, z, Layers.Hidden);
        var anims = root.AddComponent<ButtonAnims>();
        var backdrop = UiBuild.Background("Backdrop", root.transform, UiArt.Backdrop(), 0, 0, -1f);
        // The backdrop hangs directly on the root instead of in a sliding element. It is built
        // disabled and handed to ButtonAnims, which gets blackScreen set along with it, so the
        // dimming is left to that component.
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        backdrop.enabled = false;
        return anims;
    }

    /// <summary>A board with a title ribbon, as one sliding element.</summary>
    static GameObject Board(Transform root, string title, Vector2 corner, Vector2 size, float delay, UiColor ribbon = UiColor.Red)
    {
        // The name "Board" is a contract: BuildResults finds this object by it to add stars and
        // texts. Whatever is parented here belongs to the one sliding element and moves in with
        // the panel.
        var board = UiBuild.Element("Board", root, delay);
        UiBuild.Background("Panel", board.transform, UiArt.Panel((int)size.X, (int)size.Y), corner.X, corner.Y, 0);
        // The ribbon leaves at least 40 units of board on either side and stops growing at 440: a
        // board 480 wide gets 400, one 600 wide gets 440. A board of 80 or less would leave no
        // width for it.
        int rw = Math.Min(440, (int)size.X - 80);
        // The ribbon's lower edge lies 50 below the board's top and it is 76 high, so it sticks
        // out 26 above the panel. The depths 0, 0.1 and 0.2 stack panel, ribbon and title in that
        // order.
        UiBuild.Background("Ribbon", board.transform, UiArt.Ribbon(rw, 76, ribbon), CenterX(corner, size) - rw / 2f, corner.Y + size.Y - 50, 0.1f);
        UiBuild.Text("Title", board.transform, title, CenterX(corner, size), corner.Y + size.Y - 8, 0.2f, 28, Color.White);
        return board;
    }

    /// <summary>A labelled button as one sliding element; the name is what the tap table reads.</summary>
    static GUITexture LabelledButton(Transform root, string name, string label, UiColor color, float x, float y, int w, int h, float delay)
    {
        // The wrapper gets the suffix "Element" and the text the suffix "Label", which leaves the
        // bare name to the texture alone. Giving the wrapper the same name would make a lookup by
        // name ambiguous.
        var element = UiBuild.Element(name + "Element", root, delay);
        var button = UiBuild.Texture(name, element.transform, UiArt.Button(color, w, h), x, y, 0.5f);
        UiBuild.Text(name + "Label", element.transform, label, x + w / 2f, y + h / 2f + 3f, 0.6f, 26, Color.White);
        return button;
    }

    /// <summary>A question: a board, a message and a row of labelled buttons.</summary>
    static ButtonAnims Question(string name, float z, string title, string message, params (string name, string label, UiColor color)[] buttons)
    {
        var anims = PopUpRoot(name, null, z, out var root);
        var board = Board(root.transform, title, QuestionPanel, QuestionPanelSize, 0f);
        UiBuild.Text("Message", board.transform, message, CenterX(QuestionPanel, QuestionPanelSize), QuestionPanel.Y + QuestionPanelSize.Y / 2f + 30, 0.2f, 24, Ink)
            .outline = false;
        // Three or more buttons are made narrower so the row stays within the panel. Two take 2 ×
        // 190 + 24 = 404 units and three take 3 × 150 + 2 × 24 = 498, where three of the wide ones
        // would need 618.
        int w = buttons.Length > 2 ? 150 : 190, h = 72, gap = 24;
        float total = buttons.Length * w + (buttons.Length - 1) * gap;
        // Half the row's width is taken off the panel's centre to get the left edge of the first
        // button: 202 units left of centre for two buttons, 249 for three.
        float x = CenterX(QuestionPanel, QuestionPanelSize) - total / 2f;
        // The board has delay 0 and the buttons follow from left to right at 0.08, 0.14 and 0.20,
        // so the order of the arguments sets both the position and the entrance order.
        for (int i = 0; i < buttons.Length; i++)
            LabelledButton(root.transform, buttons[i].name, buttons[i].label, buttons[i].color, x + i * (w + gap), QuestionPanel.Y + 44, w, h, 0.08f + 0.06f * i);
        return anims;
    }

    // ---- Instruction panel ---------------------------------------------------------------------

    static void BuildInstruction(PopupParts p)
    {
        // This panel does not use PopUpRoot or Board: its parts hang directly on the root without
        // sliding elements, and an InstructionHandler takes the place of ButtonAnims.
        var root = UiBuild.Group("InstructionPanel", null, InstructionZ, Layers.Hidden);
        var handler = root.AddComponent<InstructionHandler>();
        p.Instruction = handler;

        UiBuild.Background("Backdrop", root.transform, UiArt.Backdrop(), 0, 0, -1f);
        var corner = InstructionPanel;
        var size = InstructionPanelSize;
        UiBuild.Background("InstructionBoard", root.transform, UiArt.Panel((int)size.X, (int)size.Y), corner.X, corner.Y, 0);
        // The 210 is half of the ribbon's 420, which centres it on the board; the two numbers have
        // to change together.
        UiBuild.Background("InstructionRibbon", root.transform, UiArt.Ribbon(420, 76, UiColor.Green), CenterX(corner, size) - 210, corner.Y + size.Y - 50, 0.1f);
        UiBuild.Text("InstructionTitle", root.transform, "FARMER'S NOTE", CenterX(corner, size), corner.Y + size.Y - 8, 0.2f, 28, Color.White);
        // The text starts empty and is handed to the handler, which supplies the wording. The
        // block is centred on the board, while its lines are aligned left so that longer notes
        // read as a paragraph.
        var text = handler._text = UiBuild.Text("InstructionText", root.transform, "", CenterX(corner, size), corner.Y + size.Y / 2f + 24, 0.2f, 22, Ink,
            TextAnchor.MiddleCenter, TextAlignment.Left);
        text.outline = false;

        const int okW = 200, okH = 74;
        // The button is centred and stands 40 above the board's foot. Its label is placed from the
        // same okX and okY, and so is the pointer, 14 units past the right edge, so moving the
        // button moves all three.
        float okX = CenterX(corner, size) - okW / 2f, okY = corner.Y + 40;
        UiBuild.Texture(GameNames.OkButton, root.transform, UiArt.Button(UiColor.Green, okW, okH), okX, okY, 0.5f);
        UiBuild.Text("OkLabel", root.transform, "OK", okX + okW / 2f, okY + okH / 2f + 3f, 0.6f, 30, Color.White);
        // A pointer to the OK button for the first text of the level; it goes once a text has been closed.
        handler._ButtonRef = UiBuild.Background("OkPointer", root.transform, UiArt.Icon(IconKind.ArrowDown, 56), okX + okW + 14, okY + 10, 0.6f);

        var canvas = UiBuild.CanvasPage("InstructionCanvas", null, 5, false);
        handler.instructionCanvas = canvas;
        // The canvas copy of the text is kept in step but not drawn over the screen-space board.
        handler.instructionTxt = UiBuild.Label("InstructionCanvasText", canvas.transform, "", 640, 400, 700, 300, 22, Ink);
        handler.instructionTxt.enabled = false;
    }

    // ---- Pause page ------------------------------------------------------------------------------

    static void BuildPause(PopupParts p)
    {
        var page = p.PausePage = UiBuild.CanvasPage("PausePage", null, 20, false);
        var t = page.transform;
        // The backdrop takes every touch, so nothing under the page answers while it is up.
        UiBuild.Image("PauseBackdrop", t, UiArt.Backdrop(), 640, 400, 1280, 800, raycastTarget: true);
        UiBuild.Image("PauseBoard", t, UiArt.Panel(560, 480), 640, 390, 560, 480);
        UiBuild.Image("PauseRibbon", t, UiArt.Ribbon(400, 80, UiColor.Orange), 640, 612, 400, 80);
        UiBuild.Label("PauseTitle", t, "PAUSED", 640, 622, 380, 60, 34, Color.White);

        UiBuild.Button(GameNames.Resume, t, UiArt.Button(UiColor.Green, 320, 92), 640, 505, () => GamePlayManager.Instance?.OnPauseResumeBtn());
        UiBuild.Image("ResumeIcon", t, UiArt.Icon(IconKind.Play, 54), 530, 509, 54, 54);
        UiBuild.Label("ResumeLabel", t, "RESUME", 665, 509, 220, 60, 32, Color.White);

        // "Retry" asks first whether to leave the level, as the tap table does.
        UiBuild.Button(GameNames.Retry, t, UiArt.IconButton(IconKind.Retry, UiColor.Orange, 104), 520, 362, () => GamePlayManager.Instance?.OnButtonClick(GameNames.Retry));
        UiBuild.Button(GameNames.Home, t, UiArt.IconButton(IconKind.Home, UiColor.Blue, 104), 640, 362, () => GamePlayManager.Instance?.OnPauseHomeClick());
        p.SoundOnPicture = UiArt.IconButton(IconKind.SoundOn, UiColor.Wood, 104);
        p.SoundOffPicture = UiArt.IconButton(IconKind.SoundOff, UiColor.Wood, 104);
        var sound = UiBuild.Button(GameNames.Sound, t, p.SoundOnPicture, 760, 362, () => GamePlayManager.Instance?.OnButtonClick(GameNames.Sound));
        // This relies on UiBuild.Button putting the CanvasImage on the same object as the
        // CanvasButton. The result buttons count on the same arrangement.
        p.SoundIcon = sound.GetComponent<CanvasImage>()!;
        UiBuild.Label("RetryLabel", t, "RETRY", 520, 292, 120, 30, 20, Ink, bold: true).outline = false;
        UiBuild.Label("HomeLabel", t, "MENU", 640, 292, 120, 30, 20, Ink).outline = false;
        UiBuild.Label("SoundLabel", t, "SOUND", 760, 292, 120, 30, 20, Ink).outline = false;

        // The controls page opens over the game; the pause page steps aside until it closes.
        var controls = ControlsPage.Build();
        UiBuild.Button(ControlTable.ControlsButtonName, t, UiArt.IconButton(IconKind.Settings, UiColor.Wood, 68), 846, 244, () =>
        {
            // The page is switched off before the controls open, and the callback given to Open is
            // what brings it back. The game therefore returns to the pause page and not straight
            // to play when the controls close.
            page.SetActive(false);
            controls.Open(() => page.SetActive(true));
        });
    }

    // ---- Free-roam break ------------------------------------------------------------------------

    static void BuildFreeRoamBreak(PopupParts p)
    {
        var anims = p.FreeRoamExitPopUp = PopUpRoot("FreeRoamExitPopUp", null, PopUpZ, out var root);
        var board = Board(root.transform, "TAKE A BREAK?", QuestionPanel, QuestionPanelSize, 0f, UiColor.Green);
        UiBuild.Text("Message", board.transform, "You have been farming for a while.\nCarry on, or visit the garage or the menu?",
            CenterX(QuestionPanel, QuestionPanelSize), QuestionPanel.Y + QuestionPanelSize.Y / 2f + 40, 0.2f, 22, Ink).outline = false;
        // The tap table sends "Exit" to the garage and "PlayOn" to the menu; carrying on is the canvas button below.
        LabelledButton(root.transform, GameNames.Exit, "GARAGE", UiColor.Orange, QuestionPanel.X + 60, QuestionPanel.Y + 44, 200, 72, 0.08f);
        // The 260 is the button's width of 200 plus a margin of 60, which mirrors the 60 on the
        // left of the garage button. Changing the width means changing this offset too.
        LabelledButton(root.transform, GameNames.PlayOn, "MENU", UiColor.Blue, QuestionPanel.X + QuestionPanelSize.X - 260, QuestionPanel.Y + 44, 200, 72, 0.14f);

        var canvas = UiBuild.CanvasPage("FreeRoamContinue", null, 6, false);
        // The canvas button is placed by its centre: at 170 above the panel's foot and 80 high it
        // covers 130 to 210. The two buttons below end at 44 + 72 = 116, which leaves a gap of 14
        // between the rows.
        UiBuild.Button(GameNames.ContinueFreeRoam, canvas.transform, UiArt.Button(UiColor.Green, 300, 80), 640, QuestionPanel.Y + 170,
            () => GamePlayManager.Instance?.OnContinueFreeRoamClick());
        UiBuild.Label("ContinueLabel", canvas.transform, "CARRY ON", 640, QuestionPanel.Y + 173, 280, 60, 30, Color.White);
        // The canvas button shows only while the break question is up; its watcher lives on the always-active root.
        root.AddComponent<ShowWhileState>().Set(eGAME_STATE.FreeRoamExitPopUp, canvas);
    }

    // ---- Map -------------------------------------------------------------------------------------

    static void BuildMap(PopupParts p)
    {
        var root = p.MapsUI = UiBuild.Group("MapsUI", null, MapZ, Layers.Hidden);
        var t = root.transform;
        UiBuild.Background("MapBackdrop", t, UiArt.Backdrop(), 0, 0, -1f);
        UiBuild.Background("MapPicture", t, MapArt.Draw(MapSize), MapPicture.X, MapPicture.Y, 0);
        UiBuild.Background("MapRibbon", t, UiArt.Ribbon(360, 76, UiColor.Blue), MapPicture.X + MapSize / 2f - 180, MapPicture.Y + MapSize - 46, 0.3f);
        UiBuild.Text("MapTitle", t, "FARM MAP", MapPicture.X + MapSize / 2f, MapPicture.Y + MapSize - 4, 0.4f, 28, Color.White);
        UiBuild.Texture(GameNames.Close, t, UiArt.IconButton(IconKind.Close, UiColor.Red, 80), MapPicture.X + MapSize - 50, MapPicture.Y + MapSize - 40, 0.5f);

        // A label beside every trade point, from the same layout the map is drawn from.
        foreach (var tp in FarmLayout.TradePoints)
        {
            // ToMap gives a point inside the picture, and adding the picture's corner turns it
            // into a screen position. The label sits 26 higher so it does not cover the point
            // itself. Object names are built from Kind, so they stay distinct only while no two
            // trade points share one.
            var at = MapArt.ToMap(tp.Position, MapSize) + MapPicture;
            UiBuild.Text("MapLabel" + tp.Kind, t, tp.Label.ToUpperInvariant(), at.X, at.Y + 26, 0.2f, 16, Color.White);
        }
        for (int i = 0; i < FarmLayout.Fields.Count; i++)
        {
            var f = FarmLayout.Fields[i];
            var at = MapArt.ToMap(f.Center, MapSize) + MapPicture;
            UiBuild.Text("MapLabelField" + f.Number, t, "FIELD " + f.Number, at.X, at.Y, 0.2f, 15, Cream);
        }
        BuildMapLegend(t);

        // The marker starts at 0, 0 and gets its place on the map from the follower below. It is
        // built centred so that its middle, not a corner, marks the spot, and depth 0.35 puts it
        // between the labels at 0.2 and the title at 0.4.
        p.MapVehicleMarker = UiBuild.TextureCentered("MapVehicleMarker", t, HudArt.MapMarker(30), 0, 0, 0.35f, Tags.BG);
        var follow = root.AddComponent<MapVehicleMarker>();
        follow.marker = p.MapVehicleMarker;
        // Corner and size must be the values used for the picture and its labels; with others the
        // marker would no longer line up with the drawn farm.
        follow.mapCorner = MapPicture;
        follow.mapSize = MapSize;
    }

    static void BuildMapLegend(Transform t)
    {
        // The legend starts 24 units right of the map picture and hangs from its upper edge, so x
        // and y follow the map when it is moved or resized. The board reaches from y - 250 to y +
        // 50.
        float x = MapPicture.X + MapSize + 24, y = MapPicture.Y + MapSize - 110;
        UiBuild.Background("LegendBoard", t, UiArt.Panel(250, 300, PanelStyle.Plank), x - 10, y - 250, 0.1f);
        UiBuild.Text("LegendTitle", t, "LEGEND", x + 115, y + 22, 0.3f, 22, Color.White);
        // Row is the middle line of the current entry: the 26-unit lamp is placed 13 below it, and
        // the text is anchored at its middle. Each trade point moves it down by 34.
        float row = y - 14;
        foreach (var tp in FarmLayout.TradePoints)
        {
            UiBuild.Background("LegendDot" + tp.Kind, t, HudArt.Lamp(tp.MapColor, 26), x + 12, row - 13, 0.3f);
            UiBuild.Text("LegendText" + tp.Kind, t, tp.SignText, x + 48, row, 0.3f, 17, Cream, TextAnchor.MiddleLeft, TextAlignment.Left);
            row -= 34;
        }
        // Row already points below the last trade point here, so this entry closes the list. The
        // board has a fixed height: with six trade points the marker's foot is at y - 231, still
        // on the board, but with seven it would be at y - 265, past the edge at y - 250.
        UiBuild.Background("LegendYou", t, HudArt.MapMarker(26), x + 12, row - 13, 0.3f);
        UiBuild.Text("LegendYouText", t, "YOU", x + 48, row, 0.3f, 17, Cream, TextAnchor.MiddleLeft, TextAlignment.Left);
    }

    // ---- Result pages ----------------------------------------------------------------------------

    /// <summary>
    /// The two result pages: a screen-space panel that slides in when the page is switched on, and the page's
    /// own canvas buttons along the panel's foot, which grow in one after another. The completion page has
    /// home (behind the loading cover), retry and next, and a reward video worth 5000 coins; the failure page
    /// has home (behind the cover) and retry (through the garage, behind the cover).
    /// </summary>
    static void BuildResults(PopupParts p)
    {
        var lc = p.LcPage = UiBuild.CanvasPage("LevelCompletePage", null, 8, false);
        var lcPage = lc.AddComponent<LevelCompletePage>();
        p.LevelCompleted = BuildResultPanel(lc.transform, "LevelCompleted", "LEVEL COMPLETE!", UiColor.Green, out var panel);
        // Stars and texts are parented to the board and not to the panel root, so that they slide
        // in with it. The lookup depends on the name given in Board.
        var board = panel.transform.Find("Board")!;
        float cx = CenterX(ResultPanel, ResultPanelSize);
        // The middle star is 110 wide and the outer ones 86, so the corner needs correcting: 43 is
        // half of 86, and another 12 gives the 55 that is half of 110. The star centres come out
        // at cx - 120, cx and cx + 120, with the middle one raised.
        for (int i = 0; i < 3; i++)
            UiBuild.Background("Star" + i, board, UiArt.Icon(IconKind.Star, i == 1 ? 110 : 86), cx - 43 + (i - 1) * 120 - (i == 1 ? 12 : 0), ResultPanel.Y + 324 + (i == 1 ? 14 : 0), 0.2f);
        UiBuild.Text("RewardLabel", board, "REWARD", cx, ResultPanel.Y + 300, 0.2f, 22, Ink).outline = false;
        UiBuild.Background("RewardCoin", board, UiArt.Icon(IconKind.Coin, 56), cx - 120, ResultPanel.Y + 224, 0.2f);
        p.LevelCompleteReward = UiBuild.Text("LevelCompleteReward", board, "$0", cx + 10, ResultPanel.Y + 252, 0.2f, 44, Color.FromHex(0xE9A516));

        // The lambdas capture lcPage for actions of the page itself and go through GamePlayManager
        // for the rest. The 5000 in the label is wording only: no amount is passed on from here.
        var lcButtons = ResultButtons(lc,
            (GameNames.Home, "MENU", IconKind.Home, UiColor.Blue, () => lcPage.OnHomeBtnClick()),
            (GameNames.Retry, "RETRY", IconKind.Retry, UiColor.Orange, () => GamePlayManager.Instance?.OnButtonClick(GameNames.Retry)),
            (GameNames.NextLevel, "NEXT", IconKind.Next, UiColor.Green, () => GamePlayManager.Instance?.OnNextClick()),
            ("WatchVideoForCoins", "VIDEO +5000", IconKind.Play, UiColor.Red, () => lcPage.WatchVideoWithForCoins()));
        // The index follows the argument order above, where next is the third button. Putting
        // another button before it would make NextLevelBtn point at the wrong image without any
        // error.
        p.NextLevelBtn = lcButtons[2].GetComponent<CanvasImage>()!;

        // The page's own reward banner along the top of the screen.
        UiBuild.Image("RewardBanner", lc.transform, UiArt.Ribbon(560, 90, UiColor.Orange), 640, 748, 560, 90);
        UiBuild.Image("RewardBannerCoin", lc.transform, UiArt.Icon(IconKind.Coin, 48), 520, 758, 48, 48);
        UiBuild.Label("RewardBannerText", lc.transform, "EARNED", 600, 758, 120, 60, 26, Color.White);
        p.LcRewardTxt = UiBuild.Label("LcRewardTxt", lc.transform, "$0", 718, 758, 160, 60, 34, Color.White);

        var lf = p.LfPage = UiBuild.CanvasPage("LevelFailedPage", null, 8, false);
        var lfPage = lf.AddComponent<LevelFailedPage>();
        // The failure panel uses the same ResultPanel rectangle as the completion panel, which is
        // why cx and the star arithmetic from above hold here as well.
        p.LevelFailed = BuildResultPanel(lf.transform, "LevelFailed", "LEVEL FAILED", UiColor.Red, out var failPanel);
        var failBoard = failPanel.transform.Find("Board")!;
        // The stars of a finished level, greyed out.
        for (int i = 0; i < 3; i++)
            UiBuild.Background("FailStar" + i, failBoard, UiArt.Icon(IconKind.Star, i == 1 ? 110 : 86), cx - 43 + (i - 1) * 120 - (i == 1 ? 12 : 0), ResultPanel.Y + 324 + (i == 1 ? 14 : 0), 0.2f)
                .color = new Color(0.45f, 0.42f, 0.4f, 0.55f);
        UiBuild.Text("FailMessage", failBoard, "Don't give up, farmer!\nThe fields will wait for you.", cx, ResultPanel.Y + 262, 0.2f, 26, Ink).outline = false;
        // Retry takes a different path on each page: here it calls OnRetryBtn directly, while the
        // completion page sends the name Retry through OnButtonClick. A change to one path does
        // not cover the other.
        ResultButtons(lf,
            (GameNames.Home, "MENU", IconKind.Home, UiColor.Blue, () => lfPage.OnHomeBtnClick()),
            (GameNames.Retry, "RETRY", IconKind.Retry, UiColor.Orange, () => GamePlayManager.Instance?.OnRetryBtn()));
    }

    /// <summary>A result panel that slides in by itself when its page is switched on.</summary>
    static ButtonAnims BuildResultPanel(Transform page, string name, string title, UiColor ribbon, out GameObject root)
    {
        // Unlike the roots from PopUpRoot, this one is on the visible layer and its backdrop stays
        // enabled. Showing and hiding is left to the page it is parented to.
        root = UiBuild.Group(name, page, ResultZ, Layers.Visible);
        var anims = root.AddComponent<ButtonAnims>();
        var backdrop = UiBuild.Background("Backdrop", root.transform, UiArt.Backdrop(), 0, 0, -1f);
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        var board = Board(root.transform, title, ResultPanel, ResultPanelSize, 0f, ribbon);
        // With directPlay set, the board's slide needs no separate call to start it. The component
        // is expected to come from UiBuild.Element; without it this line would throw.
        board.GetComponent<MoveUIBase>()!.directPlay = true;
        return anims;
    }

    /// <summary>
    /// Round canvas buttons with their labels along the foot of a result panel. They grow in when the page
    /// opens (and take no taps until they have), and they step aside while the exit question covers the page.
    /// </summary>
    static List<CanvasButton> ResultButtons(GameObject page, params (string name, string label, IconKind icon, UiColor color, Action onClick)[] buttons)
    {
        // The buttons share one parent so that HideUnderQuestions can act on the whole row. Things
        // parented to the page itself, such as the reward banner, are not part of that target.
        var row = new GameObject(page.name + "Buttons", page.transform);
        page.AddComponent<HideUnderQuestions>().target = row;
        var entrance = page.AddComponent<Trackstweener>();
        // Four buttons are made smaller to fit: 4 × 104 + 3 × 32 = 512 units, against 2 × 112 + 48
        // = 272 for the failure page's two.
        int size = buttons.Length > 3 ? 104 : 112, gap = buttons.Length > 3 ? 32 : 48;
        float total = buttons.Length * size + (buttons.Length - 1) * gap;
        // Canvas buttons are placed by their centre, so half a button is added to the row's left
        // edge. Four buttons land at -204, -68, 68 and 204 from the panel's centre, two at -80 and
        // 80.
        float x = CenterX(ResultPanel, ResultPanelSize) - total / 2f + size / 2f;
        var made = new List<CanvasButton>();
        for (int i = 0; i < buttons.Length; i++)
        {
            // Adding half the size keeps the lower edge at 88 above the panel's foot for both
            // button sizes, so the labels below can use one fixed height.
            float bx = x + i * (size + gap), by = ResultPanel.Y + 88 + size / 2f;
            var b = buttons[i];
            var button = UiBuild.Button(b.name, row.transform, UiArt.IconButton(b.icon, b.color, size), bx, by, b.onClick);
            // The label is a child of its button, so it grows in and disappears with it. Its
            // position is still given in page coordinates, not as an offset from the button.
            UiBuild.Label(b.name + "Label", button.transform, b.label, bx, ResultPanel.Y + 74, 140, 30, 20, Ink).outline = false;
            // Both lists get one entry per button in the same order, so an index means the same
            // button in each. Adding to one without the other would pair objects with the wrong
            // images.
            entrance.scalefrom_obj.Add(button.gameObject);
            entrance.Test.Add(button.GetComponent<CanvasImage>());
            made.Add(button);
        }
        return made;
    }

    // ---- Covers ----------------------------------------------------------------------------------

    static void BuildCovers(PopupParts p)
    {
        // The cover is built with 40, above the 8 of the result pages and the 20 of the pause
        // page, so that it lies over them. Its full-screen background is a raycast target and
        // catches touches meant for what is underneath.
        var loading = p.LoadingPage = UiBuild.CanvasPage("LoadingPage", null, 40, false);
        UiBuild.Image("LoadingBackground", loading.transform, UiArt.Background(BackgroundKind.Farm), 640, 400, 1280, 800, raycastTarget: true);
        UiBuild.Image("LoadingBoard", loading.transform, UiArt.Panel(420, 150, PanelStyle.Dark), 640, 120, 420, 150);
        UiBuild.Label("LoadingText", loading.transform, "LOADING...", 640, 122, 400, 80, 40, Color.White);

        // This offer is built with 30, over the pause and result pages but under the loading
        // cover. The 15 seconds appear here as wording only, so changing the texts does not change
        // the time granted.
        var video = p.VideoCanvas = UiBuild.CanvasPage("VideoCanvas", null, 30, false);
        var t = video.transform;
        UiBuild.Image("VideoBackdrop", t, UiArt.Backdrop(), 640, 400, 1280, 800, raycastTarget: true);
        UiBuild.Image("VideoBoard", t, UiArt.Panel(600, 420), 640, 400, 600, 420);
        UiBuild.Image("VideoRibbon", t, UiArt.Ribbon(420, 80, UiColor.Red), 640, 590, 420, 80);
        UiBuild.Label("VideoTitle", t, "TIME'S UP!", 640, 600, 400, 60, 34, Color.White);
        UiBuild.Label("VideoMessage", t, "Watch a video to get 15 more seconds?", 640, 500, 540, 50, 24, Ink).outline = false;
        UiBuild.Image("CountdownBack", t, UiArt.BarBack(420, 30), 640, 440, 420, 30);
        // Despite its variable name this is a straight bar, 400 × 20 on a back of 420 × 30, which
        // leaves a rim of 10 at the ends and 5 above and below. WatchVideoPopUp gets it as
        // fillImage to show the countdown.
        var ring = UiBuild.Image("CountdownFill", t, UiArt.BarFill(400, 20, UiColor.Orange), 640, 440, 400, 20);
        UiBuild.Button(GameNames.WatchVideo, t, UiArt.Button(UiColor.Green, 300, 84), 640, 350, () => GamePlayManager.Instance?.WatchVideoWithToContinue());
        UiBuild.Label("WatchVideoLabel", t, "WATCH  +15s", 640, 354, 280, 60, 28, Color.White);
        UiBuild.Button("NoThanks", t, UiArt.Button(UiColor.Grey, 220, 64), 640, 262, () => GamePlayManager.Instance?.VideoCancel());
        UiBuild.Label("NoThanksLabel", t, "NO, THANKS", 640, 265, 200, 50, 22, Color.White);
        video.AddComponent<WatchVideoPopUp>().fillImage = ring;

        // The exit question for a device without a network; nothing in the game opens it.
        var noNet = UiBuild.CanvasPage("ExitInNoNet", null, 45, true);
        // The component lives on an object of its own and merely refers to the page, so switching
        // the page off does not switch off the ExitPopUp. The two buttons reach it through
        // ExitPopUp.instance when tapped.
        var exit = new GameObject("ExitPopUp").AddComponent<ExitPopUp>();
        exit.ExitInNoNet = noNet;
        UiBuild.Image("ExitBoard", noNet.transform, UiArt.Panel(560, 320), 640, 400, 560, 320);
        UiBuild.Label("ExitText", noNet.transform, "Quit Cropwick?", 640, 460, 500, 60, 30, Ink).outline = false;
        UiBuild.Button("ExitYes", noNet.transform, UiArt.Button(UiColor.Red, 180, 70), 540, 330, () => ExitPopUp.instance?.YesClick());
        UiBuild.Button("ExitNo", noNet.transform, UiArt.Button(UiColor.Green, 180, 70), 740, 330, () => ExitPopUp.instance?.NoClick());
        UiBuild.Label("ExitYesLabel", noNet.transform, "YES", 540, 333, 160, 50, 26, Color.White);
        UiBuild.Label("ExitNoLabel", noNet.transform, "NO", 740, 333, 160, 50, 26, Color.White);
    }
}
