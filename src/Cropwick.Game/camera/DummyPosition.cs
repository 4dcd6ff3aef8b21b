using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Keeps an object at its target's position; a body following for the first time is tied to the target's fixed joint.</summary>
public sealed class DummyPosition : Behaviour
{
    public Transform? Target;
    public bool Dummy;
    public bool test;

    protected override void Update()
    {
        if (Target == null) return;
        transform.position = Target.position;
        if (test || Dummy) return;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        test = true;
        body.isKinematic = false;
        var joint = Target.gameObject.GetComponent<FixedJoint>();
        if (joint != null) joint.connectedBody = body;
    }
}
