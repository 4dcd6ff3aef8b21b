using System.Numerics;

namespace Cropwick.Engine;

/// <summary>A named node of a scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;
    string _name;

    /// <summary>A new active object with the given name, in the scene being built (else the running one).</summary>
    public GameObject(string name = "GameObject")
    {
        _name = name;
        transform = new Transform(this);
        scene = SceneManager.TargetSceneForNewObjects;
        scene?.AddRoot(this);
        _activeInHierarchy = scene != null && scene.isLive;
    }

    /// <summary>A new active object with the given name under <paramref name="parent"/> (at the root when null).</summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>The object's name, as the find functions match it.</summary>
    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>A label for finding and telling objects apart; "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";
    /// <summary>The render and physics layer (0 to 31).</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            LayerChanges++;
        }
    }

    int _layer;

    /// <summary>Rises whenever an object changes layer: ray casts remembered before then may no longer hold.</summary>
    internal static int LayerChanges { get; private set; }
    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform transform { get; }
    /// <summary>The scene the object belongs to.</summary>
    public Scene? scene { get; private set; }
    /// <summary>True once the object has been destroyed.</summary>
    public bool destroyed { get; private set; }
    /// <summary>The object's own active flag, whatever its parents'.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, all its parents active, and in a running scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The components attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object's tag is <paramref name="t"/>.</summary>
    public bool CompareTag(string t) => tag == t;

    /// <summary>Attaches a new component of a type; it wakes at once when the object is active in a running scene.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' has been destroyed.");
        c.Bind(this);
        _components.Add(c);
        if (_activeInHierarchy)
        {
            c.RunAwake();
            if (c.enabled) c.RunEnable();
        }
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of a type on this object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && scene?.isLive == true) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its children (inactive ones too when asked).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or its parents, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; its children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int newLayer, bool activeOnly = false)
    {
        layer = newLayer;
        foreach (var child in transform.Children)
            if (!activeOnly || child.gameObject.activeSelf)
                child.gameObject.SetLayerRecursively(newLayer, activeOnly);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void MoveToScene(Scene? newScene)
    {
        if (scene == newScene) return;
        scene = newScene;
        foreach (var child in transform.Children) child.gameObject.MoveToScene(newScene);
    }

    /// <summary>Recomputes the cached hierarchy flag and runs enable or disable callbacks where it changed.</summary>
    internal void RefreshActive()
    {
        if (destroyed) return;
        var p = transform.parent;
        bool now = _activeSelf && scene != null && scene.isLive && (p == null || p.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            // Children may still differ when this is called after a reparent.
            foreach (var child in transform.Children) child.gameObject.RefreshActive();
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                c.RunAwake();
                if (c.enabled && _activeInHierarchy) c.RunEnable();
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
                _components[i].RunDisable();
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActive();
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).gameObject.DestroyNow();
        bool wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        foreach (var c in _components)
        {
            if (wasActive) c.RunDisable();
            c.RunDestroy();
        }
        destroyed = true;
        if (transform.parent != null) transform.SetParent(null, false);
        scene?.RemoveRoot(this);
        scene = null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (!_components.Remove(c)) return;
        if (_activeInHierarchy) c.RunDisable();
        c.RunDestroy();
    }

    // ---- Finding objects -------------------------------------------------

    /// <summary>The first active object with this name in the running scenes, or null.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var s in SceneManager.LiveScenes)
            foreach (var root in s.Roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindActive(GameObject g, string name) => FirstInTree(g, false, name, null);

    /// <summary>Every object in the running scenes, active or not, depth first.</summary>
    public static IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        foreach (var s in SceneManager.LiveScenes)
            foreach (var root in s.Roots.ToArray())
                foreach (var g in Walk(root, includeInactive))
                    yield return g;
    }

    static IEnumerable<GameObject> Walk(GameObject g, bool includeInactive)
    {
        if (!includeInactive && !g._activeInHierarchy) yield break;
        yield return g;
        foreach (var child in g.transform.Children.ToArray())
            foreach (var d in Walk(child.gameObject, includeInactive))
                yield return d;
    }

    /// <summary>
    /// The first object of the running scenes, depth first, with the name and the tag asked for (null asks
    /// nothing), skipping inactive subtrees unless told not to. Walked without an enumerator or a copy per
    /// object, unlike <see cref="AllObjects"/>: lookups run during play.
    /// </summary>
    static GameObject? FirstInScenes(bool includeInactive, string? name, string? tag)
    {
        foreach (var s in SceneManager.LiveScenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (FirstInTree(roots[i], includeInactive, name, tag) is GameObject found) return found;
        }
        return null;
    }

    static GameObject? FirstInTree(GameObject g, bool includeInactive, string? name, string? tag)
    {
        if (!includeInactive && !g._activeInHierarchy) return null;
        if ((name == null || g._name == name) && (tag == null || g.tag == tag)) return g;
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
            if (FirstInTree(t.GetChild(i).gameObject, includeInactive, name, tag) is GameObject found) return found;
        return null;
    }

    static void AllInTree(GameObject g, string tag, List<GameObject> found)
    {
        if (!g._activeInHierarchy) return;
        if (g.tag == tag) found.Add(g);
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++) AllInTree(t.GetChild(i).gameObject, tag, found);
    }

    static T? FirstComponentInTree<T>(GameObject g, bool includeInactive) where T : class
    {
        if (!includeInactive && !g._activeInHierarchy) return null;
        if (g.GetComponent<T>() is T c) return c;
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
            if (FirstComponentInTree<T>(t.GetChild(i).gameObject, includeInactive) is T found) return found;
        return null;
    }

    /// <summary>Any object with this name in the running scenes, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name) => FirstInScenes(true, name, null);

    /// <summary>The first active object of the running scenes with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FirstInScenes(false, null, tag);

    /// <summary>Every active object of the running scenes with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in SceneManager.LiveScenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++) AllInTree(roots[i], tag, list);
        }
        return list.ToArray();
    }

    /// <summary>The first component of a type in the running scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.LiveScenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (FirstComponentInTree<T>(roots[i], includeInactive) is T found) return found;
        }
        return null;
    }

    /// <summary>Every component of a type in the running scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The components of a type in the running scenes, in hierarchy order, put into <paramref name="results"/>
    /// (cleared first) without allocating: for code that searches every frame.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (SceneManager.ActiveOrNull is Scene active) Collect(active, results, includeInactive);
        Collect(SceneManager.PersistentScene, results, includeInactive);
    }

    /// <summary>
    /// The active components of three types in one walk of the running scenes, each list in hierarchy order
    /// (cleared first), without allocating: for a renderer that needs several kinds every frame.
    /// </summary>
    public static void FindObjectsOfType<T1, T2, T3>(List<T1> first, List<T2> second, List<T3> third)
        where T1 : class where T2 : class where T3 : class
    {
        first.Clear();
        second.Clear();
        third.Clear();
        if (SceneManager.ActiveOrNull is Scene active) Collect(active, first, second, third);
        Collect(SceneManager.PersistentScene, first, second, third);
    }

    static void Collect<T1, T2, T3>(Scene scene, List<T1> first, List<T2> second, List<T3> third)
        where T1 : class where T2 : class where T3 : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], first, second, third);
    }

    static void Collect<T1, T2, T3>(GameObject g, List<T1> first, List<T2> second, List<T3> third)
        where T1 : class where T2 : class where T3 : class
    {
        if (!g._activeInHierarchy) return;
        var components = g._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T1 a) first.Add(a);
            if (c is T2 b) second.Add(b);
            if (c is T3 d) third.Add(d);
        }
        var children = g.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, first, second, third);
    }

    static void Collect<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], results, includeInactive);
    }

    static void Collect<T>(GameObject g, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !g._activeInHierarchy) return;
        var components = g._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        var children = g.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, results, includeInactive);
    }

    // ---- Creating and destroying ----------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        GameLoop.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyNow();

    /// <summary>Creates a copy of a template at a position and rotation.</summary>
    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var g = template.Create();
        if (parent != null) g.transform.SetParent(parent, false);
        g.transform.position = position;
        g.transform.rotation = rotation;
        return g;
    }

    /// <summary>Creates a copy of a template, under <paramref name="parent"/> when one is given.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null)
    {
        var g = template.Create();
        if (parent != null) g.transform.SetParent(parent, false);
        return g;
    }

    /// <inheritdoc/>
    public override string ToString() => $"GameObject '{_name}'";
}

/// <summary>A template object: a named function that builds a fresh copy each time it is instantiated.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> _build;

    /// <summary>A template with a name and the function that builds each copy.</summary>
    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    /// <summary>The template's name.</summary>
    public string name { get; }

    /// <summary>Builds a fresh copy.</summary>
    public GameObject Create() => _build();
}
