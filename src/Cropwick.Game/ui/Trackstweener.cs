using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The entrance of a canvas screen, replayed each time it is enabled: its pieces fly in from above, the
/// sides and below, or grow from nothing, one after another; its images ignore taps for the first 0.6 s.
/// </summary>
public sealed class Trackstweener : Behaviour
{
    public List<GameObject?> movefrom_obj = new();
    public List<GameObject?> fromLeft_obj = new();
    public List<GameObject?> scalefrom_obj = new();
    public List<GameObject?> fromRight_obj = new();
    public List<GameObject?> fromDown_obj = new();
    public List<CanvasImage?> Test = new();
    public int val = 700;

    /// <summary>Each piece's authored place and size, taken the first time the screen is enabled.</summary>
    readonly Dictionary<GameObject, (Vector3 position, Vector3 scale)> _rest = new();

    protected override void OnEnable()
    {
        // A screen enabled again during its entrance starts over from the authored places, not from where
        // the interrupted tweens had got to.
        RestoreRest(movefrom_obj);
        RestoreRest(fromLeft_obj);
        RestoreRest(fromDown_obj);
        RestoreRest(fromRight_obj);
        RestoreRest(scalefrom_obj);

        foreach (var image in Test)
            if (image != null) image.raycastTarget = false;
        Invoke(nameof(EnableRayCasts), 0.6f);

        // The delay counter steps on every entry, empty ones included, so gaps keep the rhythm.
        for (int i = 0; i < movefrom_obj.Count; i++)
            MoveFrom(movefrom_obj[i], 0f, val, i * 0.1f);
        for (int i = 0; i < fromLeft_obj.Count; i++)
            MoveFrom(fromLeft_obj[i], -val, 0f, 0.1f + i * 0.1f);
        for (int i = 0; i < fromDown_obj.Count; i++)
            MoveFrom(fromDown_obj[i], 0f, -val, 0.1f + i * 0.1f);
        for (int i = 0; i < fromRight_obj.Count; i++)
            MoveFrom(fromRight_obj[i], val, 0f, 0.1f + i * 0.2f);
        for (int i = 0; i < scalefrom_obj.Count; i++)
        {
            var g = scalefrom_obj[i];
            if (g == null || g.destroyed) continue;
            Tween.ScaleFrom(g, new TweenArgs { scale = Vector3.Zero, time = 0.5f, easeType = EaseType.easeOutBack, delay = 0.1f + i * 0.2f });
        }
    }

    void RestoreRest(List<GameObject?> pieces)
    {
        foreach (var g in pieces)
        {
            if (g == null || g.destroyed) continue;
            if (!_rest.TryGetValue(g, out var rest))
            {
                _rest[g] = (g.transform.position, g.transform.localScale);
                continue;
            }
            Tween.Stop(g);
            g.transform.position = rest.position;
            g.transform.localScale = rest.scale;
        }
    }

    static void MoveFrom(GameObject? g, float dx, float dy, float delay)
    {
        if (g == null || g.destroyed) return;
        var p = g.transform.position;
        Tween.MoveFrom(g, new TweenArgs { position = new Vector3(p.X + dx, p.Y + dy, p.Z), time = 0.8f, easeType = EaseType.spring, delay = delay });
    }

    public void EnableRayCasts()
    {
        foreach (var image in Test)
            if (image != null) image.raycastTarget = true;
    }
}
