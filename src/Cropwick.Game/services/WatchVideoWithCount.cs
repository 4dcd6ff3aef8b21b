using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The garage's watch-to-unlock offer: five videos watched to the end unlock tractor model 1. The count is
/// saved, so it carries across launches; once the model is owned the offer hides itself.
/// </summary>
public sealed class WatchVideoWithCount : Behaviour
{
    public const int TractorModel = 1;

    public CanvasText? countTxt;
    public int maxCount = 5;
    public int tempCount;
    public bool isWatchVideo;

    /// <summary>The offer's button and text, hidden once the model is owned.</summary>
    public GameObject? offer;

    /// <summary>The garage's unlock (its button refresh included); without a garage the ownership string is written here.</summary>
    public Action? Watch5VideosUnlock;

    public static string CountText(int videosLeft) => "Watch " + videosLeft + " videos \n to Unlock.";

    protected override void Start()
    {
        maxCount = 5;
        tempCount = maxCount - PlayerPrefs.GetInt(PrefKeys.VideoGunCount);
        if (countTxt != null) countTxt.text = CountText(tempCount);
        HideIfOwned();
    }

    public static bool ModelOwned
    {
        get
        {
            var owned = PlayerPrefs.GetString(PrefKeys.EnabledTractors, "100");
            return owned.Length > TractorModel && owned[TractorModel] == '1';
        }
    }

    public void WatchVideoWith5Count()
    {
        if (ModelOwned) { HideIfOwned(); return; }
        isWatchVideo = true;
        AdManager.instance?.ShowRewardVideoWithCallback(OnVideoResult);
    }

    void OnVideoResult(bool rewarded)
    {
        if (!rewarded || !isWatchVideo) return;
        int count = PlayerPrefs.GetInt(PrefKeys.VideoGunCount) + 1;
        PlayerPrefs.SetInt(PrefKeys.VideoGunCount, count);
        tempCount = maxCount - count;
        if (count < maxCount)
        {
            if (countTxt != null) countTxt.text = CountText(tempCount);
        }
        else
        {
            if (Watch5VideosUnlock != null) Watch5VideosUnlock();
            else UnlockModel();
            HideIfOwned();
        }
        isWatchVideo = false;
    }

    /// <summary>Makes tractor model 1 owned in the saved ownership string.</summary>
    public static void UnlockModel()
    {
        var chars = PlayerPrefs.GetString(PrefKeys.EnabledTractors, "100").PadRight(3, '0').ToCharArray();
        chars[TractorModel] = '1';
        PlayerPrefs.SetString(PrefKeys.EnabledTractors, new string(chars));
        Debug.Log("WatchVideoWithCount: tractor model 1 unlocked");
    }

    void HideIfOwned()
    {
        if (ModelOwned) (offer ?? gameObject).SetActive(false);
    }
}
