using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Composes the game scene: the farm with its fields and level definitions, the vehicle and tool models of
/// the garage, the combiner, the camera, the heads-up display, the pop-ups and trade offers, the hit-tester, the sound player
/// and the gameplay controller wired to all of them.
/// </summary>
public static class GameSceneAssembly
{
    /// <summary>How many chunks <see cref="BuildInSteps"/> yields, for the loading page's progress.</summary>
    public const int EstimatedSteps = 8;

    /// <summary>Builds everything at once.</summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene)) { }
    }

    /// <summary>Builds in chunks, yielding between them so a background load can show progress.</summary>
    public static IEnumerable BuildInSteps(Scene scene)
    {
        FarmWorld world = null!;
        foreach (var step in FarmWorld.BuildInSteps(scene, w => world = w)) yield return step;
        FieldsBuilder.Build(world.Fields);
        yield return null;

        var vehicles = VehicleTemplates.Build(world);
        var camera = VehicleTemplates.BuildCamera(world);
        WorldMarkers.Build(vehicles.Combiner, camera);
        // The controller wakes before the display and the timer: right after the farm, so the level spawn
        // points are live when it places the line-up, and before the timer, so that in free roam the break
        // question, due at the same moment as the time limit, comes first.
        var controllerObject = new GameObject("GamePlayManager");
        var gm = controllerObject.AddComponent<GamePlayManager>();
        yield return null;

        var hud = Hud.Build(scene);
        var popups = GamePopups.Build(scene);
        TradePopups.Build(gm);
        AchievementsPageLink.AddTo(popups.PausePage, 640, 244);
        yield return null;

        BuildTapAndSound();
        var timer = hud.TimerText.gameObject.AddComponent<GameTimerHandler>();
        timer.BaseColor = hud.TimerText.color;
        timer.AlertColor = Color.FromHex(0xFF4A3A);

        WireController(gm, world, vehicles, hud, popups);
        var mute = controllerObject.AddComponent<MuteSound>();
        mute._soundButton = hud.Pause;
        mute.soundBtn = popups.SoundIcon;
        // The button shows the state: a crossed-out speaker while muted.
        mute.sndOn = popups.SoundOffPicture;
        mute.sndOff = popups.SoundOnPicture;
    }

    static void BuildTapAndSound()
    {
        var tap = new GameObject("GUIClickEvent");
        var highlight = UiBuild.Texture("SelectionEffect", tap.transform, UiArt.Highlight(), 0, 0, 0, Tags.BG);
        highlight.enabled = false;
        var clickSource = new GameObject("AudioEffect", tap.transform).AddComponent<AudioSource>();
        clickSource.clip = Sfx.Get(Sfx.ButtonPress) ?? Sfx.Get(Sfx.ButtonClick);
        var hitTester = tap.AddComponent<GUIClickEvent>();
        hitTester.popupEffect = true;
        hitTester._selectedTexture = highlight;
        hitTester._audioSource = clickSource;

        SceneAudio.SoundPlayer();
    }

    static void WireController(GamePlayManager gm, FarmWorld world, VehicleSet vehicles, HudParts hud, PopupParts popups)
    {
        // Heads-up display.
        gm.hudObj = hud.HudCanvas;
        gm.gGameplayUI = hud.GameplayUI;
        gm.SteeringWheel = hud.SteeringWheel;
        gm.petrolFill = hud.PetrolFill;
        gm.percentageText = hud.PercentageText;
        gm.g_PetrolLightParent = hud.PetrolLightParent;
        gm.completedPercentage = hud.CompletedPercentage;
        gm._PercentageFinished = hud.PercentageFinished;
        gm._PercentageCaption = hud.PercentageCaption;
        gm.g_CoinsText = hud.CoinsText;
        gm.g_CoinShopUI = hud.CoinShopUI;
        gm._TaskPopUp = hud.TaskPopUp;
        hud.TaskText.text = TaskPanelText();

        // Result pages and covers.
        gm.lcPage = popups.LcPage;
        gm.lfPage = popups.LfPage;
        gm.LevelCompleted = popups.LevelCompleted;
        gm.LevelFailed = popups.LevelFailed;
        gm._LevelCompleteReward = popups.LevelCompleteReward;
        gm.lcRewardTxt = popups.LcRewardTxt;
        gm._NextLevelBtn = popups.NextLevelBtn;
        gm.LoadingPage = popups.LoadingPage;
        gm.VideoCanvas = popups.VideoCanvas;
        popups.LcPage.GetComponent<LevelCompletePage>()!.LoadingPage = popups.LoadingPage;
        popups.LfPage.GetComponent<LevelFailedPage>()!.LoadingPage = popups.LoadingPage;
        gm._CameraFadeTexture = UiArt.Solid(Color.Black);

        // Panels of the tap table.
        gm.pausePage = popups.PausePage;
        gm.InGameExitPopUp = popups.InGameExitPopUp;
        gm._UIExitPopUp = popups.UIExitPopUp;
        gm._ratePopUP = popups.RatePopUp;
        gm._MapsUI = popups.MapsUI;
        gm.FreeRoamExitPopUp = popups.FreeRoamExitPopUp;

        // Line-up.
        gm.Tractors = vehicles.Tractors;
        gm.MiniTruck = vehicles.MiniTrucks;
        gm.Plower = ToolPrefabs.Plowers;
        gm.Seeder = ToolPrefabs.Seeders;
        gm.Trailor = ToolPrefabs.Trailers;
        gm.WheatHarvester = ToolPrefabs.WheatHeaders;
        gm.CornHarvester = ToolPrefabs.CornHeaders;
        gm.t_TractorPos = world.SpawnPoint("TractorPos");
        gm.t_MiniTruck = world.SpawnPoint("MiniTruckPos");
        gm.t_Trailor = world.SpawnPoint("TrailorPos");
        gm.t_Plower = world.SpawnPoint("PlowerPos");
        gm.t_Seeder = world.SpawnPoint("SeederPos");
        gm.t_WheatHar = world.SpawnPoint("WheatHarPos");
        gm.t_CornHar = world.SpawnPoint("CornHarPos");
        gm.t_Combiner = world.SpawnPoint("CombinerPos");
        gm.g_Combiner = vehicles.Combiner;
        gm.gParkingTrigger = world.ParkingTrigger;
        var arrow = world.ParkingTrigger.AddComponent<LookAtDestination>();
        arrow._destinations.AddRange(world.Destinations);

        // Buttons and controls.
        gm.g_ChangeVehicleButton = hud.ChangeVehicle;
        gm._ChangeVehicleTexture = hud.ChangeVehicleTextures;
        gm.g_ChangeControlsButton = hud.ChangeControls;
        gm._ChangeControlsTexture = hud.ChangeControlsTextures;
        gm.g_VehicleInputHandler_Button = hud.InputButtons;
        gm.g_VehicleInputHandler_Steering = hud.InputSteering;
        gm.g_VehicleInputHandler_Tilt = hud.InputTilt;
        gm.g_BreakJointButton = hud.RemoveJoint.gameObject;
        gm.g_StartToolActivityButton = hud.StartToolActivity.gameObject;
        gm.g_StartToolActivityLight = hud.StartToolActivityLight.gameObject;
        gm.g_GearBoxLight = hud.GearLight;
        gm._GearPos = hud.GearPos;

        // Tutorial.
        gm._HandTexture = hud.Hand;
        gm._HandPos = hud.HandPos;
        var ins = popups.Instruction;
        ins._ChangeControlButton = hud.ChangeControls.gameObject;
        ins._ChangeVehicleButton = hud.ChangeVehicle.gameObject;
        ins._PauseBtn = hud.Pause.gameObject;
        ins._PetrolPercentageBtn = hud.PetrolPercentageBtn;

        // Sounds: the engine on its own looping source, the music on another.
        var engine = gm.gameObject.AddComponent<AudioSource>();
        engine.loop = true;
        engine.clip = Sfx.Get(Sfx.TractorIdle);
        engine.playOnAwake = true;
        gm._AudSource = engine;
        gm._TractorIdle = Sfx.Get(Sfx.TractorIdle);
        gm._TractorMoving = Sfx.Get(Sfx.TractorMoving);
        gm._carIdle = Sfx.Get(Sfx.CarIdle);
        gm._carMoving = Sfx.Get(Sfx.CarMoving);
        gm.bgSound = SceneAudio.Music(0.35f, "BackgroundMusic");
    }

    /// <summary>What the task panel shows: the level's task, or a word about free roam.</summary>
    static string TaskPanelText()
    {
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode) return "FREE ROAM\nNo task today: plow, sow, harvest and trade\nas you like.";
        string task = GamePlayManager.TaskText(GlobalVariables.iCurrentLevel);
        return task.Length > 0 ? task : "No task in this level: farm as you like.";
    }
}
