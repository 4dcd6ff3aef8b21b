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

    /// <summary>
    /// Opens one of the maker's pages and marks that network used. The reward is paid only when the flag
    /// goes from "false" to "true", so a second tap pays nothing. The channel's two flags ("YoutubeUsed" and the
    /// garage's "youtubeSubs") stand for one subscription: either one set counts.
    /// </summary>
    void Follow(string url, string usedKey, int rewardCoins)
    {
        SafeOpen(url);
        bool wasUsed = PlayerPrefs.GetString(usedKey, "false") == "true";
        if (usedKey == PrefKeys.YoutubeUsed) wasUsed |= PlayerPrefs.GetString(PrefKeys.youtubeSubs, "false") == "true";
        PlayerPrefs.SetString(usedKey, "true");
        if (usedKey == PrefKeys.YoutubeUsed) PlayerPrefs.SetString(PrefKeys.youtubeSubs, "true");
        if (!wasUsed) PayLater(rewardCoins, RewardDescType.Sharing);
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
