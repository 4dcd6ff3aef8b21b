using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The loading page. In loading mode it waits 2 s, loads <see cref="GlobalVariables.sSceneToBeLoaded"/> in the
/// background with its activation held, shows "Loading N%" and the bar, and lets the scene take over from 85 %
/// of the load. In cover mode it loads nothing: it cycles "Loading." with one to three dots and re-arms the
/// menu's opening flight.
/// </summary>
public sealed class LoadingPage : Behaviour
{
    public bool IsRestMenuAnimation;
    public AsyncOperation? _async;
    public bool ChangeScene;
    public float timerVal;
    public float targeTimer = 1f;
    public int loadingDotCount;
    public GUIText? _loadingString;
    public GUIText? _loadingText;
    public CanvasText? percentageTxt;
    public CanvasImage? fill;
    public GUIProgressBar? _ProgressBar;

    /// <summary>Shows the medium-rectangle banner ad; the ad manager sets it when it exists.</summary>
    public static Action? ShowMediumBanner { get; set; }

    protected override void Start()
    {
        ChangeScene = false;
        loadingDotCount = 0;
        timerVal = 0f;
        if (_loadingText != null) _loadingText.text = "Loading 0%";
        if (IsRestMenuAnimation) PlayerPrefs.SetInt(PrefKeys.ISFromLoadingPage, 0);
        else
        {
            if (_ProgressBar != null) _ProgressBar.mf_Percentage = 0f;
            Invoke(nameof(LoadNextScene), 2f);
        }
        ShowMediumBanner?.Invoke();
    }

    public void LoadNextScene() => StartCoroutine(LoadRoutine());

    IEnumerator LoadRoutine()
    {
        var name = GlobalVariables.sSceneToBeLoaded;
        if (string.IsNullOrEmpty(name)) yield break;
        _async = SceneManager.LoadSceneAsync(name);
        if (_async == null) yield break;
        _async.allowSceneActivation = false;
        yield return _async;
    }

    protected override void Update()
    {
        if (IsRestMenuAnimation)
        {
            UpdateDots();
            return;
        }
        if (ChangeScene || _async == null) return;
        float p = _async.progress;
        if (p >= 0.85f)
        {
            _async.allowSceneActivation = true;
            ChangeScene = true;
        }
        int percent = (int)(p / 0.9f * 100f);
        if (_ProgressBar != null) _ProgressBar.mf_Percentage = percent;
        if (_loadingText != null) _loadingText.text = LoadingText(percent);
        if (percentageTxt != null) percentageTxt.text = LoadingText(percent);
        if (fill != null) fill.fillAmount = p / 0.9f;
    }

    static readonly string[] PercentTexts = MakePercentTexts();

    static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = "Loading " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    /// <summary>"Loading N%", from a table so the per-frame text costs no allocation.</summary>
    static string LoadingText(int percent) =>
        percent >= 0 && percent <= 100 ? PercentTexts[percent] : "Loading " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>One, two, three dots, a second step of three, and round again.</summary>
    void UpdateDots()
    {
        timerVal += Time.deltaTime;
        if (timerVal <= targeTimer) return;
        timerVal = 0f;
        int c = loadingDotCount;
        loadingDotCount = c + 1;
        switch (c)
        {
            case 0: SetDots("Loading."); break;
            case 1: SetDots("Loading.."); break;
            case 2: SetDots("Loading..."); break;
            default: loadingDotCount = 0; break;
        }
    }

    void SetDots(string text)
    {
        if (_loadingString != null) _loadingString.text = text;
    }
}
