using System.Reflection;

namespace Cropwick.Engine;

/// <summary>
/// Calls tween callbacks by method name on every behaviour of an object that has such a method,
/// with no parameter or with one. Unknown names are logged once each, never thrown.
/// </summary>
internal static class TweenCallbacks
{
    /// <summary>The parameterless and one-parameter methods of one name on one behaviour type.</summary>
    internal sealed class Methods
    {
        public MethodInfo? NoArg;
        public MethodInfo? OneArg;
        public bool Any => NoArg != null || OneArg != null;
    }

    /// <summary>One behaviour's update method, bound once so that calling it each frame allocates nothing.</summary>
    internal struct UpdateHandler
    {
        public Behaviour Owner;
        public Action? NoArg;
        public Action<float>? FloatArg;
        public MethodInfo? Slow;   // a method that cannot be bound (it returns a value or takes another type)
        public bool SlowTakesArg;

        public void Invoke(float value, string method)
        {
            if (Owner.destroyed) return;
            try
            {
                if (FloatArg != null) FloatArg(value);
                else if (NoArg != null) NoArg();
                else Slow?.Invoke(Owner, SlowTakesArg ? new object[] { value } : null);
            }
            catch (Exception e) { Report(Owner, method, e); }
        }
    }

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<(Type, string), Methods> Cache = new();
    static readonly HashSet<string> ReportedUnknown = new();

    internal static void Reset() => ReportedUnknown.Clear();

    internal static Methods Find(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var found)) return found;
        found = new Methods();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int count = m.GetParameters().Length;
                if (count == 0) found.NoArg ??= m;
                else if (count == 1) found.OneArg ??= m;
            }
        }
        Cache[(type, name)] = found;
        return found;
    }

    /// <summary>
    /// Calls the named method on each behaviour of <paramref name="target"/> that has it. When
    /// <paramref name="hasArg"/> is set, a one-parameter method that accepts <paramref name="arg"/> is preferred.
    /// </summary>
    internal static void Call(GameObject target, string method, bool hasArg, object? arg)
    {
        if (target.destroyed) return;
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            var m = Find(b.GetType(), method);
            if (!m.Any) continue;
            any = true;
            try
            {
                if (hasArg && m.OneArg != null && Accepts(m.OneArg, arg)) m.OneArg.Invoke(b, new[] { arg });
                else if (m.NoArg != null) m.NoArg.Invoke(b, null);
                else if (m.OneArg != null && Accepts(m.OneArg, arg)) m.OneArg.Invoke(b, new[] { arg });
                else if (m.OneArg != null && arg == null) m.OneArg.Invoke(b, new[] { DefaultOf(m.OneArg) });
                else Debug.LogWarning($"Tween callback '{method}' on {b.GetType().Name} takes a parameter the tween cannot give");
            }
            catch (TargetInvocationException e) when (e.InnerException != null) { Report(b, method, e.InnerException); }
            catch (Exception e) { Report(b, method, e); }
        }
        if (!any) ReportUnknown(target, method);
    }

    /// <summary>Binds the update method on every behaviour of the object that has it; adds them to <paramref name="into"/>.</summary>
    internal static void BindUpdate(GameObject target, string method, bool preferFloat, List<UpdateHandler> into)
    {
        if (target.destroyed) return;
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed) continue;
            var m = Find(b.GetType(), method);
            if (!m.Any) continue;
            any = true;
            var h = new UpdateHandler { Owner = b };
            var floatMethod = m.OneArg != null && Accepts(m.OneArg, 0f) ? m.OneArg : null;
            if (floatMethod != null && (preferFloat || m.NoArg == null))
            {
                if (floatMethod.ReturnType == typeof(void) && floatMethod.GetParameters()[0].ParameterType == typeof(float))
                    h.FloatArg = floatMethod.CreateDelegate<Action<float>>(b);
                else { h.Slow = floatMethod; h.SlowTakesArg = true; }
            }
            else if (m.NoArg != null)
            {
                if (m.NoArg.ReturnType == typeof(void)) h.NoArg = m.NoArg.CreateDelegate<Action>(b);
                else h.Slow = m.NoArg;
            }
            else continue;
            into.Add(h);
        }
        if (!any) ReportUnknown(target, method);
    }

    static bool Accepts(MethodInfo m, object? arg)
    {
        var p = m.GetParameters()[0].ParameterType;
        if (arg == null) return !p.IsValueType || Nullable.GetUnderlyingType(p) != null;
        return p.IsInstanceOfType(arg);
    }

    static object? DefaultOf(MethodInfo m)
    {
        var p = m.GetParameters()[0].ParameterType;
        return p.IsValueType ? Activator.CreateInstance(p) : null;
    }

    static void ReportUnknown(GameObject target, string method)
    {
        if (ReportedUnknown.Add(method))
            Debug.LogWarning($"Tween callback '{method}': no behaviour on '{target.name}' has such a method");
    }

    static void Report(Behaviour b, string method, Exception e) =>
        Debug.LogError($"Tween callback {b.GetType().Name}.{method} on '{b.name}': {e}");
}
