/*
 * Adds up frame time and, once it passes the target, restarts the count and flips the index that
 * picks the picture shown.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A blinking light: swaps its material's picture between two every half second.</summary>
public sealed class IndicatorBlinkOnCar : Behaviour
{
    public Material? _material;
    public List<Picture?> indicatorTexture = new();
    public float mfTimer;
    public float mfTargetTimer = 0.5f;
    public int indicatorCount;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.material;

    protected override void Update()
    {
        mfTimer += Time.deltaTime;
        if (mfTimer <= mfTargetTimer) return;
        mfTimer = 0f;
        indicatorCount = indicatorCount == 0 ? 1 : 0;
        // With one picture the index still flips, but index 1 is past the list and changes
        // nothing.
        if (_material != null && indicatorCount < indicatorTexture.Count) _material.mainTexture = indicatorTexture[indicatorCount];
    }
}
