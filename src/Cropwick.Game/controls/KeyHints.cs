using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Small key caps on the buttons that have a key: while the last input came from the keyboard they show the
/// button's first key, from a gamepad its first pad button; after a mouse move or click they fade away. The
/// caps sit on a canvas above every page, on the top-right corner of each live button; in the game scene they
/// show the driving buttons while driving and the pop-up answers otherwise. The buttons come from a kept list
/// (<see cref="BoundButtons"/>), filled again after a scene loads and each time the caps come up, so looking
/// for the live buttons every refresh neither walks the scene nor allocates.
/// </summary>
public sealed class KeyHints : Behaviour
{
    /// <summary>How many caps can show at once.</summary>
    public const int PoolSize = 16;

    /// <summary>Seconds between looking for the live buttons again, and seconds of a full fade.</summary>
    public float f_RefreshInterval = 0.1f, f_FadeTime = 0.25f;

    const int CapHeight = 30, FontSize = 17;

    public static readonly Color CapText = UiPalette.Ink;

    /// <summary>The on-screen pedals and steer buttons, whose keys are the driving axes' own (not rebound on the page).</summary>
    static readonly (string button, string key, string pad)[] AxisButtons =
    {
        ("SteerLeft", "A", "L Stick"), ("SteerRight", "D", "L Stick"), ("BrakePedal", "S", "LT"), ("AccelPedal", "W", "RT"),
    };
    static readonly string[] OneName = new string[1];

    /// <summary>The caps' texts, made once per key or pad button.</summary>
    static readonly Dictionary<KeyCode, string> KeyTexts = new();
    static readonly Dictionary<GamepadButton, string> PadTexts = new();

    readonly BoundButtons _bound = new();

    GameObject _canvas = null!;
    readonly CanvasImage[] _caps = new CanvasImage[PoolSize];
    readonly CanvasText[] _labels = new CanvasText[PoolSize];
    readonly GameObject?[] _on = new GameObject?[PoolSize];
    int _shown;
    float _alpha, _nextRefresh;
    InputDevice _shownFor = InputDevice.Pointer;

    /// <summary>The caps showing now: the button each lies on and its text (tests and screenshots read them).</summary>
    public IEnumerable<(string button, string text)> Shown
    {
        get
        {
            for (int i = 0; i < _shown; i++) yield return (_on[i]?.name ?? "", _labels[i].text);
        }
    }

    /// <summary>From 0 (gone) to 1 (fully shown).</summary>
    public float Alpha => _alpha;

    protected override void Awake()
    {
        _canvas = new GameObject("KeyHintCanvas", transform);
        _canvas.AddComponent<Canvas>().sortingOrder = 1000;
        var face = UiArt.Button(UiColor.Cream, 64, 40);
        for (int i = 0; i < PoolSize; i++)
        {
            var cap = new GameObject("KeyHint" + i, _canvas.transform);
            var img = _caps[i] = cap.AddComponent<CanvasImage>();
            img.sprite = face;
            img.raycastTarget = false;
            var text = new GameObject("KeyHintText" + i, cap.transform);
            var label = _labels[i] = text.AddComponent<CanvasText>();
            label.fontSize = FontSize;
            label.bold = true;
            label.outline = false;
            label.color = CapText;
            cap.SetActive(false);
        }
        _canvas.SetActive(false);
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene) => _bound.Invalidate();

    protected override void Update()
    {
        var controls = DesktopControls.Instance;
        var device = controls?.LastDevice ?? InputDevice.Pointer;
        bool wanted = device != InputDevice.Pointer && !ControlsPage.IsOpen;
        float step = f_FadeTime > 0f ? Time.unscaledDeltaTime / f_FadeTime : 1f;
        _alpha = Math.Clamp(_alpha + (wanted ? step : -step), 0f, 1f);
        if (_alpha <= 0f)
        {
            if (_canvas.activeSelf) _canvas.SetActive(false);
            return;
        }
        if (!_canvas.activeSelf)
        {
            _canvas.SetActive(true);
            // The caps come up: the scene may have built buttons since the list was filled.
            _bound.Invalidate();
        }
        if (wanted && (Time.unscaledTime >= _nextRefresh || device != _shownFor))
        {
            if (!_bound.IsBound) _bound.Rebind();
            _nextRefresh = Time.unscaledTime + f_RefreshInterval;
            _shownFor = device;
            Refresh(device);
        }
        for (int i = 0; i < _shown; i++)
        {
            _caps[i].color = Color.White.WithAlpha(_alpha);
            _labels[i].color = CapText.WithAlpha(_alpha);
        }
    }

    /// <summary>Puts a cap on every live button that has a key (or pad button) now.</summary>
    internal void Refresh(InputDevice device)
    {
        var scene = GlobalVariables.mGameScene;
        bool driving = scene == eCURRENTSCENE.GamePlay && GlobalVariables.mGameState == eGAME_STATE.GamePlay;
        int count = 0;
        var actions = ControlTable.Actions;
        for (int ai = 0; ai < actions.Count; ai++)
        {
            var a = actions[ai];
            if (count >= PoolSize) break;
            if (a.IsBackButton) continue;
            if (scene == eCURRENTSCENE.GamePlay && (a.Group == ControlGroup.Driving) != driving) continue;
            var names = a.TargetsIn(scene);
            if (names.Length == 0) continue;
            string text = device == InputDevice.Gamepad ? FirstPad(a) : FirstKey(a);
            if (text.Length == 0) continue;
            var target = _bound.FindFirst(names);
            if (!target.Found || target.Kind == TapTargetKind.Collider) continue;
            Place(count, target, text, CapsAlreadyOn(target.Object, count));
            count++;
        }
        if (driving)
        {
            foreach (var (button, key, pad) in AxisButtons)
            {
                if (count >= PoolSize) break;
                OneName[0] = button;
                var target = _bound.FindFirst(OneName);
                if (!target.Found || target.Kind == TapTargetKind.Collider) continue;
                Place(count, target, device == InputDevice.Gamepad ? pad : key, CapsAlreadyOn(target.Object, count));
                count++;
            }
        }
        for (int i = count; i < _shown; i++) _caps[i].gameObject.SetActive(false);
        _shown = count;
    }

    int CapsAlreadyOn(GameObject? button, int upTo)
    {
        int n = 0;
        for (int i = 0; i < upTo; i++)
            if (_on[i] == button) n++;
        return n;
    }

    /// <summary>A cap over the button's top-right corner (a second cap on one button goes to its left).</summary>
    void Place(int i, TapTarget target, string text, int alreadyThere)
    {
        float w = Math.Max(CapHeight, 16 + text.Length * 10);
        var r = target.ScreenRect;
        float right = (r.x + r.width) / Screen.ScaleX, top = (r.y + r.height) / Screen.ScaleY;
        float cx = right - w * 0.5f + 6f - alreadyThere * (w + 4f), cy = top - CapHeight * 0.5f + 6f;
        cx = Math.Clamp(cx, w * 0.5f, Screen.ReferenceWidth - w * 0.5f);
        cy = Math.Clamp(cy, CapHeight * 0.5f, Screen.ReferenceHeight - CapHeight * 0.5f);
        var cap = _caps[i];
        cap.transform.position = new Vector3(cx, cy, 0f);
        cap.size = new Vector2(w, CapHeight);
        _labels[i].size = new Vector2(w, CapHeight);
        _labels[i].text = text;
        _on[i] = target.Object;
        cap.gameObject.SetActive(true);
    }

    static string FirstKey(ControlAction a)
    {
        for (int k = 0; k < 2; k++)
        {
            var key = ControlBindings.GetKey(a, k);
            if (key == KeyCode.None) continue;
            if (!KeyTexts.TryGetValue(key, out var text)) KeyTexts[key] = text = KeyNames.Key(key);
            return text;
        }
        return "";
    }

    static string FirstPad(ControlAction a)
    {
        for (int k = 0; k < 2; k++)
        {
            var pad = ControlBindings.GetPad(a, k);
            if (pad == GamepadButton.None) continue;
            if (!PadTexts.TryGetValue(pad, out var text)) PadTexts[pad] = text = KeyNames.Pad(pad);
            return text;
        }
        return "";
    }
}
