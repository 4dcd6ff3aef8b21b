using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The menu's daily-bonus operations: the button, the panel and the claim.</summary>
public sealed partial class MenuPageHandler
{
    /// <summary>Hides the daily-bonus button (untappable, not drawn) when nothing can be claimed today.</summary>
    public void CheckDailyBonusButton()
    {
        if (_DailyRewardsBtn == null) return;
        bool claimable = DailyBonusClaimable;
        var texture = _DailyRewardsBtn.GetComponent<GUITexture>();
        if (!claimable)
        {
            _DailyRewardsBtn.tag = Tags.BG;
            if (texture != null) texture.enabled = false;
        }
    }

    /// <summary>A bonus can be claimed today and has not been.</summary>
    public static bool DailyBonusClaimable =>
        GlobalVariables.isDailyBonusAvaliable && PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed) != 1;

    public void ShowDailyBonus()
    {
        mSelectedPage = ePAGESELECTED.None;
        Close(_UIMenu);
        if (_UIDailyBonus == null) return;
        _panelOpenings[_UIDailyBonus.gameObject] = _panelOpenings.GetValueOrDefault(_UIDailyBonus.gameObject) + 1;
        UiKit.Show(_UIDailyBonus.gameObject);
        _DailyBonusTiles?.setDataBasedOnSelected();
        StartCoroutine(_UIDailyBonus.PopUpEntry(ePAGESELECTED.DailyBonus));
    }

    /// <summary>Pays today's rung of the ladder once, hides the button and closes the panel.</summary>
    public void ClaimDailyBonus()
    {
        if (PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed) != 1)
        {
            int reward = DailyBonusScript.RewardFor(PlayerPrefs.GetInt(GlobalVariables.dailyBonusDaysCount));
            // The payment and the claimed flag are one commit, so a claim is never paid twice or lost.
            PlayerPrefs.Batch(() =>
            {
                PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable) + reward);
                PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 1);
            });
            Notices.Post($"Daily bonus: +${reward}");
            RefreshCoins();
        }
        CheckDailyBonusButton();
        CloseDailyBonus();
    }

    public void CloseDailyBonus()
    {
        mSelectedPage = ePAGESELECTED.None;
        if (_UIDailyBonus != null)
        {
            StartCoroutine(_UIDailyBonus.PopUpExit());
            StartCoroutine(HideWhenGone(_UIDailyBonus.gameObject, _panelOpenings.GetValueOrDefault(_UIDailyBonus.gameObject)));
        }
        Open(_UIMenu);
        Invoke(nameof(MenuReady), 0.5f);
    }
}
