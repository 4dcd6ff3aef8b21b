using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The ad manager's small operations for sharing, social links, toasts, delayed coins and the games service.</summary>
public sealed partial class AdManager
{
    /// <summary>Delay before a rate, share or follow reward is paid.</summary>
    public const float SocialRewardDelay = 2f;

    public const string ShareCopiedText = "Link copied! Paste it to share Cropwick with your friends.";

    /// <summary>
    /// Waits, then pays through the coin adder. It runs on this long-lived object, so leaving the scene that
    /// asked does not lose the payment.
    /// </summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return new WaitForSeconds(waitTime);
        CallbacksController.instance?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }

    public void PayLater(int coins, RewardDescType type)
    {
        if (coins > 0) StartCoroutine(AddCoinsWithDelay(SocialRewardDelay, coins, type));
    }

    /// <summary>Shares the game's link: on the desktop it goes to the clipboard, and the player is told so.</summary>
    public void FacebookShare(int rewardCoins)
    {
        if (!LinkGate.TryAccept(ShareUrl, out var link, out var reason))
        {
            Debug.LogWarning($"AdManager: the share link was not copied: {reason}");
            return;
        }
        Device.Clipboard.SetText(link);
        ShowToast(ShareCopiedText);
        PayLater(rewardCoins, RewardDescType.Sharing);
    }

    public void ShareIT() => FacebookShare(0);

    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubeUrl, PrefKeys.YoutubeUsed, rewardCoins);
    public void TwitterFollow(int rewardCoins) => Follow(TwitterUrl, PrefKeys.TwitterUsed, rewardCoins);
    public void FBLike(int rewardCoins) => Follow(FacebookUrl, PrefKeys.FacebookUsed, rewardCoins);
    public void InstagramFollow(int rewardCoins) => Follow(InstagramUrl, PrefKeys.InstagramUsed, rewardCoins);

    readonly HashSet<string> _followsPending = new();

    /// <summary>True when that network has been followed, or its payment is on its way.</summary>
    public bool IsFollowed(string usedKey)
    {
        if (_followsPending.Contains(usedKey) || PlayerPrefs.GetString(usedKey, "false") == "true") return true;
        // The channel's two flags ("YoutubeUsed" and the garage's "youtubeSubs") stand for one subscription.
        return usedKey == PrefKeys.YoutubeUsed && (_followsPending.Contains(PrefKeys.youtubeSubs) || PlayerPrefs.GetString(PrefKeys.youtubeSubs, "false") == "true");
    }

    /// <summary>
    /// Opens one of the maker's pages. The first follow of a network pays its reward 2 s later, and the
    /// network's flag is saved with that payment: a tap again meanwhile pays nothing, and a game closed in
    /// between has paid nothing and marked nothing.
    /// </summary>
    void Follow(string url, string usedKey, int rewardCoins)
    {
        SafeOpen(url);
        if (IsFollowed(usedKey)) return;
        if (rewardCoins <= 0)
        {
            MarkFollowed(usedKey);
            return;
        }
        _followsPending.Add(usedKey);
        StartCoroutine(PayFollow(usedKey, rewardCoins));
    }

    IEnumerator PayFollow(string usedKey, int rewardCoins)
    {
        yield return new WaitForSeconds(SocialRewardDelay);
        _followsPending.Remove(usedKey);
        MarkFollowed(usedKey);
        CallbacksController.instance?.AddCoins(rewardCoins, RewardDescType.Sharing, RewardType.Coins);
    }

    static void MarkFollowed(string usedKey)
    {
        PlayerPrefs.SetString(usedKey, "true");
        if (usedKey == PrefKeys.YoutubeUsed) PlayerPrefs.SetString(PrefKeys.youtubeSubs, "true");
    }

    /// <summary>Opens a link from a document or a setting only when it is an absolute http or https address.</summary>
    public static bool SafeOpen(string? url)
    {
        if (!LinkGate.TryAccept(url, out var link, out var reason))
        {
            Debug.LogWarning($"AdManager: link '{url}' not opened: {reason}");
            return false;
        }
        return Device.Links.Open(link);
    }

    public void ShowToast(string msg) => Notices.Post(msg);

    public void ShowLeaderBoards() => PlayServicesController.instance?.ShowLeaderBoards();
    public void ShowAchievements() => PlayServicesController.instance?.ShowAchievements();
    public void SubmitScore(int score) => PlayServicesController.instance?.SubmitScoreToLB(score);
    public void UnlockAchievements(int LvlNo) => PlayServicesController.instance?.Check_UnlockAchievement(LvlNo);

    public void ShowMoreGames() => WebViewController.instance?.ShowMoreGames();
    public void ShowSocialBtns() => SocialBtnsController.instance?.Open();
    public void HideSocialBtns() => SocialBtnsController.instance?.Close();
    public void ShowLCMoreGames() => LCMoreGames.instance?.Open();
    public void HideLCMoreGames() => LCMoreGames.instance?.Close();
}
