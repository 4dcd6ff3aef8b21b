using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The credits panel's reveal: "_ProgressRev" runs from 1 (hidden) to 0 (fully shown) and fades the panel's
/// pictures and texts in with it.
/// </summary>
public sealed class CreditsReveal : Behaviour
{
    public GUITexture[] _textures = System.Array.Empty<GUITexture>();
    public GUIText[] _texts = System.Array.Empty<GUIText>();

    public float _ProgressRev { get; private set; } = 1f;

    public void SetProgressRev(float value)
    {
        _ProgressRev = Math.Clamp(value, 0f, 1f);
        float alpha = 1f - _ProgressRev;
        foreach (var t in _textures) t.color = t.color.WithAlpha(alpha);
        foreach (var t in _texts) t.color = t.color.WithAlpha(alpha);
    }
}
