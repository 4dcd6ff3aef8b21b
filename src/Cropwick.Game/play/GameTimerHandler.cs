using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The level timer on its screen-space text: counts the time limit down while play runs, shows it as
/// minutes and seconds, blinks in the last 5 seconds and hands the time-out to the gameplay controller.
/// </summary>
public sealed class GameTimerHandler : Behaviour
{
    public static GameTimerHandler? Instance { get; private set; }

    /// <summary>Seconds left; 0 in the scene means "take the level's time limit".</summary>
    public float mf_LevelCompleteTimer;

    /// <summary>Blinking has started; it stays on for the rest of the level.</summary>
    public bool isColorChange;

    /// <summary>Colour of the next blink step: 0 the alert colour, 1 the base colour.</summary>
    public int colorVal;

    public float _fColorChnageTime = 1f;

    /// <summary>Seconds since the last blink step; starting at 1 makes the first step immediate.</summary>
    public float _fColorChnageTimeCu = 1f;

    public Color BaseColor = Color.White;
    public Color AlertColor = Color.Red;

    public int min, sec;

    GUIText? _text;
    int _shownSeconds = -1;

    protected override void Awake()
    {
        Instance = this;
        _text = GetComponent<GUIText>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (mf_LevelCompleteTimer == 0f && LevelsManager.Instance != null)
            mf_LevelCompleteTimer = LevelsManager.Instance.iTimeReq;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode && GamePlayManager.Instance != null)
            mf_LevelCompleteTimer = GamePlayManager.Instance._fTargetTimerforFreeRoamCheck;
        // Every time the level can show is written now, so the countdown makes no new text while it runs.
        PrepareTimes(Mathf.CeilToInt(mf_LevelCompleteTimer));
        ShowText();
    }

    /// <summary>The texts of whole seconds shown so far and prepared ahead, by the number of seconds.</summary>
    static string?[] _times = Array.Empty<string>();

    static void PrepareTimes(int upToSeconds)
    {
        int count = Math.Clamp(upToSeconds, 15, MaxPreparedSeconds) + 1;
        if (_times.Length < count) Array.Resize(ref _times, count);
        for (int n = 0; n < count; n++) _times[n] ??= FormatTime(n / 60, n % 60);
    }

    /// <summary>Up to 100 minutes are kept; a longer time is written when shown.</summary>
    const int MaxPreparedSeconds = 6000;

    protected override void Update()
    {
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;

        // In free roam the limit is the break interval: the time shown is what is left until the next break,
        // and the break question (which comes first) gives the next interval, so free roam never times out.
        var gm = GamePlayManager.Instance;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode && gm != null)
            mf_LevelCompleteTimer = MathF.Max(0.001f, gm._fTargetTimerforFreeRoamCheck - gm._ftimerForCheckFreeroam);
        else mf_LevelCompleteTimer -= Time.deltaTime;
        if (mf_LevelCompleteTimer <= 0f) TimeOut();

        if (mf_LevelCompleteTimer <= 5f) isColorChange = true;
        if (isColorChange) Blink(Time.deltaTime);

        ShowTime();
    }

    /// <summary>
    /// Outside the intro scene play stops behind the continue offer: the state becomes <see cref="eGAME_STATE.TimeUp"/>,
    /// so driving, tool work, trade points, goal checks and this timer stand still until a video buys
    /// 15 seconds or the offer runs out. In the intro scene the level fails at once.
    /// </summary>
    void TimeOut()
    {
        var gm = GamePlayManager.Instance;
        if (SceneManager.GetActiveScene().name != SceneList.IntroScene)
        {
            mf_LevelCompleteTimer = 0f;
            GlobalVariables.mGameState = eGAME_STATE.TimeUp;
            gm?.OntimeZero();
            if (gm != null && gm.VideoCanvas != null && !gm.VideoCanvas.activeSelf) gm.VideoCanvas.SetActive(true);
        }
        else
        {
            GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
            gm?.OnLevelFailed();
        }
    }

    void Blink(float dt)
    {
        _fColorChnageTimeCu += dt;
        if (_fColorChnageTimeCu < _fColorChnageTime) return;
        if (_text != null) _text.color = colorVal == 0 ? AlertColor : BaseColor;
        _fColorChnageTimeCu = 0f;
        colorVal = colorVal == 0 ? 1 : 0;
    }

    /// <summary>The time left rounded up to a whole second, as minutes and seconds.</summary>
    void ShowTime()
    {
        int n = Mathf.CeilToInt(mf_LevelCompleteTimer);
        if (n < 0) n = 0;
        min = n / 60;
        sec = n % 60;
        // The text changes once a second; format it only then.
        if (n == _shownSeconds) return;
        _shownSeconds = n;
        ShowText();
    }

    void ShowText()
    {
        if (_text == null) return;
        int n = min * 60 + sec;
        _text.text = n < _times.Length && _times[n] is string prepared ? prepared : FormatTime(min, sec);
    }

    /// <summary>Minutes and seconds with at least two digits each, joined by ":", for example 01:05.</summary>
    public static string FormatTime(int minutes, int seconds) => minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Sets the time left to 15 seconds; it is called only at time-out, when nothing is left.</summary>
    public static void Add15Sec()
    {
        if (Instance != null) Instance.mf_LevelCompleteTimer = 15f;
    }
}
