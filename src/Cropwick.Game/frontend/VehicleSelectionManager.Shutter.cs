using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The model change behind the roller shutter: it drops (0.1 s), the shown model and the buttons change
/// while it is down, it waits 0.2 s and rises again (0.1 s). Taps are refused from the drop until it is up.
/// </summary>
public sealed partial class VehicleSelectionManager
{
    /// <summary>True while the shutter is moving or down.</summary>
    public bool IsChangingModel => _changingModel;

    void ChangeModel()
    {
        VideoCanvas?.SetActive(false);
        SoundsManager.Instance?.OnShutterCloseSound();
        isTouchEnabled = false;
        _changingModel = true;
        if (g_Shutter == null)
        {
            OnShutterCloseChangeValues();
            return;
        }
        Tween.Stop(g_Shutter);
        MoveShutter(ShutterClosedY, nameof(OnShutterCloseChangeValues));
    }

    /// <summary>Runs the shutter to a local height, calling <paramref name="onComplete"/> on this object when it arrives.</summary>
    void MoveShutter(float y, string onComplete) => Tween.MoveTo(g_Shutter!, new TweenArgs
    {
        y = y,
        time = ShutterMoveSeconds,
        easeType = EaseType.linear,
        isLocal = true,
        onComplete = onComplete,
        onCompleteTarget = gameObject,
    });

    /// <summary>With the shutter down: the shown model, the title, the tabs and the action button change.</summary>
    public void OnShutterCloseChangeValues()
    {
        EnableNextAndPreviousButton();
        ShowOnlyCurrentModel();
        mTag = CategoryOf(i_CurrentTool) ?? mTag;
        if (_Title != null) _Title.text = _TitleArray[(int)mTag];
        SetButtonVisibility();
        Invoke(nameof(ShutterOpenAnimation), ShutterPauseSeconds);
    }

    public void ShutterOpenAnimation()
    {
        Invoke(nameof(DelayForVideoCanvas), ShutterPauseSeconds);
        SoundsManager.Instance?.OnShutterOpenSound();
        if (g_Shutter == null)
        {
            OnShutterOpened();
            return;
        }
        MoveShutter(ShutterOpenY, nameof(OnShutterOpened));
    }

    public void OnShutterOpened()
    {
        _changingModel = false;
        isTouchEnabled = true;
    }

    void ShowOnlyCurrentModel()
    {
        for (int i = 0; i < g_SelectedObj.Length; i++)
            g_SelectedObj[i]?.SetActive(i == i_CurrentTool);
    }

    /// <summary>Prev shows unless the first model is shown, Next unless the last; the shown category's tab is opaque, the others half.</summary>
    public void EnableNextAndPreviousButton()
    {
        g_PrevButton?.SetActive(i_CurrentTool != 0);
        g_NextButton?.SetActive(i_CurrentTool != i_TotalTools - 1);
        g_NextToolButton?.SetActive(false);
        g_PrevToolButton?.SetActive(false);
        var shown = CategoryOf(i_CurrentTool) ?? mTag;
        for (int i = 0; i < _VehicleSelectionSprites.Length; i++)
        {
            var tab = _VehicleSelectionSprites[i];
            if (tab == null) continue;
            tab.color = new Color(1f, 1f, 1f, i == (int)shown ? 1f : 0.5f);
        }
    }
}
