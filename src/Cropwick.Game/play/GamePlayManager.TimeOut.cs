using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The controller's side of the level timer: the time-out and the offer to continue by video.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Time is up: the driving controls go behind the continue offer (the timer has set the state <see cref="eGAME_STATE.TimeUp"/>).</summary>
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

    /// <summary>A watched video: 15 more seconds, and play resumes where it stood (unless the level has ended meanwhile).</summary>
    public void VideoAdd15Sec()
    {
        VideoCanvas?.SetActive(false);
        if (GlobalVariables.mGameState is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed) return;
        SteeringWheel?.SetActive(true);
        EnableGamePlay();
        GameplayServices.Add15Sec();
        if (GlobalVariables.mGameState == eGAME_STATE.TimeUp) GlobalVariables.mGameState = eGAME_STATE.GamePlay;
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
