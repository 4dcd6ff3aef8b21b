using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>How the rest of the game points the follow camera: at the vehicle now driven.</summary>
public static class FollowCameraHook
{
    public static void SetTarget(Transform target) => FollowCameraRig.Instance?.SetTarget(target);
}
