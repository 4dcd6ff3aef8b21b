using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the "IntroScene" scene, the first of the build: the title art with the cover-mode loading page
/// ("Loading." with cycling dots, which re-arms the menu's opening flight), and the launch that opens the
/// menu when it ends.
/// </summary>
public sealed class IntroSceneBuilder : ISceneBuilder
{
    public string Name => SceneList.IntroScene;

    /// <summary>Positions (reference pixels, centres) and z order of the title art, drawn over the cover's background.</summary>
    static class Layout
    {
        public const float TitleX = 640f, TitleY = 600f;
        public const int RibbonW = 720, RibbonH = 170, TitleSize = 96;
        public const float SubtitleY = 494f;
        public const int SubtitleSize = 30;
        public const float TractorX = 640f, TractorY = 170f;
        public const int TractorSize = 150;
        public const float ZTitle = 50f;
    }

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>().backgroundColor = FarmWorld.SkyColor;

        var gui = UiKit.Group("GUI");
        LoadingSceneBuilder.BuildCoverPage(gui.transform);
        BuildTitleArt(gui.transform);
        yield return null;

        SceneAudio.SoundPlayer();

        // The boot's ender (the ad manager on the first launch of a process) may take the launch's end over.
        new GameObject("Launch").AddComponent<LaunchSequence>().AskEnder();
    }

    /// <summary>The game's name on its ribbon, a line under it and a tractor at the foot of the page; none of it is a button.</summary>
    static void BuildTitleArt(Transform parent)
    {
        var t = UiKit.Group("TitleArt", parent).transform;
        float z = Layout.ZTitle;
        UiKit.Centered(t, "TitleRibbon", UiArt.Ribbon(Layout.RibbonW, Layout.RibbonH, UiColor.Red), Layout.TitleX, Layout.TitleY, z, Tags.BG)
            .gameObject.AddComponent<GUISizeHandler>();
        UiKit.Text(t, "Title", "Cropwick", Layout.TitleX, Layout.TitleY + 14f, z + 1f, Layout.TitleSize, Color.FromHex(0xFFF4D6));
        UiKit.Text(t, "Subtitle", "Plow, sow and harvest your own farm", Layout.TitleX, Layout.SubtitleY, z + 1f, Layout.SubtitleSize);
        UiKit.Centered(t, "TitleTractor", UiArt.Icon(IconKind.Tractor, Layout.TractorSize), Layout.TractorX, Layout.TractorY, z, Tags.BG)
            .gameObject.AddComponent<GUISizeHandler>();
    }
}
