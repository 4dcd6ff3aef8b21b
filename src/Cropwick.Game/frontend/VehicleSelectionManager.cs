using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The garage controller: one model of the catalogue at a time on the turntable behind the roller shutter,
/// the action button that buys, equips or unequips it, the line-up handed to the game scene on Play.
/// Every button is a screen-space button answered on release through <see cref="ClickEventManager"/>; the
/// ray cast on touch-down answers only colliders on <see cref="ButtonLayer"/>, so no name is carried twice.
/// </summary>
public sealed partial class VehicleSelectionManager : Behaviour, ITapReceiver
{
    public static VehicleSelectionManager? Instance { get; private set; }

    /// <summary>First global index of each category, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly int[] CategoryStart = { 0, 3, 5, 8, 11, 14, 17 };

    /// <summary>The layer of 3D colliders that the touch-down ray cast answers.</summary>
    public const int ButtonLayer = 16;

    /// <summary>The roller shutter's local heights: down in front of the turntable, and up out of sight.</summary>
    public const float ShutterClosedY = 0.85f, ShutterOpenY = 7.6f;
    public const float ShutterMoveSeconds = 0.1f, ShutterPauseSeconds = 0.2f;

    /// <summary>Prices above this show the second price image.</summary>
    public const int CheapPriceLimit = 5000;

    public int i_CurrentTool;
    public eSelectedTool mTag = eSelectedTool.Tractor;
    public int i_TotalTools;
    public int mi_TotalTractor = 3, mi_TotalMiniTruck = 2, mi_TotalPlower = 3, mi_TotalSeeder = 3, mi_TotalTrailor = 3,
        mi_TotalHarvester_Wheat = 3, mi_TotalHarvester_Corn = 3;

    public int[] enabledTractorArray = Array.Empty<int>(), enabledMiniTruckArray = Array.Empty<int>(), enabledPlowersArray = Array.Empty<int>(),
        enabledSeedersArray = Array.Empty<int>(), enabledTrailorArray = Array.Empty<int>(), enabledWheatHarvesterArray = Array.Empty<int>(),
        enabledCornHarvesterArray = Array.Empty<int>();

    public int i_SelectedTractor, i_SelectedMiniTruck, i_SelectedPlower, i_SelectedSeeder, i_SelectedTrailor, i_SelectedWheatHarvester,
        i_SelectedCornHarvester;

    public int i_CoinsForTractor2 = 3000, i_CoinsForTractor3 = 8000, i_CoinsForMiniTruck2 = 2500, i_CoinsForPlower2 = 800,
        i_CoinsForPlower3 = 3500, i_CoinsForSeeder2 = 1200, i_CoinsForSeeder3 = 4000, i_CoinsForTrailor2 = 1500, i_CoinsForTrailor3 = 4500,
        i_CoinsForWheatHarvester2 = 1800, i_CoinsForWheatHarvester3 = 5500, i_CoinsForCornHarvester2 = 1800, i_CoinsForCornHarvester3 = 5000;

    public int i_AvalaiableCoin;
    public bool isTouchEnabled = true;

    public GameObject?[] g_SelectedObj = Array.Empty<GameObject?>();
    public GameObject? g_Shutter;
    public GameObject? g_NextButton, g_PrevButton, g_NextToolButton, g_PrevToolButton;
    public GUITexture? g_BuyButton;
    public Picture?[] _SpriteForBuyButton = new Picture?[2];
    public GameObject? _Tick;
    public GameObject? _PurchaseBase;
    public GUITexture? _CoinReq;
    public Picture?[] _costSpr = new Picture?[2];
    public GUITexture?[] _VehicleSelectionSprites = new GUITexture?[7];
    public GUIText? _Title;
    public string[] _TitleArray = GarageNames.Titles;
    public GUIText? _gCoinCount;
    public CanvasText? totalCashTxt;
    public GameObject? VideoCanvas;
    public Camera? _camera;
    public GameObject? _UI;

    /// <summary>The caption on the action button, the price on the plate, and the shown model's name.</summary>
    public GUIText? _BuyLabel, _PriceText, _ModelName;

    /// <summary>Display names of the 20 models, by global index.</summary>
    public string[] _ModelNames = Array.Empty<string>();

    /// <summary>The camera's vertical field of view on a 16:10 screen.</summary>
    public float f_ReferenceFieldOfView = 40f;

    const float ReferenceAspect = 1.6f;

    /// <summary>True from the start of a model change until the shutter is fully up again.</summary>
    bool _changingModel;

    protected override void Awake()
    {
        i_AvalaiableCoin = PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);
        Instance = this;
        GlobalVariables.mGameScene = eCURRENTSCENE.VehicleSelection;
        ClickEventManager.SetController(eCURRENTSCENE.VehicleSelection, this);
        i_TotalTools = mi_TotalTractor + mi_TotalMiniTruck + mi_TotalPlower + mi_TotalSeeder + mi_TotalTrailor + mi_TotalHarvester_Wheat
            + mi_TotalHarvester_Corn;

        foreach (var key in UnreadSelectionKeys)
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 1);
        ReadOwnership();
        TakeLineUp();

        ShowOnlyCurrentModel();
        EnableNextAndPreviousButton();
        SetButtonVisibility();
        UpdateCoinCount();
    }

    protected override void Start()
    {
        Invoke(nameof(DelayForVideoCanvas), 1f);
        _camera ??= Camera.main;
        ChangeFielOfView();
        UiKit.Show(_UI);
        AchievementsHandler.Ensure();
        CheckUnlockAchievements();
        GameplayServices.ShowBanner?.Invoke();
    }

    protected override void OnDestroy()
    {
        ClickEventManager.ClearController(eCURRENTSCENE.VehicleSelection, this);
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        ChangeFielOfView();
        BrowseByKeyboard();
        if (!isTouchEnabled || Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || _camera == null) return;
        if (Physics.Raycast(_camera.ScreenPointToRay(touch.position), out var hit, 100f, 1 << ButtonLayer))
            OnButtonClick(hit.collider.gameObject.name);
    }

    /// <summary>The arrow keys browse: left and right a model, up and down a category.</summary>
    void BrowseByKeyboard()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) OnButtonClick(GarageNames.Next);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) OnButtonClick(GarageNames.Prev);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) OnButtonClick(GarageNames.NextUpgrade);
        else if (Input.GetKeyDown(KeyCode.UpArrow)) OnButtonClick(GarageNames.PrevUpgrade);
    }

    /// <summary>
    /// Fits the camera to the window: the whole window is the viewport, and a window narrower than 16:10 gets a
    /// wider field of view so the turntable keeps its width on screen. A window with no area (minimised; the
    /// screen then reports a size of at most one pixel) keeps the last fit.
    /// </summary>
    public void ChangeFielOfView()
    {
        int w = Screen.width, h = Screen.height;
        if (w <= 1 || h <= 1 || _camera == null) return;
        float aspect = w / (float)h;
        float fov = f_ReferenceFieldOfView;
        if (aspect < ReferenceAspect)
        {
            float halfTan = MathF.Tan(f_ReferenceFieldOfView * 0.5f * Mathf.Deg2Rad) * ReferenceAspect / aspect;
            fov = 2f * MathF.Atan(halfTan) * Mathf.Rad2Deg;
        }
        _camera.rect = new Rect(0f, 0f, 1f, 1f);
        _camera.fieldOfView = fov;
    }

    // ---- Taps ------------------------------------------------------------------------------------

    public void OnButtonClick(string name)
    {
        if (!isTouchEnabled) return;
        switch (name)
        {
            case GarageNames.Next:
                if (i_CurrentTool + 1 < i_TotalTools)
                {
                    i_CurrentTool++;
                    ChangeModel();
                }
                break;
            case GarageNames.Prev:
                if (i_CurrentTool > 0)
                {
                    i_CurrentTool--;
                    ChangeModel();
                }
                break;
            case GarageNames.NextUpgrade: OnNextUpgrade(); break;
            case GarageNames.PrevUpgrade: OnPrevUpgrade(); break;
            case GarageNames.Buy: Click(); OnBuyClick(); break;
            case GarageNames.Equip: Click(); OnEquipClick(); break;
            case GarageNames.UnEquip: Click(); OnUnEquipClick(); break;
            case GarageNames.Play: Click(); OnPlayButtonClick(); break;
            case GarageNames.Back:
            case GUIClickEvent.BackButtonName:
                Click();
                OnBackButtonClick();
                break;
            default:
                int tab = Array.IndexOf(GarageNames.Tabs, name);
                if (tab >= 0 && i_CurrentTool != CategoryStart[tab])
                {
                    i_CurrentTool = CategoryStart[tab];
                    ChangeModel();
                }
                break;
        }
    }

    static void Click() => SoundsManager.Instance?.OnButtonClickPlaySound();

    /// <summary>Forward to the first model of the next category; from the last category it stays, but the shutter still plays.</summary>
    void OnNextUpgrade()
    {
        if (i_CurrentTool >= i_TotalTools) return;
        i_CurrentTool = i_CurrentTool switch
        {
            < 3 => 3,
            < 5 => 5,
            < 8 => 8,
            <= 10 => 11,
            <= 13 => 14,
            <= 16 => 17,
            _ => i_CurrentTool,
        };
        ChangeModel();
    }

    /// <summary>Back to the first model of the previous category; models 1 and 2 stay, but the shutter still plays.</summary>
    void OnPrevUpgrade()
    {
        if (i_CurrentTool <= 0) return;
        i_CurrentTool = i_CurrentTool switch
        {
            > 16 => 14,
            >= 14 => 11,
            >= 11 => 8,
            >= 8 => 5,
            >= 5 => 3,
            >= 3 => 0,
            _ => i_CurrentTool,
        };
        ChangeModel();
    }

    // ---- Leaving -----------------------------------------------------------------------------------

    void OnPlayButtonClick()
    {
        GlobalVariables.iTractorID = i_SelectedTractor;
        GlobalVariables.iTruckID = i_SelectedMiniTruck;
        GlobalVariables.iPlowerID = i_SelectedPlower;
        GlobalVariables.iSeederID = i_SelectedSeeder;
        GlobalVariables.iTrailorID = i_SelectedTrailor;
        GlobalVariables.iWheatHarID = i_SelectedWheatHarvester;
        GlobalVariables.iCornHarID = i_SelectedCornHarvester;
        isTouchEnabled = false;
        SceneManager.LoadScene(SceneList.LevelSelection);
    }

    void OnBackButtonClick()
    {
        isTouchEnabled = false;
        SceneManager.LoadScene(SceneList.MenuScene);
    }

    void TakeLineUp()
    {
        i_SelectedTractor = ValidModel(GlobalVariables.iTractorID, mi_TotalTractor);
        i_SelectedMiniTruck = ValidModel(GlobalVariables.iTruckID, mi_TotalMiniTruck);
        i_SelectedPlower = ValidModel(GlobalVariables.iPlowerID, mi_TotalPlower);
        i_SelectedSeeder = ValidModel(GlobalVariables.iSeederID, mi_TotalSeeder);
        i_SelectedTrailor = ValidModel(GlobalVariables.iTrailorID, mi_TotalTrailor);
        i_SelectedWheatHarvester = ValidModel(GlobalVariables.iWheatHarID, mi_TotalHarvester_Wheat);
        i_SelectedCornHarvester = ValidModel(GlobalVariables.iCornHarID, mi_TotalHarvester_Corn);
    }

    static int ValidModel(int index, int count)
    {
        if (index >= 0 && index < count) return index;
        Debug.LogWarning($"Garage: line-up model {index} does not exist; model 0 takes its place");
        return 0;
    }

    // ---- Video canvas ------------------------------------------------------------------------------

    /// <summary>Shows the reward-video offers, except in the intro scene and while the shutter is down.</summary>
    public void DelayForVideoCanvas()
    {
        if (_changingModel || VideoCanvas == null) return;
        if (SceneManager.GetActiveScene().name != SceneList.IntroScene) VideoCanvas.SetActive(true);
    }
}
