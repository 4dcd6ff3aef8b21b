using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Sizes one screen-space texture from its picture at creation: the picture's pixels are reference-screen
/// pixels, scaled to the real screen; the inset's corner offset is kept. A resized window sizes it again.
/// </summary>
public sealed class GUISizeHandler : Behaviour
{
    public float screenWidth = 1280f;
    public float screenHeight = 800f;

    GUITexture? _texture;

    protected override void Awake()
    {
        _texture = GetComponent<GUITexture>();
        Apply();
        Screen.Resized += Apply;
    }

    protected override void OnDestroy() => Screen.Resized -= Apply;

    void Apply()
    {
        if (_texture == null || _texture.destroyed || _texture.texture == null) return;
        var inset = _texture.pixelInset;
        _texture.pixelInset = new Rect(inset.x, inset.y,
            _texture.texture.width / screenWidth * Screen.width,
            _texture.texture.height / screenHeight * Screen.height);
    }
}
