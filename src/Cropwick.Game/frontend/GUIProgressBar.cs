using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A bar of one screen-space texture whose drawn rectangle grows from the left with the percentage.
/// The full rectangle is the texture's pixel inset when the bar first becomes active.
/// </summary>
public sealed class GUIProgressBar : Behaviour
{
    public Rect _TextureCompleteRect;
    public Rect _TextureCurrentRect;
    public float mf_Percentage;
    public float f_PercentageVisible = 1f;

    GUITexture? _texture;
    int _screenWidth, _screenHeight;

    protected override void Start()
    {
        _texture = GetComponent<GUITexture>();
        if (_texture != null)
        {
            _TextureCompleteRect = _texture.pixelInset;
            _TextureCurrentRect = _texture.pixelInset;
        }
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        Screen.Resized += OnScreenResized;
    }

    protected override void OnDestroy() => Screen.Resized -= OnScreenResized;

    protected override void Update()
    {
        if (mf_Percentage == f_PercentageVisible) return;
        f_PercentageVisible = mf_Percentage;
        SetPercentage(mf_Percentage);
    }

    /// <summary>Applies a percentage at once: the drawn width is that share of the full width.</summary>
    public void SetPercentage(float percentage)
    {
        float full = _TextureCompleteRect.width;
        float width = Math.Clamp(percentage / 100f * full, 0f, full);
        _TextureCurrentRect = new Rect(0f, 0f, width, _TextureCompleteRect.height);
        if (_texture != null) _texture.pixelInset = _TextureCurrentRect;
    }

    /// <summary>A resized window scales the full rectangle with the screen and re-applies the shown percentage.</summary>
    void OnScreenResized()
    {
        if (_screenWidth <= 0 || _screenHeight <= 0) return;
        float kx = Screen.width / (float)_screenWidth, ky = Screen.height / (float)_screenHeight;
        _TextureCompleteRect = new Rect(_TextureCompleteRect.x * kx, _TextureCompleteRect.y * ky, _TextureCompleteRect.width * kx, _TextureCompleteRect.height * ky);
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        SetPercentage(f_PercentageVisible);
    }
}
