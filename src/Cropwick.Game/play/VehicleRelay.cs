using System.Reflection;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Calls a vehicle operation by name, the way delayed calls are made: the hitching, work and unloader
/// operations of a vehicle are found on it when they exist, and the call does nothing when they do not.
/// </summary>
public static class VehicleRelay
{
    static readonly Dictionary<(Type, string, int), MethodInfo?> Cache = new();

    public static void Call(Component? target, string method, params object[] args)
    {
        if (target == null) return;
        var type = target.GetType();
        var key = (type, method, args.Length);
        if (!Cache.TryGetValue(key, out var m))
        {
            m = null;
            foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (candidate.Name == method && candidate.GetParameters().Length == args.Length) { m = candidate; break; }
            Cache[key] = m;
            if (m == null) Debug.Log($"{type.Name} has no '{method}' yet");
        }
        m?.Invoke(target, args);
    }
}
