namespace Cropwick.Engine;

/// <summary>A part attached to a game object. The engine calls the hooks as the object enters, leaves and ends its scene.</summary>
public abstract class Component
{
    GameObject? _gameObject;
    bool _enabled = true;
    bool _awoken;
    bool _running;

    /// <summary>The object this component is attached to; throws when it is not attached.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>The name of the object this component is attached to.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>The tag of the object this component is attached to.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    /// <summary>True once the component has been destroyed.</summary>
    public bool destroyed { get; private set; }

    /// <summary>Whether the component takes part; a disabled component's object stays in its scene.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !_gameObject.activeInHierarchy) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject != null && _gameObject.activeInHierarchy;
    internal bool awoken => _awoken;

    /// <summary>The first component of a type on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>The first component of a type on the object or its children, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of a type on the object and its children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of a type on the object or its parents, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <summary>True when the object's tag is <paramref name="t"/>.</summary>
    public bool CompareTag(string t) => gameObject.tag == t;

    internal void Bind(GameObject owner)
    {
        if (_gameObject != null) throw new InvalidOperationException("Component is already attached.");
        _gameObject = owner;
    }

    internal void RunAwake()
    {
        if (_awoken || destroyed) return;
        _awoken = true;
        OnAwakeInternal();
    }

    internal void RunEnable()
    {
        if (_running || destroyed || !_awoken) return;
        _running = true;
        OnEnableInternal();
    }

    internal void RunDisable()
    {
        if (!_running) return;
        _running = false;
        OnDisableInternal();
    }

    internal void RunDestroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (_awoken) OnDestroyInternal();
    }

    /// <summary>Called once when the component first finds itself active in a running scene.</summary>
    protected internal virtual void OnAwakeInternal() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnableInternal() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisableInternal() { }

    /// <summary>Called once when the component or its object is destroyed (only if it was awoken).</summary>
    protected internal virtual void OnDestroyInternal() { }

    /// <summary>Removes a component from its object.</summary>
    public static void Destroy(Component c) => c.gameObject.RemoveComponentNow(c);
}
