using System.Collections;
using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Owns a running level: builds the line-up, holds the game state, keeps the fuel gauge and the coin balance
/// on screen, runs the free-roam break timer and ends the level as completed or failed.
/// </summary>
public sealed partial class GamePlayManager : Behaviour, ITapReceiver
{
    public static GamePlayManager? Instance { get; private set; }

    // ---- Heads-up display and driving controls --------------------------------------------

    /// <summary>Canvas heads-up display; active while play is enabled.</summary>
    public GameObject? hudObj;

    /// <summary>Screen-space group of the driving controls; shown while play is enabled.</summary>
    public GameObject? gGameplayUI;

    /// <summary>The on-screen steering wheel object; active while play is enabled.</summary>
    public GameObject? SteeringWheel;

    public CanvasImage? petrolFill;
    public CanvasText? percentageText;
    public GameObject? g_PetrolLightParent;
    public GUITexture[] _PetrolLights = Array.Empty<GUITexture>();
    public int previousEnableDcount;

    public CanvasText? completedPercentage;
    public GUIText? _PercentageFinished;

    /// <summary>The word before the percentage: what it measures for the vehicle driven.</summary>
    public GUIText? _PercentageCaption;

    /// <summary>Object whose screen-space text shows the coin balance.</summary>
    public GameObject? g_CoinsText;

    /// <summary>Screen-space group around the coin balance.</summary>
    public GameObject? g_CoinShopUI;

    // ---- Result pages, covers and sounds ---------------------------------------------------

    public GameObject? lcPage, lfPage;
    public ButtonAnims? LevelCompleted, LevelFailed;
    public GUIText? _LevelCompleteReward;
    public CanvasText? lcRewardTxt;
    /// <summary>The completion page's next-level button; its presence gates progression.</summary>
    public Component? _NextLevelBtn;
    public int iLevelCompleteReward;
    public GameObject? LoadingPage;
    public GameObject? VideoCanvas;
    public bool isContinueVideo;
    public AudioSource? bgSound;
    public Picture? _CameraFadeTexture;

    /// <summary>While false every tap is ignored (the scene is being left).</summary>
    public bool isTouchEnabled = true;

    // ---- Free-roam break and pop-up window -------------------------------------------------

    public float _ftimerForCheckFreeroam;
    public float _fTargetTimerforFreeRoamCheck = FreeRoamBreaks.FirstInterval;
    public ButtonAnims? FreeRoamExitPopUp;

    /// <summary>Seconds during which trigger pop-ups and the map button are refused.</summary>
    public float enablePopUpTimer;

    /// <summary>Set while a harvester empties corn (rather than wheat) into the trailer.</summary>
    public bool isCorn;

    /// <summary>The destination marker carrying the destination arrow.</summary>
    public GameObject? gParkingTrigger;

    GameObject? _vehicleOfController;
    VehicleUserController? _vehicleController;
    int _shownFuelPercent = int.MinValue;

    /// <summary>The vehicle behaviour of the driven vehicle, looked up again only when the driven vehicle changes.</summary>
    VehicleUserController? CurrentController
    {
        get
        {
            if (_vehicleOfController != g_CurrentlySelectedObj)
            {
                _vehicleOfController = g_CurrentlySelectedObj;
                _vehicleController = g_CurrentlySelectedObj != null ? g_CurrentlySelectedObj.GetComponent<VehicleUserController>() : null;
            }
            return _vehicleController;
        }
    }

    // ---- Creation and first activation -------------------------------------------------------

    protected override void Awake()
    {
        PlayerPrefs.SetInt(PrefKeys.ISFirstTimeIns, 0);

        // The button tour runs again unless it has been finished and this is not a first level 1.
        bool tourDone = PlayerPrefs.GetInt(GlobalVariables.sShowButtonIns) != 0
                        && GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels
                        && (GlobalVariables.iCurrentLevel != 1 || PlayerPrefs.GetInt(PrefKeys.ShowInstructionOnce) != 0);
        if (tourDone) SetEnablingUI(g_CoinShopUI);
        else
        {
            PlayerPrefs.SetInt(GlobalVariables.sShowButtonIns, 0);
            SetDisablingUI(g_CoinShopUI);
        }

        GlobalVariables.mGameScene = eCURRENTSCENE.GamePlay;
        mb_IsReverse = false;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode) GlobalVariables.iCurrentLevel = 0;
        Instance = this;
        ClickEventManager.SetController(eCURRENTSCENE.GamePlay, this);

        SetSelectedVehiclesForGame();

        GlobalVariables.mToolType = eTOOLTYPE.None;
        GlobalVariables.mVehicleType = eVEHICLETYPES.Tractor;
        ShowWoodCounters();
        _PetrolLights = CollectPetrolLights(g_PetrolLightParent);
        setCoinsData();
    }

    protected override void Start()
    {
        ScreenFade.Fade(1f, 0f, 0.75f, _CameraFadeTexture);
        HandInstructions(HandInsEnum.NoIns);
        Instance = this;
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;

        ResolveLineUp();
        CameraTouchMovementControl.Instance?.OnChangeCameraPosition(false);

        OnInputChangeVehicleController(eVEHICLECONTROLS.Buttons);
        SetBreakJointButtonVisibilityBasedOnVehicles();
        SetStartActivityButtonVisibilityBasedOnCollision();

        ShowInstruction(GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels ? 201 : 1);
        if (GlobalVariables.mb_IsIntroScene) ShowInstruction(301);

        PointArrowForLevelStart();
        PlaySoundForVehicle();

        int selectedLevel = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        GameplayServices.RunActions?.Invoke(AdPage.InGame, selectedLevel, 0);
        GameplayServices.ShowBanner?.Invoke();
        GameplayServices.Levelstart?.Invoke(selectedLevel);

        string startedKey = PrefKeys.LevelStarted(GlobalVariables.iCurrentLevel);
        if (PlayerPrefs.GetInt(startedKey) == 0) PlayerPrefs.SetInt(startedKey, 1);
    }

    /// <summary>Levels 1 to 3 start with the arrow over the vehicle, pointing at the first destination.</summary>
    void PointArrowForLevelStart()
    {
        var arrow = gParkingTrigger != null ? gParkingTrigger.GetComponent<LookAtDestination>() : null;
        var start = LevelRules.StartArrow(GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels ? GlobalVariables.iCurrentLevel : 0);
        if (start is not { } place)
        {
            arrow?.EnableAndDisable(false);
            return;
        }
        var (destination, height) = place;
        // Without a destination marker the arrow is simply off; the rest of the start goes on.
        if (gParkingTrigger == null) return;
        gParkingTrigger.transform.localPosition = new System.Numerics.Vector3(0, height, 0);
        arrow?.EnableAndDisable(true);
        arrow?.SetDestination(destination);
    }

    static GUITexture[] CollectPetrolLights(GameObject? parent)
    {
        if (parent == null) return Array.Empty<GUITexture>();
        var list = new List<GUITexture>();
        CollectTextures(parent, list);
        return list.ToArray();
    }

    static void CollectTextures(GameObject g, List<GUITexture> list)
    {
        foreach (var c in g.Components)
            if (c is GUITexture t) list.Add(t);
        foreach (var child in g.transform.Children)
            if (child.gameObject.activeSelf) CollectTextures(child.gameObject, list);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        ClickEventManager.ClearController(eCURRENTSCENE.GamePlay, this);
    }

    // ---- Each frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        if (enablePopUpTimer > 0f) enablePopUpTimer -= Time.deltaTime;

        PlaySoundForVehicle();
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;

        UpdateFreeRoamBreakTimer();
        UpdateFuelGauge();
    }

    void UpdateFreeRoamBreakTimer()
    {
        if (GlobalVariables.mGameMode != eGAMEPLAY_MODE.FreeMode)
        {
            _ftimerForCheckFreeroam = 0f;
            return;
        }
        _ftimerForCheckFreeroam += Time.deltaTime;
        if (_ftimerForCheckFreeroam < _fTargetTimerforFreeRoamCheck) return;
        _ftimerForCheckFreeroam = 0f;
        _fTargetTimerforFreeRoamCheck = FreeRoamBreaks.NextInterval(_fTargetTimerforFreeRoamCheck);
        ShowInFreeRoamExitPopUp();
    }

    /// <summary>The fuel percentages as texts, written once: the gauge changes its text every few seconds of driving.</summary>
    static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    void UpdateFuelGauge()
    {
        if (_PetrolLights.Length == 0) return;
        var vehicle = CurrentController;
        float p = vehicle != null ? vehicle.mf_PetrolAvaliablePercentage : 0f;
        if (petrolFill != null) petrolFill.fillAmount = p / 100f;
        int rounded = FuelLights.RoundedPercent(p);
        if (percentageText != null && rounded != _shownFuelPercent)
        {
            _shownFuelPercent = rounded;
            percentageText.text = (uint)rounded < (uint)PercentTexts.Length ? PercentTexts[rounded] : rounded.ToString(CultureInfo.InvariantCulture);
        }

        int n = FuelLights.LastLit(p);
        if (n == previousEnableDcount) return;
        previousEnableDcount = n;
        for (int i = 0; i < _PetrolLights.Length; i++) _PetrolLights[i].enabled = FuelLights.IsLit(i, n);
    }

    // ---- Showing and hiding groups, play on and off ----------------------------------------

    /// <summary>Shows a screen-space group: the object and its active descendants go to the visible layer.</summary>
    public void SetEnablingUI(GameObject? obj) => obj?.SetLayerRecursively(GlobalVariables.iVisibleLayer, activeOnly: true);

    /// <summary>Hides a screen-space group: the object and its active descendants go to the hidden layer.</summary>
    public void SetDisablingUI(GameObject? obj) => obj?.SetLayerRecursively(GlobalVariables.iInvisibleLayer, activeOnly: true);

    public void SetEnablingUI(Component? c) => SetEnablingUI(c?.gameObject);
    public void SetDisablingUI(Component? c) => SetDisablingUI(c?.gameObject);

    public void EnableGamePlay()
    {
        SteeringWheel?.SetActive(true);
        SetEnablingUI(gGameplayUI);
        hudObj?.SetActive(true);
    }

    public void DisableGameplay()
    {
        SteeringWheel?.SetActive(false);
        SetDisablingUI(gGameplayUI);
        hudObj?.SetActive(false);
    }

    // ---- Coins ---------------------------------------------------------------------------------

    static int SavedCoins => PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);

    /// <summary>Shows the saved coin balance.</summary>
    public void setCoinsData()
    {
        var text = g_CoinsText != null ? g_CoinsText.GetComponent<GUIText>() : null;
        if (text != null) text.text = SavedCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Changes the saved balance; coins earned in play count toward the money goal of levels 3, 7, 9 and 10.</summary>
    public void ChangeCoinCount(int changeVal)
    {
        PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, SavedCoins + changeVal);
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels && changeVal > 0
            && GlobalVariables.mGameState == eGAME_STATE.GamePlay && LevelRules.IsMoneyGoalLevel(GlobalVariables.iCurrentLevel))
            GameplayServices.UpdateCoin(changeVal);
        setCoinsData();
    }

    /// <summary>Takes the coins if the balance covers them.</summary>
    public bool CheckForCoins(int coinReq)
    {
        if (SavedCoins < coinReq) return false;
        ChangeCoinCount(-coinReq);
        setCoinsData();
        return true;
    }

    /// <summary>
    /// The percentage is the work done or the harvest stored while a tractor or the combiner is driven, and the
    /// cargo on board while the mini truck is: its caption says which.
    /// </summary>
    public static string PercentageCaptionFor(eVEHICLETYPES vehicle) => vehicle == eVEHICLETYPES.Truck ? "LOAD" : "TASK";

    /// <summary>Shows the task completion percentage in both readouts.</summary>
    public void UpdatePercentage(string _percentage)
    {
        if (_PercentageFinished != null) _PercentageFinished.text = _percentage;
        if (completedPercentage != null) completedPercentage.text = _percentage;
    }

    // ---- Delayed pop-up close ------------------------------------------------------------------

    /// <summary>
    /// Finishes a pop-up close after its slide-out: hides the group and reports a delivery. Play is
    /// enabled only if nothing else has taken over the game state in the meantime, so a pause, the map or
    /// an instruction opened during the delay keeps its page and its frozen play.
    /// </summary>
    public IEnumerator WaitBeforeStarting(float delayTime, GameObject? obj)
    {
        yield return new WaitForSeconds(delayTime);
        var state = GlobalVariables.mGameState;
        if (state is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed) yield break;

        // A group opened again during the delay (the quit question asked again, a trade point re-entered) stays up.
        if (obj == null || obj != GroupOfState(state))
        {
            SetDisablingUI(obj);
            if (state == eGAME_STATE.GamePlay) EnableGamePlay();
        }

        // The last delivery goes to the level goals, counted once, by the offers' own rule.
        ReportDeliveryAfterClose(obj);
    }

    /// <summary>The screen-space pop-up group that a game state shows, if it has one.</summary>
    GameObject? GroupOfState(eGAME_STATE state)
    {
        ButtonAnims? group = state switch
        {
            eGAME_STATE.InGameExitPopUp => InGameExitPopUp,
            eGAME_STATE.FreeRoamExitPopUp => FreeRoamExitPopUp,
            eGAME_STATE.PetrolRefill => _RefillPopUp,
            eGAME_STATE.AnimalPurchase => _AnimalPurchasePopUp,
            eGAME_STATE.AnimalPurchaseFinished => _AnimalsPurchaseFinsihedPopUp,
            eGAME_STATE.WoodLoading => _WoodLoadPopUp,
            eGAME_STATE.WoodSelling => _SellingPointPopUp,
            eGAME_STATE.SeederSelect => _SeederPopUp,
            _ => null,
        };
        return group != null ? group.gameObject : null;
    }

    /// <summary>Starts the delayed close of a pop-up.</summary>
    public void StartWaitBeforeStarting(float delayTime, GameObject? obj) => StartCoroutine(WaitBeforeStarting(delayTime, obj));
}
