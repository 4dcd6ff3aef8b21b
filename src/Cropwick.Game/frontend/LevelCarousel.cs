using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The menu's level carousel: a row of level cards seen through its own camera, with an integer current
/// index (the 0-based level in the centre). A finger or the mouse dragged sideways pulls the row and lets go
/// onto the nearest card; the left and right arrow keys move it one level. It takes input only while its
/// camera is enabled, and an index outside the cards (−10) moves the view away from every level.
/// </summary>
public sealed class LevelCarousel : Behaviour
{
    /// <summary>The cards' row, one per level, spaced <see cref="spacing"/> apart along x.</summary>
    public Transform? _row;
    public Camera? _camera;

    /// <summary>The cards in level order; those away from the centre are drawn smaller.</summary>
    public MeshRenderer[] _cards = System.Array.Empty<MeshRenderer>();
    public int itemCount = 11;
    public float spacing = 3f;

    /// <summary>Screen pixels a finger travels to pull the row by one card.</summary>
    public float pixelsPerItem = 260f;

    /// <summary>How fast the view settles on the current card (per second).</summary>
    public float settleRate = 10f;

    int _index;
    bool _dragging;
    float _dragStartX, _dragOffset;
    Vector3 _restCamera;
    float _cardSize = 1f;

    public int currentIndex
    {
        get => _index;
        set => _index = value;
    }

    protected override void Awake()
    {
        if (_camera != null) _restCamera = _camera.transform.localPosition;
        if (_cards.Length > 0) _cardSize = _cards[0].transform.localScale.X;
    }

    bool Live => _camera != null && _camera.enabled && _index >= 0 && _index < itemCount;

    protected override void Update()
    {
        if (!Live)
        {
            _dragging = false;
            _dragOffset = 0f;
            return;
        }
        ReadKeys();
        ReadDrag();
        float target = (_index + _dragOffset) * spacing;
        var p = _camera!.transform.localPosition;
        float k = 1f - MathF.Exp(-settleRate * Time.unscaledDeltaTime);
        float x = p.X + (target - p.X) * k;
        _camera.transform.localPosition = new Vector3(x, _restCamera.Y, _restCamera.Z);
        ScaleCards(x);
    }

    /// <summary>The centred card at full size, its neighbours a quarter smaller.</summary>
    void ScaleCards(float viewX)
    {
        for (int i = 0; i < _cards.Length; i++)
        {
            var t = _cards[i].transform;
            float away = Math.Min(1f, MathF.Abs(t.localPosition.X - viewX) / spacing);
            float s = _cardSize * (1f - 0.25f * away);
            t.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Puts the view on the current card at once (when the page opens).</summary>
    public void SnapView()
    {
        if (_camera == null) return;
        float x = Math.Clamp(_index, 0, Math.Max(0, itemCount - 1)) * spacing;
        _camera.transform.localPosition = new Vector3(x, _restCamera.Y, _restCamera.Z);
        ScaleCards(x);
    }

    void ReadKeys()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Move(1);
    }

    /// <summary>Moves the centre by <paramref name="step"/> cards, staying on the row.</summary>
    public void Move(int step) => _index = Math.Clamp(_index + step, 0, itemCount - 1);

    void ReadDrag()
    {
        if (Input.touchCount == 0) return;
        var t = Input.GetTouch(0);
        switch (t.phase)
        {
            case TouchPhase.Began:
                _dragging = true;
                _dragStartX = t.position.X;
                _dragOffset = 0f;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_dragging) _dragOffset = Math.Clamp(-(t.position.X - _dragStartX) / pixelsPerItem, -_index - 0.4f, itemCount - 1 - _index + 0.4f);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_dragging)
                {
                    float pulled = -(t.position.X - _dragStartX) / pixelsPerItem;
                    _dragging = false;
                    _dragOffset = 0f;
                    // A short flick still turns one card; a long pull lands on the nearest.
                    int step = MathF.Abs(pulled) < 0.5f && MathF.Abs(pulled) * pixelsPerItem > 40f ? MathF.Sign(pulled) : (int)MathF.Round(pulled);
                    Move(step);
                }
                break;
        }
    }
}
