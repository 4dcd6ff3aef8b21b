using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The menu's camera moves and board-tractor drives, with the timed steps that follow each.</summary>
public sealed partial class MenuPageHandler
{
    /// <summary>The wide view of the board tractor; the tractor drives on stage 2.5 s in.</summary>
    public void CameraMovementToModePage()
    {
        MoveCamera(posTractorZoomOutCamera, 3f, EaseType.easeOutExpo, rotate: true);
        Invoke(nameof(EnableTractorCenterMovement), 2.5f);
    }

    /// <summary>The board tractor drives to centre stage; the camera closes in 1.35 s later.</summary>
    public void EnableTractorCenterMovement()
    {
        if (_gTractorWithBoard != null && posTractorCenter != null)
            Tween.MoveTo(_gTractorWithBoard, new TweenArgs { position = posTractorCenter.position, time = 2f, easeType = EaseType.easeOutQuad });
        foreach (var wheel in _Wheels) Turn(wheel, 3, 2f, EaseType.easeOutQuad);
        Invoke(nameof(CameraMovementToTractorZoomInPos), 1.35f);
    }

    /// <summary>The close view of the board; taps come back when the camera has arrived.</summary>
    public void CameraMovementToTractorZoomInPos()
    {
        if (_gCameraObj == null || posTractorZoomInCamera == null) return;
        Tween.MoveTo(_gCameraObj, new TweenArgs
        {
            position = posTractorZoomInCamera.position, time = 1f, easeType = EaseType.linear,
            onComplete = nameof(OnZoomInArrived), onCompleteTarget = gameObject,
        });
    }

    public void OnZoomInArrived() => GlobalVariables.mb_TouchEnabled = true;

    /// <summary>Back to the main view: the main buttons return 2.5 s in, taps 1.5 s after them.</summary>
    public void CameraMoveToMainCameraPos()
    {
        MoveCamera(posMainCamera, 3f, EaseType.easeOutExpo, rotate: true);
        Invoke(nameof(MainViewReached), 2.5f);
    }

    public void MainViewReached()
    {
        if (mSelectedPage != ePAGESELECTED.Menu) return;
        Open(_UIMenu);
        PlaceBoardTractorAtStart();
        Invoke(nameof(EnableTouch), 1.5f);
    }

    /// <summary>
    /// The camera pulls back while the board tractor drives off; 2.1 s after the drive-off starts the
    /// tractor waits off stage again, before any following drive to the centre begins.
    /// </summary>
    public void CameraMoveToZoomOutPos()
    {
        if (_gCameraObj != null && posTractorZoomOutCamera != null)
            Tween.MoveTo(_gCameraObj, new TweenArgs { position = posTractorZoomOutCamera.position, time = 1.5f, easeType = EaseType.linear });
        Invoke(nameof(DriveBoardTractorOff), 1f);
    }

    public void DriveBoardTractorOff()
    {
        if (_gTractorWithBoard != null && posTractorEnd != null)
            Tween.MoveTo(_gTractorWithBoard, new TweenArgs { position = posTractorEnd.position, time = 2f, easeType = EaseType.easeInQuad });
        foreach (var wheel in _Wheels) Turn(wheel, 3, 2f, EaseType.easeInQuad);
        Invoke(nameof(PlaceBoardTractorAtStart), 2.1f);
    }

    public void PlaceBoardTractorAtStart()
    {
        if (_gTractorWithBoard == null || posTractorStart == null) return;
        Tween.Stop(_gTractorWithBoard, "move");
        _gTractorWithBoard.transform.position = posTractorStart.position;
    }

    void MoveCamera(Transform? station, float time, EaseType ease, bool rotate)
    {
        if (_gCameraObj == null || station == null) return;
        Tween.MoveTo(_gCameraObj, new TweenArgs { position = station.position, time = time, easeType = ease });
        if (rotate) Tween.RotateTo(_gCameraObj, new TweenArgs { rotation = station.eulerAngles, time = time, easeType = ease });
    }
}
