using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>One plant slot of a field's crop group: taken by a working tool, it hides and reports to its crop manager.</summary>
public sealed class CropsScript : Behaviour
{
    public CropsManager? _parentScript;

    protected override void Start() => FindParent();

    void FindParent()
    {
        if (_parentScript == null && transform.parent != null)
            _parentScript = transform.parent.gameObject.GetComponent<CropsManager>();
    }

    /// <summary>Called by the working tool that enters the plant; the value it passes has no effect.</summary>
    public void OnTriggerWithTools(float scaleVal)
    {
        FindParent();
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.enabled = false;
        _parentScript?.CheckForPercentageHarvested();
    }

    /// <summary>The report step alone.</summary>
    public void SetCropScale()
    {
        FindParent();
        _parentScript?.CheckForPercentageHarvested();
    }
}
