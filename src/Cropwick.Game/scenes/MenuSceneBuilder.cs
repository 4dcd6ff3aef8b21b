/*
 * Assembles the menu scene in stages, handing control back to the caller between them so that the
 * work is spread over several steps. The stages pass their results along in two locals, one for
 * the 3D set and one for the screen pages. The last stage copies the references from both into the
 * single controller that runs the menu. The controller therefore has to come last, after
 * everything it points to exists.
 */
using System.Collections;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the "MenuScene" scene: the farm the game is played on as the menu's stage, the 3D set with its
/// tractors, stations and level carousel, the screen-space pages, the day check of the daily bonus (made
/// before the controller, which reads it) and the menu controller wired to all of them.
/// </summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => SceneList.MenuScene;

    /// <summary>
    /// As an iterator, this does nothing when called; each stage runs only as the caller
    /// enumerates. Everything after the last yield, controller included, runs in one go.
    /// </summary>
    public IEnumerable Build(Scene scene)
    {
        // Passes on each of the farm's own pauses, and ends before the menu set is begun. The
        // callback's argument is ignored.
        foreach (var step in FarmWorld.BuildInSteps(scene, _ => { })) yield return step;
        var set = MenuSet.Build();
        yield return null;

        // Creates the "SoundsManager" object too, so a separate SoundPlayer call here would add a
        // second one.
        SceneAudio.SoundPlayerAndMusic(0.45f);

        var ui = MenuPanels.Build();
        yield return null;

        AchievementsHandler.Ensure();
        var achievements = AchievementsPage.Build(null, AchievementsPageLink.OrderAbove);

        new GameObject("DailyBonus").AddComponent<DailyBonusScript>();

        var controller = new GameObject("MenuPageHandler");
        controller.AddComponent<MuteSound>();
        // The initializer is evaluated in full before AddComponent is called, so the component is
        // attached with its fields already filled. ToArray takes copies: wheels or cards added to
        // the set's collections later would not reach the controller.
        controller.AddComponent(new MenuPageHandler
        {
            allPages = [ui.MainPage],
            _gSettings = set.SettingsGroup, _gMode = set.ModeGroup, _gLevels = set.LevelsGroup,
            _UIMenu = ui.Menu, _UISettings = ui.Settings, _UIMode = ui.Mode, _UILevels = ui.Levels,
            _UIExit = ui.Exit, _ratePopUP = ui.Rate, _UIHowToPlay = ui.HowTo,
            _UIDailyBonus = ui.DailyBonus, _DailyBonusTiles = ui.DailyTiles, _DailyRewardsBtn = ui.DailyButton,
            _gCameraObj = set.Camera, _CameraMenu = set.Camera, _CameraFinalPos = set.CameraFinalPos,
            posMainCamera = set.PosMainCamera, posTractorZoomOutCamera = set.PosZoomOut, posTractorZoomInCamera = set.PosZoomIn,
            posTractorStart = set.PosTractorStart, posTractorCenter = set.PosTractorCenter, posTractorEnd = set.PosTractorEnd,
            _gTractorWithBoard = set.BoardTractor, _Wheels = set.BoardWheels.ToArray(),
            GreenTactor = set.GreenTractor, RedTractor = set.RedTractor,
            _TRactorMenu = set.TitleTractor, _TractorFinalPos = set.TitleTractorEnd, _WheelForTitleTractor = set.TitleWheels.ToArray(),
            _gSwipeCamera = set.SwipeCamera, _sSwipeControl = set.Carousel, _SpritesToChangeOpacity = set.Cards.ToArray(),
            _LevelCaption = ui.LevelCaption, _CoinsText = ui.Coins,
            _CreditsButton = ui.Credits, _progressBarShader = ui.CreditsReveal,
            creditsShownPos = MenuLayout.CreditsShown, creditsHiddenPos = MenuLayout.CreditsHidden,
            _CameraFadeTexture = UiArt.Backdrop(),
            _SoundIcon = ui.SoundIcon,
            _SoundOnPicture = UiArt.IconButton(IconKind.SoundOn, UiColor.Blue, 116),
            _SoundOffPicture = UiArt.IconButton(IconKind.SoundOff, UiColor.Blue, 116),
            _RateVariant1 = ui.RateVariant1.ToArray(), _RateVariant2 = ui.RateVariant2.ToArray(),
            _hitTester = ui.HitTester, _AchievementsPage = achievements,
            _ControlsPage = ControlsPage.Build(),
        });
    }
}
