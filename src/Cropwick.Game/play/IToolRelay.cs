namespace Cropwick.Game;

/// <summary>What the gameplay controller asks of a hitched tool or trailer.</summary>
public interface IToolRelay
{
    eTOOLTYPE mToolTypeLocal { get; }
    void StartPlowingAnimation();
    void StopPlowingAnimation();
    void OnToolAttachedSetToDefalutAnimation();
    void OnTrailorIncreaseLoaderValue();
}
