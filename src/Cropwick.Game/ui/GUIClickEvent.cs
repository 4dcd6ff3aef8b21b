using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The scene's hit-tester for screen-space buttons: it sizes the scene's textures and texts for the screen,
/// shows press feedback under a finger, and when the finger lifts passes the name of the topmost live button
/// under it to <see cref="ClickEventManager"/>. The device back key (Escape) arrives as "VeltaBackButton".
/// </summary>
public sealed class GUIClickEvent : Behaviour
{
    public const string BackButtonName = "VeltaBackButton";

    public List<GUITexture> _textures = new();
    public List<GUITexture> _tempTexture = new();
    public List<GUIText> _textGui = new();
    public GUITexture? _selectedTexture;
    public AudioSource? _audioSource;
    public bool checkZVal;
    public float GUIPageWidth = 1280f;
    public float GUIPageHeight = 800f;
    public GameObject? _selected;
    public bool manualButtonAdd;
    public bool popupEffect;
    public GameObject? _touchedObj;
    public GameObject? _ref;
    public bool _webBuild;
    public GUITexture? PauseBg;
    public GUITexture? instructionBG;

    // The font sizes as authored for the reference screen, so a resized window sizes from them again.
    readonly Dictionary<GUIText, int> _authoredFontSize = new();
    bool _sized;

    protected override void OnEnable()
    {
        if (!manualButtonAdd)
        {
            _textures.Clear();
            _textures.AddRange(GameObject.FindObjectsOfType<GUITexture>(true));
        }
        var root = transform.root;
        _selectedTexture ??= FindNamed(root, "SelectionEffect")?.GetComponent<GUITexture>();
        _audioSource ??= FindNamed(root, "AudioEffect")?.GetComponent<AudioSource>();
        _textGui.Clear();
        _textGui.AddRange(GameObject.FindObjectsOfType<GUIText>(true));
        checkZVal = true;
        Screen.Resized += OnScreenResized;
    }

    protected override void OnDisable()
    {
        Screen.Resized -= OnScreenResized;
        // A hand-made list is scene content and stays; a collected one is taken again when enabled.
        if (!manualButtonAdd) _textures.Clear();
    }

    static GameObject? FindNamed(Transform root, string name)
    {
        if (root.name == name) return root.gameObject;
        return root.FindDeep(name)?.gameObject ?? GameObject.FindIncludingInactive(name);
    }

    protected override void Start()
    {
        ApplySizes();
        HideHighlight();
    }

    void ApplySizes()
    {
        GuiTextureSizer();
        SetGUITextures();
        SetGuiTextSize();
        _sized = true;
    }

    void OnScreenResized()
    {
        if (_sized) ApplySizes();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) ClickEventManager.CheckGUIClick(BackButtonName, _touchedObj);

        var touches = Input.touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began) SetSelectedTexture(t.position);
            else if (t.phase == TouchPhase.Ended)
            {
                HideHighlight();
                if (_ref != null)
                {
                    if (!_ref.destroyed) _ref.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
                    _ref = null;
                }
                ClickEventManager.CheckGUIClick(CheckClick(t.position), _touchedObj);
            }
        }
    }

    void HideHighlight()
    {
        if (_selectedTexture != null && !_selectedTexture.destroyed) _selectedTexture.enabled = false;
    }

    // ---- Hit testing ---------------------------------------------------------------------------

    /// <summary>
    /// A live button at the point: under it, enabled, not a background, not on the hidden layer, not fully
    /// transparent, and with an active parent. The press highlight itself never counts.
    /// </summary>
    bool IsLiveAt(GUITexture t, Vector2 point)
    {
        if (t == null || t.destroyed || t == _selectedTexture) return false;
        if (!t.enabled || t.CompareTag(Tags.BG)) return false;
        if (t.gameObject.layer == GlobalVariables.iInvisibleLayer) return false;
        if (t.color.a == 0f) return false;
        var parent = t.transform.parent;
        if (parent != null && !parent.gameObject.activeInHierarchy) return false;
        return t.HitTest(point);
    }

    /// <summary>The collected texture with the greatest z position; the first one wins a tie.</summary>
    static GUITexture Topmost(List<GUITexture> hits)
    {
        var best = hits[0];
        float bestZ = best.transform.position.Z;
        for (int i = 1; i < hits.Count; i++)
        {
            float z = hits[i].transform.position.Z;
            if (z > bestZ)
            {
                best = hits[i];
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Press feedback under a finger: a click sound, then the topmost button shrinks or is highlighted.</summary>
    public void SetSelectedTexture(Vector2 inputPos)
    {
        // A canvas page drawn over the screen-space layer takes the finger for itself.
        if (CanvasEvents.BlocksPoint(inputPos)) return;
        for (int i = 0; i < _textures.Count; i++)
        {
            var t = _textures[i];
            if (!IsLiveAt(t, inputPos) || t.CompareTag("Blood") || t.name == "BOARD") continue;
            _tempTexture.Add(t);
            if (t.transform.parent != null || t.gameObject.activeInHierarchy) PlayClick();
        }
        if (_tempTexture.Count > 0) selectedButtonForTexture(Topmost(_tempTexture));
        _tempTexture.Clear();
    }

    void PlayClick()
    {
        if (_audioSource != null && !_audioSource.isPlaying) _audioSource.Play();
    }

    /// <summary>Shows the press on the chosen button: shrink it, or lay the highlight over it.</summary>
    void selectedButtonForTexture(GUITexture chosen)
    {
        if (chosen.CompareTag(Tags.ButtonWithNoTouchEffect)) return;
        if (popupEffect)
        {
            // A screen-space texture's scale adds to its size: this takes 2 % of the screen off each way.
            chosen.transform.localScale = new Vector3(-0.02f, -0.02f, 1f);
            _ref = chosen.gameObject;
            return;
        }
        if (_selectedTexture == null || _selectedTexture.destroyed) return;
        _selectedTexture.pixelInset = chosen.pixelInset;
        var h = _selectedTexture.transform;
        h.SetParent(chosen.transform, false);
        h.localPosition = new Vector3(0f, 0f, 10f);
        h.localRotation = Quaternion.Identity;
        h.localScale = Vector3.One;
        // It may have been hidden with the group of the button it lay on last.
        _selectedTexture.gameObject.layer = chosen.gameObject.layer;
        _selectedTexture.enabled = true;
    }

    /// <summary>The name of the topmost button a finger lifted from, or null over empty screen.</summary>
    public string? CheckClick(Vector2 inputPos)
    {
        if (CanvasEvents.BlocksPoint(inputPos)) return null;
        var chosen = TopmostAt(inputPos);
        return chosen != null ? selectedButton(chosen) : null;
    }

    /// <summary>The button a tap at the point would choose, leaving canvases aside; nothing is selected or allocated.</summary>
    public GUITexture? TopmostAt(Vector2 inputPos)
    {
        for (int i = 0; i < _textures.Count; i++)
        {
            var t = _textures[i];
            if (!IsLiveAt(t, inputPos) || t.CompareTag(Tags.NotUi) || !t.gameObject.activeInHierarchy) continue;
            _tempTexture.Add(t);
        }
        if (_tempTexture.Count == 0) return null;
        var chosen = Topmost(_tempTexture);
        _tempTexture.Clear();
        return chosen;
    }

    string selectedButton(GUITexture chosen)
    {
        _selected = chosen.gameObject;
        return _selected.name;
    }

    /// <summary>Adds buttons created after the hit-tester was enabled (with a hand-made list).</summary>
    public void AddGuiButtonsToList(GUITexture texture)
    {
        if (texture != null && !_textures.Contains(texture)) _textures.Add(texture);
    }

    // ---- Sizing ---------------------------------------------------------------------------------

    /// <summary>
    /// Sizes every texture that has a picture, except those tagged "NotUi": the picture's pixels are
    /// reference-screen pixels, scaled to the real screen. The pixel inset's corner goes to (0, 0).
    /// </summary>
    public void GuiTextureSizer()
    {
        float sw = Screen.width, sh = Screen.height;
        for (int i = 0; i < _textures.Count; i++)
        {
            var t = _textures[i];
            if (t == null || t.destroyed || t.texture == null || t.CompareTag(Tags.NotUi)) continue;
            int pw = t.texture.width, ph = t.texture.height;
            if (_webBuild && (pw == 1280 || pw == 1024)) t.pixelInset = new Rect(0f, 0f, 960f, ph);
            else t.pixelInset = new Rect(0f, 0f, pw / GUIPageWidth * sw, ph / GUIPageHeight * sh);
        }
    }

    /// <summary>The two backgrounds of fixed reference size: the pause board and the instruction board.</summary>
    public void SetGUITextures()
    {
        float sw = Screen.width, sh = Screen.height;
        if (PauseBg != null) PauseBg.pixelInset = new Rect(0f, 0f, 600f / GUIPageWidth * sw, 520f / GUIPageHeight * sh);
        if (instructionBG != null) instructionBG.pixelInset = new Rect(0f, 0f, 770f / GUIPageWidth * sw, 400f / GUIPageHeight * sh);
    }

    /// <summary>
    /// Every text with a font size gets screen width / (1280 ÷ size), both divisions whole-number, computed
    /// from the size authored for the reference screen.
    /// </summary>
    public void SetGuiTextSize()
    {
        int sw = Screen.width;
        for (int i = 0; i < _textGui.Count; i++)
        {
            var text = _textGui[i];
            if (text == null || text.destroyed) continue;
            if (!_authoredFontSize.TryGetValue(text, out int authored))
            {
                authored = text.fontSize;
                _authoredFontSize[text] = authored;
            }
            if (authored == 0) continue;
            int steps = (int)GUIPageWidth / authored;
            if (steps <= 0) continue;
            text.fontSize = sw / steps;
        }
    }
}
