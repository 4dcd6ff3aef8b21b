using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Keeps an object turned toward another (signs and markers that face the player).</summary>
public sealed class ObjectLookAtScript : Behaviour
{
    public Transform? lookAtObj;

    // What the last turn was made from: while neither end has moved since, the turn would come out the same.
    Transform? _turnedTo;
    int _targetVersion, _ownVersion;

    protected override void Update()
    {
        var target = lookAtObj;
        if (target == null) return;
        if (target == _turnedTo && target.version == _targetVersion && transform.version == _ownVersion) return;
        transform.LookAt(target.position);
        _turnedTo = target;
        _targetVersion = target.version;
        _ownVersion = transform.version;
    }
}
