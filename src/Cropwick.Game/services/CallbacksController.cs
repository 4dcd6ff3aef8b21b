using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The coin adder behind every reward, and the default handler of a reward video that no caller asked for.</summary>
public sealed class CallbacksController : Behaviour
{
    public static CallbacksController? instance { get; private set; }

    /// <summary>Raised after coins were added, so an open coin display can refresh.</summary>
    public static event Action<int>? CoinsAdded;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        CoinsAdded = null;
    }

    public void VideoRewardCallback(bool isRewarded)
    {
        if (!isRewarded) return;
        var ads = AdManager.instance;
        if (ads == null) return;
        switch (ads.VideoRewardType)
        {
            case AdManager.RewardType.Coins:
                AddCoins(ads.VideoRewardCoins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
                break;
            case AdManager.RewardType.DoubleCoins:
            case AdManager.RewardType.Resume:
                Debug.Log($"CallbacksController: reward {ads.VideoRewardType} earned");
                break;
        }
    }

    /// <summary>Adds coins to the saved total at once; opens the coins-added pop-up unless the reward is silent.</summary>
    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        AddToSavedTotal(coins);
        if (rewardType != AdManager.RewardType.WelcomeGift && rewardType != AdManager.RewardType.WatchVideoAgain)
            CoinsAddedPopUp.instance?.Open(coins, rewardDescType);
    }

    /// <summary>Reads, adds and writes the saved coin total; a sum past the largest balance stops there.</summary>
    public static void AddToSavedTotal(int coins)
    {
        long total = (long)PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable) + coins;
        PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, (int)Math.Clamp(total, 0, int.MaxValue));
        CoinsAdded?.Invoke(coins);
    }
}
