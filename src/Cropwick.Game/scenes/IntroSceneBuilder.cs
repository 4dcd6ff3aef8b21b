using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the "IntroScene" scene. Until the launch sequence exists it is a title page over the farm: the title
/// "Cropwick", a "Play" button that opens the game scene, and a "How to play" panel whose elements slide in one
/// by one and out again; it is also the pattern the other screen-space pages follow.
/// </summary>
public sealed class IntroSceneBuilder : ISceneBuilder
{
    public string Name => "IntroScene";

    /// <summary>Positions (reference pixels, centres unless noted), sizes and z order of the page.</summary>
    static class Layout
    {
        public const float TitleX = 640f, TitleY = 612f;
        public const int RibbonW = 720, RibbonH = 170;
        public const int TitleSize = 96;
        public const float SubtitleY = 502f;
        public const int SubtitleSize = 30;
        public const float PlayX = 640f, PlayY = 372f;
        public const int PlayW = 330, PlayH = 116, PlayTextSize = 58;
        public const float HowToX = 640f, HowToY = 236f;
        public const int HowToW = 330, HowToH = 88, HowToTextSize = 32;
        public const int CornerButton = 100;
        public const float SoundX = 86f, MoreGamesX = 1194f, CornerY = 84f;
        public const float HandX = 852f, HandY = 296f;
        public const int HandSize = 120;

        public const int BoardW = 600, BoardH = 520;
        public const float BoardX = 640f, BoardY = 392f;
        public const float PanelRibbonY = 640f;
        public const int PanelRibbonW = 440, PanelRibbonH = 104, PanelTitleSize = 42;
        public const float RowX = 432f, RowTextX = 482f, FirstRowY = 540f, RowStep = 78f;
        public const int RowIcon = 70, RowTextSize = 25;
        public const float OkY = 196f;
        public const int OkW = 240, OkH = 84, OkTextSize = 34;
        public const float CloseX = 912f, CloseY = 630f;
        public const int CloseSize = 86;

        public const float ZBackground = 0f, ZMain = 2f, ZBackdrop = 20f, ZBoard = 21f, ZPanel = 23f;
    }

    static readonly (IconKind icon, string text)[] HowToRows =
    [
        (IconKind.ArrowUp, "Drive with the arrow buttons,\nthe steering wheel or tilt"),
        (IconKind.GearBox, "Tap the gear to switch\nbetween forward and reverse"),
        (IconKind.Work, "Hitch a tool, then start work\nto plow, sow and harvest"),
        (IconKind.Coin, "Sell your crops and wood\nto earn coins for new machines"),
    ];

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();

        var gui = UiKit.Group("GUI");
        UiKit.Background(gui.transform, BackgroundKind.Farm, Layout.ZBackground);
        yield return null;

        var sounds = new GameObject("SoundsManager");
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundsManager>();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = Sfx.Get(Sfx.Music);
        music.loop = true;
        music.volume = 0.45f;
        music.playOnAwake = true;

        var main = BuildMainPage(gui.transform, out var soundIcon);
        yield return null;
        var howTo = BuildHowToPanel(gui.transform);
        yield return null;

        UiKit.HitTester(gui);

        var controller = new GameObject("IntroDemo");
        controller.AddComponent<MuteSound>();
        controller.AddComponent(new IntroDemoPage
        {
            mainPage = main,
            howToPanel = howTo,
            howToGroup = howTo.gameObject,
            soundIcon = soundIcon,
            soundOnPicture = UiArt.IconButton(IconKind.SoundOn, UiColor.Blue, Layout.CornerButton),
            soundOffPicture = UiArt.IconButton(IconKind.SoundOff, UiColor.Blue, Layout.CornerButton),
        });
    }

    /// <summary>The title page: everything slides in at start, each piece a moment after the last.</summary>
    static ButtonAnims BuildMainPage(Transform parent, out GUITexture soundIcon)
    {
        var page = UiKit.Group("MainPage", parent);
        var t = page.transform;
        float z = Layout.ZMain;

        var drop = UiMotion.FromTop(0f, 0.8f, EaseType.easeOutBack);
        var ribbon = UiKit.Centered(t, "TitleRibbon", UiArt.Ribbon(Layout.RibbonW, Layout.RibbonH, UiColor.Red), Layout.TitleX, Layout.TitleY, z, "ButtonWithNoTouchEffect");
        UiKit.Animate(ribbon.gameObject, drop);
        var title = UiKit.Text(t, "Title", "Cropwick", Layout.TitleX, Layout.TitleY + 14f, z + 1f, Layout.TitleSize, Color.FromHex(0xFFF4D6));
        UiKit.Animate(title.gameObject, drop);

        var subtitle = UiKit.Text(t, "Subtitle", "Plow, sow and harvest your own farm", Layout.TitleX, Layout.SubtitleY, z + 1f, Layout.SubtitleSize);
        UiKit.Animate(subtitle.gameObject, UiMotion.FromRight(0.2f, 0.7f, EaseType.easeOutCubic));

        UiKit.Button(t, "Play", UiArt.Button(UiColor.Green, Layout.PlayW, Layout.PlayH), Layout.PlayX, Layout.PlayY, z,
            "Play", Layout.PlayTextSize, UiMotion.FromBottom(0.35f, 0.75f, EaseType.easeOutBack));
        UiKit.Button(t, "HowToPlay", UiArt.IconPill(IconKind.Info, UiColor.Orange, Layout.HowToW, Layout.HowToH), Layout.HowToX, Layout.HowToY, z,
            null, 0, UiMotion.FromLeft(0.5f, 0.7f, EaseType.easeOutBack));
        var howToLabel = UiKit.Text(t, "HowToPlayLabel", "How to play", Layout.HowToX + 30f, Layout.HowToY + 3f, z + 1f, Layout.HowToTextSize);
        UiKit.Animate(howToLabel.gameObject, UiMotion.FromLeft(0.5f, 0.7f, EaseType.easeOutBack));

        soundIcon = UiKit.Button(t, "Sound", UiArt.IconButton(IconKind.SoundOn, UiColor.Blue, Layout.CornerButton), Layout.SoundX, Layout.CornerY, z,
            motion: UiMotion.FromLeft(0.7f, 0.6f, EaseType.easeOutCubic)).button;
        UiKit.Button(t, "MoreGames", UiArt.IconButton(IconKind.MoreGames, UiColor.Cream, Layout.CornerButton), Layout.MoreGamesX, Layout.CornerY, z,
            motion: UiMotion.FromRight(0.75f, 0.6f, EaseType.easeOutCubic));

        var hand = UiKit.Centered(t, "PointingHand", UiArt.Hand(Layout.HandSize), Layout.HandX, Layout.HandY, z + 3f, "BG");
        hand.rotation = -38f;
        UiKit.Animate(hand.gameObject, UiMotion.FromRight(1.0f, 0.6f, EaseType.easeOutCubic));
        hand.gameObject.AddComponent(new ScaleEffect { Is_Scale = true, _val = 0.012f, _time = 0.45f });

        return page.AddComponent<ButtonAnims>();
    }

    /// <summary>
    /// The how-to-play pop-up: the dimmed backdrop comes on, the board drops in, the title ribbon follows,
    /// the rows slide in from the left one after another, then the buttons. Leaving runs the other way.
    /// </summary>
    static ButtonAnims BuildHowToPanel(Transform parent)
    {
        var panel = UiKit.Group("HowToPlayPanel", parent);
        var t = panel.transform;

        var backdrop = UiKit.Backdrop(t, "HowToBackdrop", Layout.ZBackdrop);

        var boardMotion = UiMotion.FromTop(0f, 0.7f, EaseType.easeOutBack, revdelay: 0.3f);
        var board = UiKit.Centered(t, "HowToBoard", UiArt.Panel(Layout.BoardW, Layout.BoardH), Layout.BoardX, Layout.BoardY, Layout.ZBoard, "ButtonWithNoTouchEffect");
        UiKit.Animate(board.gameObject, boardMotion);

        var ribbonMotion = UiMotion.FromTop(0.12f, 0.7f, EaseType.easeOutBack, revdelay: 0.25f);
        var ribbon = UiKit.Centered(t, "HowToRibbon", UiArt.Ribbon(Layout.PanelRibbonW, Layout.PanelRibbonH, UiColor.Green), Layout.BoardX, Layout.PanelRibbonY, Layout.ZPanel, "ButtonWithNoTouchEffect");
        UiKit.Animate(ribbon.gameObject, ribbonMotion);
        var title = UiKit.Text(t, "HowToTitle", "How to play", Layout.BoardX, Layout.PanelRibbonY + 8f, Layout.ZPanel + 1f, Layout.PanelTitleSize);
        UiKit.Animate(title.gameObject, ribbonMotion);

        for (int i = 0; i < HowToRows.Length; i++)
        {
            var (icon, text) = HowToRows[i];
            float y = Layout.FirstRowY - i * Layout.RowStep;
            var rowMotion = UiMotion.FromLeft(0.3f + 0.1f * i, 0.55f, EaseType.easeOutCubic, revdelay: 0.05f * (HowToRows.Length - 1 - i));
            var iconTexture = UiKit.Centered(t, "HowToIcon" + i, UiArt.Icon(icon, Layout.RowIcon), Layout.RowX, y, Layout.ZPanel, "ButtonWithNoTouchEffect");
            UiKit.Animate(iconTexture.gameObject, rowMotion);
            var label = UiKit.Text(t, "HowToText" + i, text, Layout.RowTextX, y, Layout.ZPanel + 1f, Layout.RowTextSize,
                UiPalette.Ink, TextAnchor.MiddleLeft, bold: true, outline: false);
            UiKit.Animate(label.gameObject, rowMotion);
        }

        UiKit.Button(t, "HowToOk", UiArt.Button(UiColor.Green, Layout.OkW, Layout.OkH), Layout.BoardX, Layout.OkY, Layout.ZPanel + 2f,
            "Got it!", Layout.OkTextSize, UiMotion.FromBottom(0.65f, 0.6f, EaseType.easeOutBack));
        UiKit.Button(t, "HowToClose", UiArt.IconButton(IconKind.Close, UiColor.Red, Layout.CloseSize), Layout.CloseX, Layout.CloseY, Layout.ZPanel + 4f,
            motion: UiMotion.Pop(0.8f, 0.45f, EaseType.easeOutBack, from: -0.035f) with { alphaFade = true });

        var anims = panel.AddComponent<ButtonAnims>();
        anims.blackScreen = true;
        anims._blackTexture = backdrop.gameObject;
        return anims;
    }
}
