using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The level-selection scene: the mode panel, the environment panel and the level list, each opened behind a
/// brief loading cover; the list starts scrolled to the newest open level; free roam opens once every level is
/// unlocked and then starts the game scene through the loading scene.
/// </summary>
public sealed class LevelSelectionPage : Behaviour
{
    /// <summary>Horizontal distance between two level items of the list.</summary>
    public const float LevelSpacing = 600f;

    /// <summary>Free roam opens here only once more levels than this are unlocked (all 11).</summary>
    public const int FreeRoamAfter = 10;

    public const float ModeCoverSeconds = 1.5f, LevelsCoverSeconds = 2f, LeaveDelaySeconds = 1f;
    const float ScrollSeconds = 0.35f;

    public static LevelSelectionPage? Instance { get; private set; }

    public GameObject? ModeSelect;
    public GameObject? EnvirmentSel;
    public GameObject? Ls;
    public GameObject? Loadingpage;
    public GameObject? contentObject;
    public CanvasText? totalCashTxt;
    public GameObject? freeModeLock;

    /// <summary>The arrows that slide the list; each hides at its end of the list.</summary>
    public GameObject? _PrevLevelsButton, _NextLevelsButton;

    /// <summary>The level the list is scrolled to, and the list's local x with level 1 in front.</summary>
    public int ShownLevel { get; private set; } = 1;
    float _contentHomeX;

    /// <summary>The highest level the player may start ("LevelsEnabledInGame"; a fresh install has level 1 open).</summary>
    public static int UnlockedLevels => PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels, 1);

    protected override void Awake()
    {
        Instance = this;
        GlobalVariables.mGameScene = eCURRENTSCENE.Level;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        int unlocked = UnlockedLevels;
        if (totalCashTxt != null) totalCashTxt.text = VehicleSelectionManager.Money(PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        if (contentObject != null)
        {
            var p = contentObject.transform.localPosition;
            _contentHomeX = p.X;
            contentObject.transform.localPosition = new Vector3(p.X - (unlocked * LevelSpacing - LevelSpacing), p.Y, p.Z);
        }
        ShownLevel = Math.Clamp(unlocked, 1, GlobalVariables.iTotalLevels);
        ShowListArrows();
        if (unlocked > FreeRoamAfter) freeModeLock?.SetActive(false);
        Invoke(nameof(OpenModeSel), 0f);
        GameplayServices.ShowBanner?.Invoke();
        GameplayServices.RunActions?.Invoke(AdPage.ReqiestAd, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
    }

    static readonly ControlAction BackAction = ControlTable.Find(ControlTable.Back)!;
    static readonly ControlAction ConfirmAction = ControlTable.Find(ControlTable.Confirm)!;

    /// <summary>
    /// Keys: the back action's fixed key (Escape) goes back, as the other scenes' hit-testers read it; the answer
    /// keys choose the level in front. The back action's own keys and the arrows press this page's Back and arrow
    /// buttons through the desktop controls, like every other bound button.
    /// </summary>
    protected override void Update()
    {
        if (!GlobalVariables.mb_TouchEnabled || IsCovered) return;
        if (Input.GetKeyDown(BackAction.FixedKey)) OnBackBtn();
        else if (Ls != null && Ls.activeSelf && ControlBindings.WentDown(ConfirmAction, out _)) StartShownLevel();
    }

    /// <summary>True while the loading cover is up.</summary>
    public bool IsCovered => Loadingpage != null && Loadingpage.activeSelf;

    // ---- Panels ------------------------------------------------------------------------------------

    public void OpenModeSel()
    {
        Cover(ModeCoverSeconds);
        ModeSelect?.SetActive(true);
    }

    public void OpenEnivmentSelction()
    {
        Cover(ModeCoverSeconds);
        ModeSelect?.SetActive(false);
        EnvirmentSel?.SetActive(true);
    }

    public void OpenLevelsel()
    {
        GameplayServices.RunActions?.Invoke(AdPage.LvlSelection, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
        Cover(LevelsCoverSeconds);
        EnvirmentSel?.SetActive(false);
        Ls?.SetActive(true);
    }

    /// <summary>Shows the loading cover for a while; a newer cover replaces the older one's end.</summary>
    void Cover(float seconds)
    {
        Loadingpage?.SetActive(true);
        CancelInvoke(nameof(closeLoading));
        Invoke(nameof(closeLoading), seconds);
    }

    public void closeLoading() => Loadingpage?.SetActive(false);

    // ---- Leaving -----------------------------------------------------------------------------------

    public void OnBackBtn()
    {
        if (!GlobalVariables.mb_TouchEnabled) return;
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
    }

    /// <summary>Free roam, once every level is unlocked: the game scene is loaded through the loading scene a second later.</summary>
    public void OnFreeModeBtn()
    {
        if (UnlockedLevels <= FreeRoamAfter || !GlobalVariables.mb_TouchEnabled) return;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.FreeMode;
        GlobalVariables.sSceneToBeLoaded = SceneList.GameScene;
        GlobalVariables.mb_TouchEnabled = false;
        Invoke(nameof(ChangeScene), LeaveDelaySeconds);
    }

    public void ChangeScene()
    {
        GlobalVariables.mb_TouchEnabled = true;
        SceneManager.LoadScene(SceneList.LoadingScene);
    }

    // ---- Scrolling the list ------------------------------------------------------------------------

    /// <summary>Slides the list one level forward (+1) or back (−1), within levels 1 to 11.</summary>
    /// <summary>Enter on the list: the level in front is chosen as a tap on its item would choose it (a locked one does nothing).</summary>
    void StartShownLevel()
    {
        if (contentObject == null) return;
        foreach (var item in contentObject.GetComponentsInChildren<LoadCurrentLevel>())
            if (item.currentLevel == ShownLevel) { item.CheckCurrentLevelStats(); return; }
    }

    public void ScrollLevels(int by)
    {
        int target = Math.Clamp(ShownLevel + by, 1, GlobalVariables.iTotalLevels);
        if (target == ShownLevel || contentObject == null) return;
        ShownLevel = target;
        ShowListArrows();
        Tween.Stop(contentObject);
        Tween.MoveTo(contentObject, new TweenArgs
        {
            x = _contentHomeX - (target - 1) * LevelSpacing,
            time = ScrollSeconds,
            easeType = EaseType.easeOutCubic,
            isLocal = true,
        });
    }

    void ShowListArrows()
    {
        _PrevLevelsButton?.SetActive(ShownLevel > 1);
        _NextLevelsButton?.SetActive(ShownLevel < GlobalVariables.iTotalLevels);
    }
}
