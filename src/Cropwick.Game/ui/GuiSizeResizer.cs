using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Sizes a screen-space texture (its own unless another is set) from its picture when first active, with the
/// inset's corner at (0, 0). A resized window sizes it again.
/// </summary>
public sealed class GuiSizeResizer : Behaviour
{
    public float GUIPageWidth = 1280f;
    public float GUIPageHeight = 800f;
    public GUITexture? _texture;

    bool _subscribed;

    protected override void Start()
    {
        _texture ??= GetComponent<GUITexture>();
        Apply();
        Screen.Resized += Apply;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Screen.Resized -= Apply;
    }

    void Apply()
    {
        if (_texture == null || _texture.destroyed || _texture.texture == null) return;
        _texture.pixelInset = new Rect(0f, 0f,
            _texture.texture.width / GUIPageWidth * Screen.width,
            _texture.texture.height / GUIPageHeight * Screen.height);
    }
}
