using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The controller's side of the level timer: the time-out and the offer to continue by video.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Time is up: play stops behind the continue offer; the game state stays as it is.</summary>
    public void OntimeZero()
    {
        SteeringWheel?.SetActive(false);
        DisableGameplay();
    }

    /// <summary>The offer page's watch button.</summary>
    public void WatchVideoWithToContinue()
    {
        isContinueVideo = true;
        GameplayServices.ShowRewardVideoWithCallback?.Invoke(RewardVideoCallback);
    }

    /// <summary>The reward video's result: a watched video buys 15 more seconds.</summary>
    public void RewardVideoCallback(bool rewarded)
    {
        if (!rewarded || !isContinueVideo) return;
        VideoAdd15Sec();
        isContinueVideo = false;
    }

    public void VideoAdd15Sec()
    {
        SteeringWheel?.SetActive(true);
        EnableGamePlay();
        VideoCanvas?.SetActive(false);
        GameplayServices.Add15Sec();
    }

    /// <summary>The offer was declined or ran out: the level fails, unless it was completed meanwhile.</summary>
    public void VideoCancel()
    {
        VideoCanvas?.SetActive(false);
        if (GlobalVariables.mGameState == eGAME_STATE.LevelComplete) return;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        OnLevelFailed();
    }
}
