using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Keeps an object turned toward another (signs and markers that face the player).</summary>
public sealed class ObjectLookAtScript : Behaviour
{
    public Transform? lookAtObj;

    protected override void Update()
    {
        if (lookAtObj != null) transform.LookAt(lookAtObj.position);
    }
}
