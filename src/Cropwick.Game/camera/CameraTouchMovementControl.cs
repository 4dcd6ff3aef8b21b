using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The orbit under the follow camera: a one-finger drag in the middle half of the screen swings it (yaw and
/// pitch impulses that die away), and its local position glides to the offset of the vehicle being driven.
/// The camera, its first child, sits a per-vehicle distance back along its local z axis.
/// </summary>
public sealed class CameraTouchMovementControl : Behaviour
{
    public static CameraTouchMovementControl? Instance { get; private set; }

    public bool isSingleTouchEnabled;
    public bool isMultiTouchEnabled;
    public Vector3 initialPos;
    public float xDiff, yDiff;
    public float xOffset, yOffset;
    public Vector3 eulerAngle;
    public float response = 0.1f;
    public float yMinLimit = 10f, yMaxLimit = 80f;
    public float fieldOfView;
    public float touchLeftLimit, touchRightLimit;
    public GameObject? _cameraObj;
    public Vector3 targetPos;
    public float f_PosLerpSpeed = 2f;
    public Vector3 v_posTractorInitialPos, v_posTruckInitialPos, v_posCombinerInitialPos;

    // Declared zoom and camera-mode settings; the camera has no pinch zoom.
    public float zoomMinimum = 25f, zoomMaximum = 75f, zoomResponse = 0.1f, zoomOffset, diffInMag, FreeHandCameraZoomValue;
    public eCAMERA_MODE mCameraMode = eCAMERA_MODE.FreeHand;
    public Vector3 initialCameraPos;

    /// <summary>Layers culled beyond 50 units by the main camera: small scenery, trigger markers and the minimap's own.</summary>
    public static readonly int[] NearCulledLayers = { 13, 19, 28 };

    protected override void Awake()
    {
        Instance = this;
        if (transform.childCount > 0) _cameraObj = transform.GetChild(0).gameObject;
        var cam = _cameraObj != null ? _cameraObj.GetComponent<Camera>() : null;
        cam ??= Camera.main;
        if (cam != null)
        {
            var distances = new float[32];
            foreach (var layer in NearCulledLayers) distances[layer] = 50f;
            cam.layerCullDistances = distances;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var cam = _cameraObj != null ? _cameraObj.GetComponent<Camera>() : Camera.main;
        fieldOfView = cam != null ? cam.fieldOfView : 60f;
        eulerAngle = transform.localEulerAngles;
        SetDragBand();
    }

    int _bandForWidth = -1;

    /// <summary>The drag band is the middle half of the screen: a quarter of its width on each side is for the driving controls.</summary>
    void SetDragBand()
    {
        _bandForWidth = Screen.width;
        touchLeftLimit = Screen.width / 4;
        touchRightLimit = Screen.width - Screen.width / 4;
    }

    protected override void Update()
    {
        var state = GlobalVariables.mGameState;
        if (state != eGAME_STATE.GamePlay && state != eGAME_STATE.Unloading) return;
        // A resized window or full screen moves the driving controls: the band follows the new width.
        if (Screen.width != _bandForWidth) SetDragBand();

        // 1. One finger in the middle band drags; anything else ends the drag.
        if (Input.touchCount == 1)
        {
            var t = Input.GetTouch(0);
            if (t.position.X > touchLeftLimit && t.position.X < touchRightLimit)
            {
                if (t.phase == TouchPhase.Began)
                {
                    initialPos = new Vector3(t.position, 0f);
                    isSingleTouchEnabled = true;
                }
                else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    isSingleTouchEnabled = false;
                }
                else if (isSingleTouchEnabled)
                {
                    xDiff = t.position.X - initialPos.X;
                    yDiff = t.position.Y - initialPos.Y;
                    initialPos = new Vector3(t.position, 0f);
                    if (MathF.Abs(xDiff) > 0.01f) xOffset = xDiff * response;
                    if (MathF.Abs(yDiff) > 0.01f) yOffset = yDiff * response;
                }
            }
            else isSingleTouchEnabled = false;
        }
        else
        {
            isSingleTouchEnabled = false;
            if (Input.touchCount == 2)
            {
                var a = Input.GetTouch(0).position;
                var b = Input.GetTouch(1).position;
                isMultiTouchEnabled = InBand(a.X) && InBand(b.X);
            }
        }

        // 2. The impulses die away.
        xOffset *= 0.95f;
        yOffset *= 0.9f;

        // 3. Dragging up flattens the view; dragging right turns it right.
        eulerAngle.X = Math.Clamp(eulerAngle.X - yOffset, yMinLimit, yMaxLimit);
        eulerAngle.Y += xOffset;
        eulerAngle.Z = 0f;
        transform.localEulerAngles = new Vector3(eulerAngle.X, eulerAngle.Y, 0f);

        // 4. Glide to the vehicle's offset.
        var local = transform.localPosition;
        if (local != targetPos) transform.localPosition = Vector3.Lerp(local, targetPos, Math.Clamp(Time.deltaTime * f_PosLerpSpeed, 0f, 1f));
    }

    bool InBand(float x) => x > touchLeftLimit && x < touchRightLimit;

    /// <summary>Sets the camera distance at once and the orbit's glide target for the driven vehicle, with or without a tool.</summary>
    public void OnChangeCameraPosition(bool isAddTool)
    {
        var vehicle = GlobalVariables.mVehicleType;
        if (!isAddTool)
        {
            switch (vehicle)
            {
                case eVEHICLETYPES.Tractor:
                    SetCamera(new Vector3(0, 0, -10));
                    targetPos = v_posTractorInitialPos;
                    break;
                case eVEHICLETYPES.Truck:
                    SetCamera(new Vector3(0, 0, -10));
                    targetPos = v_posTruckInitialPos;
                    break;
                case eVEHICLETYPES.HarvestCombiner:
                    SetCamera(new Vector3(0, 0, -12));
                    targetPos = v_posCombinerInitialPos;
                    break;
            }
            return;
        }
        switch (vehicle)
        {
            case eVEHICLETYPES.Tractor:
                SetCamera(new Vector3(0, 0, -10));
                var tool = GlobalVariables.mToolType;
                if (tool is eTOOLTYPE.TractorTrailor_1 or eTOOLTYPE.TractorTrailor_2 or eTOOLTYPE.TractorTrailor_3)
                    targetPos += new Vector3(0, 0, -2);
                break;
            case eVEHICLETYPES.HarvestCombiner:
                SetCamera(new Vector3(0, 0, -15));
                break;
        }
    }

    void SetCamera(Vector3 localPosition)
    {
        if (_cameraObj != null) _cameraObj.transform.localPosition = localPosition;
    }

    /// <summary>Wraps an angle beyond ±360 once and clamps it to the range.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
