using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Tints a screen-space button while a finger is on it: same colour at alpha 0.25, back on release.</summary>
public sealed class GuiTextureTouchEffect : Behaviour
{
    GUITexture? _texture;
    Color _normalColor;
    Color _touchedColor;
    int _finger = -1;

    protected override void Start()
    {
        _texture = GetComponent<GUITexture>();
        if (_texture == null) return;
        _normalColor = _texture.color;
        _touchedColor = _normalColor.WithAlpha(0.25f);
    }

    protected override void Update()
    {
        if (_texture == null) return;
        var touches = Input.touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began && _finger < 0 && _texture.IsDrawn && _texture.HitTest(t.position))
            {
                _finger = t.fingerId;
                _texture.color = _touchedColor;
            }
            else if ((t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) && t.fingerId == _finger)
            {
                _finger = -1;
                _texture.color = _normalColor;
            }
        }
    }

    /// <summary>True while a finger that pressed the button is still down.</summary>
    public bool isPressed => _finger >= 0;
}
