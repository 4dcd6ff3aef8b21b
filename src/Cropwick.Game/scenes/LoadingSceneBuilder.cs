using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the "LoadingScene" scene: the farm behind a dark board with "Loading N%" and a progress bar, while
/// the scene named in <see cref="GlobalVariables.sSceneToBeLoaded"/> loads in the background. The same page in
/// cover mode ("Loading." with cycling dots, nothing loaded) is built by <see cref="BuildCoverPage"/>.
/// </summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public string Name => "LoadingScene";

    /// <summary>Positions (reference pixels, centres), sizes and z order of the page.</summary>
    static class Layout
    {
        public const float CenterX = 640f;
        public const float RibbonY = 620f;
        public const int RibbonW = 640, RibbonH = 150, TitleSize = 84;
        public const float BoardY = 300f;
        public const int BoardW = 760, BoardH = 250;
        public const float TextY = 352f;
        public const int TextSize = 40;
        public const float BarY = 280f;
        public const int BarW = 600, BarH = 44;
        public const float TipY = 214f;
        public const int TipSize = 22;
        public const float ZBackground = 0f, ZBoard = 2f, ZText = 3f, ZBar = 4f;
    }

    static readonly string[] Tips =
    [
        "Tip: back the tractor into a tool to hitch it.",
        "Tip: plowed land is ready for the seeder.",
        "Tip: buy fuel at the pump before the tank runs dry.",
        "Tip: tip a full trailer at the selling point for coins.",
        "Tip: crops keep growing while you are away.",
    ];

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>();

        var gui = UiKit.Group("GUI");
        UiKit.Background(gui.transform, BackgroundKind.Farm, Layout.ZBackground);
        BuildHeader(gui.transform);
        yield return null;

        var text = UiKit.Text(gui.transform, "LoadingText", "Loading 0%", Layout.CenterX, Layout.TextY, Layout.ZText, Layout.TextSize);
        var bar = BuildBar(gui.transform);
        string tip = Tips[(int)Time.realtimeSinceStartup % Tips.Length];
        UiKit.Text(gui.transform, "LoadingTip", tip, Layout.CenterX, Layout.TipY, Layout.ZText, Layout.TipSize, Color.FromHex(0xFFE9B8), bold: false);

        UiKit.HitTester(gui);
        gui.AddComponent(new LoadingPage { IsRestMenuAnimation = false, _loadingText = text, _ProgressBar = bar });
    }

    /// <summary>
    /// The cover-mode page ("Loading." with cycling dots), for the launch to show before the menu opens.
    /// It sizes its own pictures for the current screen and needs no hit-tester.
    /// </summary>
    public static LoadingPage BuildCoverPage(Transform? parent = null)
    {
        var root = UiKit.Group("LoadingCover", parent);
        UiKit.Background(root.transform, BackgroundKind.Farm, 40f).gameObject.AddComponent<GUISizeHandler>();
        var board = UiKit.Centered(root.transform, "LoadingCoverBoard", UiArt.Panel(Layout.BoardW, Layout.BoardH, PanelStyle.Dark), Layout.CenterX, Layout.BoardY + 60f, 41f, Tags.BG);
        board.gameObject.AddComponent<GUISizeHandler>();
        var dots = UiKit.Text(root.transform, "LoadingDots", "Loading", Layout.CenterX - 70f, Layout.BoardY + 60f, 42f, Layout.TitleSize / 2 + 6,
            anchor: TextAnchor.MiddleLeft);
        return root.AddComponent(new LoadingPage { IsRestMenuAnimation = true, _loadingString = dots });
    }

    static void BuildHeader(Transform parent)
    {
        UiKit.Centered(parent, "TitleRibbon", UiArt.Ribbon(Layout.RibbonW, Layout.RibbonH, UiColor.Red), Layout.CenterX, Layout.RibbonY, Layout.ZBoard, Tags.BG);
        UiKit.Text(parent, "Title", "Cropwick", Layout.CenterX, Layout.RibbonY + 12f, Layout.ZText, Layout.TitleSize, Color.FromHex(0xFFF4D6));
        UiKit.Centered(parent, "LoadingBoard", UiArt.Panel(Layout.BoardW, Layout.BoardH, PanelStyle.Dark), Layout.CenterX, Layout.BoardY, Layout.ZBoard, Tags.BG);
    }

    /// <summary>The bar: a trough, the growing fill and the rim over it; none of them is a button.</summary>
    static GUIProgressBar BuildBar(Transform parent)
    {
        float left = Layout.CenterX - Layout.BarW * 0.5f, bottom = Layout.BarY - Layout.BarH * 0.5f;
        int border = UiArt.BarBorder(Layout.BarH);
        UiKit.Texture(parent, "LoadingBarBack", UiArt.BarBack(Layout.BarW, Layout.BarH), left, bottom, Layout.ZBar, Tags.BG);
        var fill = UiKit.Texture(parent, "LoadingBarFill", UiArt.BarFill(Layout.BarW - 2 * border, Layout.BarH - 2 * border, UiColor.Orange),
            left + border, bottom + border, Layout.ZBar + 1f, Tags.BG);
        UiKit.Texture(parent, "LoadingBarFrame", UiArt.BarFrame(Layout.BarW, Layout.BarH), left, bottom, Layout.ZBar + 2f, Tags.BG);
        return fill.gameObject.AddComponent<GUIProgressBar>();
    }
}
