using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The main menu's controller: it plays the opening flight over the farm, keeps the current menu page, turns
/// taps on screen buttons and on the set's 3D colliders into page changes, camera moves and board-tractor
/// drives, and finally hands over to the loading scene with the garage as the next scene.
/// </summary>
public sealed partial class MenuPageHandler : Behaviour, ITapReceiver
{
    public static MenuPageHandler? Instance { get; private set; }

    /// <summary>The balance a new player starts with.</summary>
    public const int StartingCoins = 100;

    public ePAGESELECTED mSelectedPage = ePAGESELECTED.Menu;

    public GameObject[] allPages = Array.Empty<GameObject>();
    public GameObject? _gSettings, _gMode, _gLevels;
    public ButtonAnims? _UIMenu, _UISettings, _UIMode, _UILevels, _UIExit, _ratePopUP, _UIHowToPlay;

    /// <summary>The key and gamepad bindings page, opened from the settings page.</summary>
    public ControlsPage? _ControlsPage;
    public PopUpEntryAnimation? _UIDailyBonus;
    public DailyBonusUIHandler? _DailyBonusTiles;
    public GameObject? _DailyRewardsBtn;

    public GameObject? _gCameraObj;
    public Transform? posMainCamera, posTractorZoomOutCamera, posTractorZoomInCamera;
    public Transform? posTractorStart, posTractorCenter, posTractorEnd;
    public GameObject? _gTractorWithBoard;
    public GameObject[] _Wheels = Array.Empty<GameObject>();
    public GameObject? GreenTactor, RedTractor;

    public GameObject? _CameraMenu, _CameraFinalPos;
    public GameObject? _TRactorMenu, _TractorFinalPos;
    public GameObject[] _WheelForTitleTractor = Array.Empty<GameObject>();

    public GameObject? _gSwipeCamera;
    public LevelCarousel? _sSwipeControl;
    public MeshRenderer[] _SpritesToChangeOpacity = Array.Empty<MeshRenderer>();
    public GUIText? _LevelCaption, _CoinsText;

    public GameObject? _CreditsButton;
    public CreditsReveal? _progressBarShader;
    public bool isShowCredits;
    public Vector3 creditsShownPos, creditsHiddenPos;

    public Picture? _CameraFadeTexture;
    public GUITexture? _SoundIcon;
    public Picture? _SoundOnPicture, _SoundOffPicture;
    public GameObject[] _RateVariant1 = Array.Empty<GameObject>(), _RateVariant2 = Array.Empty<GameObject>();

    /// <summary>The scene's screen-space hit-tester: a finger on one of its buttons is not a tap on the set behind.</summary>
    public GUIClickEvent? _hitTester;

    public bool isTouchDrag;
    public Vector3 _stPos, _enPos;
    public bool CheckForRatePopUp;
    public int ratepopNo = 1;

    /// <summary>How far (pixels) a finger may move between touching and lifting and still tap.</summary>
    public const float TapSlop = 10f;

    /// <summary>How far the tap ray reaches into the set.</summary>
    public const float TapRayLength = 100f;

    bool _touchStarted;
    int _captionIndex = int.MinValue;

    protected override void Awake()
    {
        GlobalVariables.mb_IsIntroScene = false;
        if (!PlayerPrefs.HasKey(GlobalVariables.sTotalUnlockedLevels)) PlayerPrefs.SetInt(GlobalVariables.sTotalUnlockedLevels, 1);
        if (!PlayerPrefs.HasKey(GlobalVariables.sCoinsAvaliable)) PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, StartingCoins);

        SetSwipeCamera(false);
        Instance = this;
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;
        ClickEventManager.SetController(eCURRENTSCENE.Menu, this);
        PopUpEntryAnimation.SelectedPageWriter = page => mSelectedPage = page;
        CheckForRatePopUp = false;

        if (PlayerPrefs.GetInt(PrefKeys.ISFromLoadingPage) != 0)
        {
            PlaceAt(_CameraMenu, _CameraFinalPos);
            PlaceAt(_TRactorMenu, _TractorFinalPos);
            Invoke(nameof(EnableTouch), 1.5f);
            Invoke(nameof(ShowMenu), 0.1f);
            CheckDailyBonusButton();
        }
        else
        {
            PlayerPrefs.SetInt(PrefKeys.ISFromLoadingPage, 1);
            PlayOpeningFlight();
            ApplyRateRule();
            Invoke(nameof(ShowMenu), 8.1f);
            Invoke(nameof(EnableTouch), 9.6f);
        }
        Invoke(nameof(ShowBanner), 0.5f);
    }

    protected override void Start()
    {
        GlobalVariables.mb_TouchEnabled = false;
        GameplayServices.CheckForAchievements?.Invoke(eACHIEVEMENT_TAGS.Unlock_5Levels);
        GameplayServices.CheckForAchievements?.Invoke(eACHIEVEMENT_TAGS.Unlock_AllLevels);
        ApplyLevelOpacity();
        ResetShaderForCredits();
        GameplayServices.RunActions?.Invoke(AdPage.Menu, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
        CheckDailyBonusButton();
        if (PlayerPrefs.GetInt(PrefKeys.StartMenu) == 0) PlayerPrefs.SetInt(PrefKeys.StartMenu, 1);
        RefreshSoundIcon();
        RefreshCoins();
        foreach (var page in allPages) page.SetActive(false);
        foreach (var panel in new[] { _UISettings, _UIMode, _UILevels, _UIExit, _ratePopUP, _UIHowToPlay })
            if (panel != null) UiKit.Hide(panel.gameObject);
        if (_UIDailyBonus != null) UiKit.Hide(_UIDailyBonus.gameObject);
    }

    // ---- Panels: a panel's group is shown while it is in or on its way, and hidden once it has left ----------

    /// <summary>Seconds after a panel starts leaving until its group is hidden (its slowest element is out).</summary>
    public const float PanelHideDelay = 1.3f;

    readonly Dictionary<GameObject, int> _panelOpenings = new();

    void Open(ButtonAnims? panel)
    {
        if (panel == null) return;
        _panelOpenings[panel.gameObject] = _panelOpenings.GetValueOrDefault(panel.gameObject) + 1;
        UiKit.Show(panel.gameObject);
        panel.CallAllAnims();
    }

    void Close(ButtonAnims? panel)
    {
        if (panel == null) return;
        panel.ReverseAll();
        StartCoroutine(HideWhenGone(panel.gameObject, _panelOpenings.GetValueOrDefault(panel.gameObject)));
    }

    /// <summary>Hides a panel that has left, unless it was opened again in the meantime.</summary>
    System.Collections.IEnumerator HideWhenGone(GameObject panel, int opening)
    {
        yield return new WaitForSeconds(PanelHideDelay);
        if (_panelOpenings.GetValueOrDefault(panel) == opening) UiKit.Hide(panel);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        ClickEventManager.ClearController(eCURRENTSCENE.Menu, this);
        PopUpEntryAnimation.SelectedPageWriter = null;
    }

    /// <summary>
    /// The opening flight: the camera glides down to the main view while the title tractor drives in along
    /// "TractorPath", its wheels turning.
    /// </summary>
    void PlayOpeningFlight()
    {
        if (_CameraMenu != null && _CameraFinalPos != null)
        {
            var end = _CameraFinalPos.transform;
            Tween.MoveTo(_CameraMenu, new TweenArgs { position = end.position, time = 5f, delay = 0.1f, easeType = EaseType.easeOutQuad });
            Tween.RotateTo(_CameraMenu, new TweenArgs { rotation = end.eulerAngles, time = 4f, easeType = EaseType.linear });
        }
        foreach (var wheel in _WheelForTitleTractor) Turn(wheel, 8, 8f, EaseType.easeOutQuad);
        if (_TRactorMenu != null)
            Tween.MoveTo(_TRactorMenu, new TweenArgs { path = MenuNames.TractorPath, time = 8f, delay = 0.1f, easeType = EaseType.easeOutQuad, orientToPath = true });
    }

    /// <summary>
    /// Counts the fresh openings and decides whether the rating question is due: every fifth opening asks in
    /// its second form, every third in its first, until the player has rated.
    /// </summary>
    void ApplyRateRule()
    {
        int n = PlayerPrefs.GetInt(PrefKeys.GameEntryCount) + 1;
        if (n != 0 && PlayerPrefs.GetInt(PrefKeys.RateGame) == 0)
        {
            if (n % 5 == 0)
            {
                ratepopNo = 2;
                CheckForRatePopUp = true;
            }
            else CheckForRatePopUp = n % 3 == 0;
        }
        PlayerPrefs.SetInt(PrefKeys.GameEntryCount, n);
    }

    public void ShowMenu()
    {
        foreach (var page in allPages) page.SetActive(false);
        if (allPages.Length > 0) allPages[0].SetActive(true);
        if (CheckForRatePopUp) ratePopUpEnable();
        else Open(_UIMenu);
    }

    /// <summary>Shows the saved balance on the main page.</summary>
    public void RefreshCoins()
    {
        if (_CoinsText != null) _CoinsText.text = "$" + PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);
    }

    public void EnableTouch() => GlobalVariables.mb_TouchEnabled = true;

    public void ShowBanner() => GameplayServices.ShowBanner?.Invoke();

    public const float LockedCardAlpha = 0.5f;

    /// <summary>Level cards: unlocked levels fully drawn, locked ones at half opacity.</summary>
    void ApplyLevelOpacity()
    {
        int unlocked = PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels);
        for (int i = 0; i < _SpritesToChangeOpacity.Length; i++)
        {
            var r = _SpritesToChangeOpacity[i];
            r.material.color = new Color(1f, 1f, 1f, i < unlocked ? MenuSet.PictureAlpha : LockedCardAlpha);
        }
    }

    protected override void Update()
    {
        UpdateLevelCaption();
        if (!GlobalVariables.mb_TouchEnabled || ControlsPage.IsOpen)
        {
            _touchStarted = false;
            return;
        }
        DetectTap();
    }

    /// <summary>
    /// The set's tap detector: a finger that lifts within <see cref="TapSlop"/> pixels of where it touched
    /// taps the 3D collider under it (a ray from the menu camera). A drag taps nothing, and neither does a
    /// finger on a screen button, which the screen-space hit-tester answers.
    /// </summary>
    void DetectTap()
    {
        if (Input.touchCount == 0) return;
        var t = Input.GetTouch(0);
        if (t.phase == TouchPhase.Began)
        {
            _stPos = new Vector3(t.position, 0f);
            isTouchDrag = false;
            _touchStarted = true;
        }
        else if (t.phase == TouchPhase.Ended && _touchStarted)
        {
            _touchStarted = false;
            _enPos = new Vector3(t.position, 0f);
            isTouchDrag = Vector3.Distance(_stPos, _enPos) > TapSlop;
            if (!isTouchDrag && !OverScreenButton(t.position)) CastTap(t.position);
            isTouchDrag = false;
        }
    }

    /// <summary>A screen button, or a canvas page such as the achievements list, is under the finger.</summary>
    bool OverScreenButton(Vector2 point) =>
        CanvasEvents.BlocksPoint(point) || (_hitTester != null && _hitTester.CheckClick(point) != null);

    void CastTap(Vector2 point)
    {
        var cam = _gCameraObj?.GetComponent<Camera>();
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(point);
        if (Physics.Raycast(ray, out var hit, TapRayLength, MenuNames.TapMask))
            OnButtonClick(hit.collider.gameObject.name);
    }

    void UpdateLevelCaption()
    {
        if (_LevelCaption == null || _sSwipeControl == null || mSelectedPage != ePAGESELECTED.Level) return;
        int index = _sSwipeControl.currentIndex;
        if (index == _captionIndex) return;
        _captionIndex = index;
        int level = index + 1;
        bool open = level <= PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels);
        _LevelCaption.text = level < 1 || level > GlobalVariables.iTotalLevels ? ""
            : open ? $"Level {level}" : $"Level {level}  (locked)";
    }

    void SetSwipeCamera(bool on)
    {
        var cam = _gSwipeCamera?.GetComponent<Camera>();
        if (cam != null) cam.enabled = on;
    }

    static void PlaceAt(GameObject? g, GameObject? at)
    {
        if (g == null || at == null) return;
        g.transform.position = at.transform.position;
        g.transform.rotation = at.transform.rotation;
    }

    /// <summary>Turns a wheel about its axle by whole turns.</summary>
    static void Turn(GameObject wheel, int turns, float time, EaseType ease) =>
        Tween.RotateBy(wheel, new TweenArgs { rotation = new Vector3(360f * turns, 0f, 0f), time = time, easeType = ease, isLocal = true });
}
