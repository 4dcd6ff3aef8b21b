using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>
/// Base of the level-play tests: the game fixture's fresh engine and saved-progress store, the real game
/// scene built by <see cref="GameSceneAssembly"/>, frames of one physics step, and taps made through the real
/// input and hit-testing path (press on one frame, release on the next).
/// </summary>
public abstract class PlayTest : GameFixture
{
    protected const float Frame = 0.02f;

    protected PlayTest() { }

    protected PlayTest(GameBootOptions options) : base(options) { }

    /// <summary>The links the game asked the device to open.</summary>
    protected List<string> OpenedLinks => Links.Opened;

    protected static GamePlayManager GM => GamePlayManager.Instance ?? throw new InvalidOperationException("no gameplay controller");
    protected static eGAME_STATE State => GlobalVariables.mGameState;

    /// <summary>Saved flags that make a level start without the button tour (it has run once before).</summary>
    protected void PresetTourDone()
    {
        Store.SetInt(GlobalVariables.sShowButtonIns, 1);
        Store.SetInt(PrefKeys.ShowInstructionOnce, 1);
    }

    /// <summary>
    /// The scene list with the game scene built by the assembly; <paramref name="asIntro"/> builds the same
    /// scene under the intro scene's name.
    /// </summary>
    static ISceneBuilder[] Scenes(bool asIntro)
    {
        var list = SceneList.CreateAll();
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Name == SceneList.GameScene) list[i] = new DelegateSceneBuilder(SceneList.GameScene, GameSceneAssembly.Build);
            if (asIntro && list[i].Name == SceneList.IntroScene) list[i] = new DelegateSceneBuilder(SceneList.IntroScene, GameSceneAssembly.Build);
        }
        return list;
    }

    /// <summary>
    /// Loads the game scene for a level (0 = free roam) and runs it for <paramref name="settle"/> seconds,
    /// by default until the level's fields and goals have been set up (0.25 s after start).
    /// </summary>
    protected void StartLevel(int level, bool freeRoam = false, bool introScene = false, int coins = 1000, int unlocked = 0, float settle = 0.3f)
    {
        GlobalVariables.mGameMode = freeRoam ? eGAMEPLAY_MODE.FreeMode : eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = freeRoam ? 1 : level;
        GlobalVariables.mb_IsIntroScene = introScene;
        Store.SetInt(GlobalVariables.sCoinsAvaliable, coins);
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, unlocked > 0 ? unlocked : Math.Max(1, level));
        Store.SetInt(PrefKeys.SelectedLevel, level);
        SceneManager.SetBuildList(Scenes(introScene));
        SceneManager.LoadScene(introScene ? SceneList.IntroScene : SceneList.GameScene);
        Step(Math.Max(1, (int)MathF.Round(settle / Frame)));
    }

    /// <summary>Runs frames of one physics step each (or of <paramref name="dt"/>).</summary>
    protected static void Step(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(dt);
    }

    protected static void RunFor(float seconds, float dt = Frame) => Step((int)MathF.Round(seconds / dt), dt);

    // ---- Taps --------------------------------------------------------------------------------------

    /// <summary>Where a finger must land to tap the named button: a drawn screen-space picture, else a canvas button.</summary>
    protected static Vector2 TapPoint(string name)
    {
        if (TopDrawnPicture(name) is { } best) return best.GetScreenRect().center;
        foreach (var g in GameObject.AllObjects(includeInactive: false))
        {
            if (g.name != name || g.GetComponent<CanvasButton>() == null) continue;
            var img = g.GetComponent<CanvasImage>();
            if (img != null && img.IsDrawn) return img.GetScreenRect().center;
        }
        throw new InvalidOperationException($"'{name}' is not a live button");
    }

    /// <summary>True when the named button is drawn and could be tapped.</summary>
    protected static bool IsLive(string name)
    {
        try
        {
            TapPoint(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Presses a finger on the button for one frame and lifts it on the next.</summary>
    protected static void Tap(string name) => TapAt(TapPoint(name));

    protected static void TapAt(Vector2 point)
    {
        Input.SetPointer(0, point, true);
        GameLoop.Tick(Frame);
        Input.SetPointer(0, point, false);
        GameLoop.Tick(Frame);
    }

    /// <summary>The device back button (Escape on the desktop).</summary>
    protected static void Back()
    {
        Input.TapKey(KeyCode.Escape);
        Step(2);
    }

    // ---- Looking at the scene ----------------------------------------------------------------------

    protected static GameObject Named(string name) =>
        GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>The instruction text on screen.</summary>
    protected static string InstructionShown => InstructionHandler.Instance!._text!.text;

    protected static int SavedInt(string key) => PlayerPrefs.GetInt(key);
    protected static string SavedString(string key) => PlayerPrefs.GetString(key);
    protected static bool Saved(string key) => PlayerPrefs.HasKey(key);

    protected static bool Shown(GameObject? group) => group != null && group.layer == Layers.Visible;

    protected int CountLog(string containing)
    {
        int n = 0;
        foreach (var (_, t) in Log)
            if (t.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }
}
