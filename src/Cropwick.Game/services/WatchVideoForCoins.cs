using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The garage's coins-for-video button: a video watched to the end adds 500 coins.</summary>
public sealed class WatchVideoForCoins : Behaviour
{
    public const int Coins = 500;

    public bool isCoinVideo;

    /// <summary>Refreshes the garage's coin display after a payment (the garage sets it).</summary>
    public Action? UpdateCoinCount;

    protected override void Start() => isCoinVideo = false;

    public void WatchVideoWithForCoins() => AdManager.instance?.ShowRewardVideoWithCallback(OnVideoResult);

    void OnVideoResult(bool rewarded)
    {
        if (!rewarded) return;
        isCoinVideo = true;
        CallbacksController.AddToSavedTotal(Coins);
        UpdateCoinCount?.Invoke();
        isCoinVideo = false;
    }
}
