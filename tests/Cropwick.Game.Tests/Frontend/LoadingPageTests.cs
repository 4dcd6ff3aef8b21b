/*
 * Runs the loading page frame by frame and checks what it shows, when it hands over and how its
 * bar is sized. StartLoading stores the wanted scene name in a static, starts the loading scene
 * together with a slow scene named "Target", and runs one frame. From then on the tests alternate
 * Step or RunFor with reads of Text, Fill and ActiveScene. Those properties search for the objects
 * by name on every read, so they work only while the loading scene is up, and the sampling loops
 * check ActiveScene before each read. The last two tests build the cover page and a bare progress
 * bar in scenes of their own.
 */
using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Tests.Ui;

namespace Cropwick.Game.Tests.Frontend;

public sealed class LoadingPageTests : UiTest
{
    /// <summary>A scene that takes many frames to build, so the percentage has room to rise.</summary>
    static DelegateSceneBuilder Target(string name = "Target", int steps = 40) =>
        new(name, scene => Steps(steps), steps);

    /// <summary>
    /// Each yield ends one build step, so the number of yields must match the step count that
    /// Target hands to the builder as its last argument.
    /// </summary>
    static IEnumerable Steps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            _ = new GameObject("Piece" + i);
            yield return null;
        }
    }

    /// <summary>
    /// The name is stored before the scenes start, so it is there from the loading scene's first
    /// frame. The second scene is registered as "Target" whatever next says, so a name such as
    /// "NoSuchScene" matches neither scene.
    /// </summary>
    static void StartLoading(string next)
    {
        GlobalVariables.sSceneToBeLoaded = next;
        StartScenes(new LoadingSceneBuilder(), Target());
        Step();
    }

    static string Text => GameObject.Find("LoadingText")!.GetComponent<GUIText>()!.text;
    static GUITexture Fill => GameObject.Find("LoadingBarFill")!.GetComponent<GUITexture>()!;
    static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Cuts the eight characters of "Loading " from the front and the percent sign from the end, so
    /// "Loading 42%" gives 42. The two asserts come first so that a changed text fails with a clear
    /// message and not in the parser.
    /// </summary>
    static int Percent(string text)
    {
        Assert.StartsWith("Loading ", text);
        Assert.EndsWith("%", text);
        return int.Parse(text["Loading ".Length..^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_page_shows_zero_for_two_seconds_then_rising_percentages_and_hands_over_to_the_scene()
    {
        StartLoading("Target");
        float fullWidth = 0f;
        // Stops 0.05 s short of the two seconds, so the frame in which the percentage may start to
        // rise is not sampled here.
        for (float t = 0f; t < 1.95f; t += Frame)
        {
            Assert.Equal("Loading 0%", Text);
            Assert.Equal(0f, Fill.pixelInset.width);
            Step();
        }
        Assert.Equal("LoadingScene", ActiveScene);

        var seen = new List<int>();
        // The cap of 300 frames ends the loop if the handover never comes; the ActiveScene assert
        // after it then fails.
        for (int i = 0; i < 300 && ActiveScene == "LoadingScene"; i++)
        {
            int p = Percent(Text);
            // Keeps a value only when it differs from the one before. A fall would be recorded
            // too, which gives the order check below something to catch.
            if (seen.Count == 0 || seen[^1] != p) seen.Add(p);
            fullWidth = MathF.Max(fullWidth, Fill.pixelInset.width);
            Step();
        }

        Assert.Equal("Target", ActiveScene);
        Assert.True(seen.Count > 10, $"only {seen.Count} different percentages");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"percent fell from {seen[i - 1]} to {seen[i]}");
        // The last entry is what stood on the page just before the handover, so it need not be
        // 100.
        Assert.True(seen[^1] >= 94, $"last shown {seen[^1]}");
        Assert.True(fullWidth > 0f);
    }

    [Fact]
    public void The_game_s_own_loading_scene_opens_the_game_scene_after_two_seconds_at_zero()
    {
        GameSetup.Boot(new MemoryStore(), new GameBootOptions { FirstScene = SceneList.LoadingScene });
        GlobalVariables.sSceneToBeLoaded = SceneList.GameScene;

        RunFor(1.96f);
        Assert.Equal("Loading 0%", Text);

        // Every frame's value is kept here, repeats included. A page stuck at 0 would pass the
        // order check, so the final assert asks for at least one value above 0.
        var seen = new List<int>();
        for (int i = 0; i < 600 && ActiveScene == SceneList.LoadingScene; i++)
        {
            seen.Add(Percent(Text));
            Step();
        }

        Assert.Equal(SceneList.GameScene, ActiveScene);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Contains(seen, p => p > 0);
    }

    [Fact]
    public void The_bar_follows_the_percentage_over_its_full_width()
    {
        StartLoading("Target");
        var bar = GameObject.Find("LoadingBarFill")!.GetComponent<GUIProgressBar>()!;
        // Read while the fill itself is still at width 0, so this is the size at 100 percent and
        // not the current one.
        float full = bar._TextureCompleteRect.width;
        Assert.True(full > 500f);

        // This is 0.4 s past the zero phase. The range check then makes sure the load is under
        // way, because at 0 the proportion below would hold trivially.
        RunFor(2.4f);
        int p = Percent(Text);
        Assert.InRange(p, 1, 93);
        // At 30 percent, for example, the fill must be 0.3 times the full width, to within a
        // hundredth of a pixel.
        AssertNear(p / 100f * full, Fill.pixelInset.width, 0.01f);
        Assert.Equal(bar._TextureCompleteRect.height, Fill.pixelInset.height);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchScene")]
    public void Without_a_scene_to_load_the_loading_page_stays_up(string next)
    {
        StartLoading(next);

        // Three times the length of the zero phase, so a load that had started would show in the
        // scene name, the text or the bar.
        RunFor(6f);

        Assert.Equal("LoadingScene", ActiveScene);
        Assert.Equal("Loading 0%", Text);
        Assert.Equal(0f, Fill.pixelInset.width);
    }

    [Fact]
    public void The_cover_page_cycles_one_two_and_three_dots_and_rearms_the_menu_flight()
    {
        // Set to 1 first, so that the 0 read later proves the page wrote it. The default of -1
        // tells a missing key from a stored 0.
        PlayerPrefs.SetInt(PrefKeys.ISFromLoadingPage, 1);
        StartScene(_ => LoadingSceneBuilder.BuildCoverPage());
        var dots = GameObject.Find("LoadingDots")!.GetComponent<GUIText>()!;
        Step();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ISFromLoadingPage, -1));

        // Sample halfway between steps: each step comes a frame or so after a whole second has passed.
        var shown = new List<string>();
        RunFor(0.5f);
        for (int second = 1; second <= 5; second++)
        {
            RunFor(1f);
            shown.Add(dots.text);
        }

        // The samples fall at about 1.5, 2.5, 3.5, 4.5 and 5.5 s. Three dots last for two of them
        // before the text starts again at one dot, so a full round takes four seconds.
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading...", "Loading."], shown);
    }

    [Theory]
    [InlineData(150f, 1f)]
    [InlineData(-10f, 0f)]
    [InlineData(40f, 0.4f)]
    public void Setting_a_percentage_applies_at_once_and_stays_within_the_full_width(float percent, float share)
    {
        StartScene(_ =>
        {
            // The 200 by 20 picture sets the full size, so 40 percent must give a width of 80,
            // while 150 is held at 200 and -10 at 0.
            var t = UiKit.Texture(null, "Bar", Cropwick.Game.Content.UiArt.Solid(Color.White, 200, 20), 0f, 0f, 1f);
            t.gameObject.AddComponent<GUIProgressBar>();
        });
        Step();
        var bar = GameObject.Find("Bar")!.GetComponent<GUIProgressBar>()!;

        // No frame runs between this call and the assert, so the width has to change inside the
        // call.
        bar.SetPercentage(percent);

        Assert.Equal(new Rect(0f, 0f, 200f * share, 20f), bar.GetComponent<GUITexture>()!.pixelInset);
    }
}
