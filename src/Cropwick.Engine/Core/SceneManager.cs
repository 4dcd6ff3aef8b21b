using System.Collections;

namespace Cropwick.Engine;

/// <summary>The build list of scenes and their loading, at once or in the background.</summary>
public static class SceneManager
{
    static readonly List<ISceneBuilder> BuildList = new();
    static readonly Scene Persistent = new("DontDestroyOnLoad", -1);
    static Scene? _active;
    static Scene? _building;
    static AsyncOperation? _async;
    static (ISceneBuilder builder, int index)? _pendingLoad;

    /// <summary>Raised after a scene has taken over and its objects are awake.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>The number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => BuildList.Count;

    /// <summary>The running scene, or an empty one before any load.</summary>
    public static Scene GetActiveScene() => _active ??= MakeEmpty();

    static Scene MakeEmpty()
    {
        var s = new Scene("", -1);
        s.GoLive();
        return s;
    }

    /// <summary>The running scene, if any, without making an empty one.</summary>
    internal static Scene? ActiveOrNull => _active;

    /// <summary>The scene of objects kept across loads.</summary>
    internal static Scene PersistentScene => Persistent;

    internal static IEnumerable<Scene> LiveScenes
    {
        get
        {
            if (_active != null) yield return _active;
            yield return Persistent;
        }
    }

    /// <summary>Where a new object goes: the scene being built, else the running one.</summary>
    internal static Scene TargetSceneForNewObjects => _building ?? GetActiveScene();

    /// <summary>True while a scene load is pending or running.</summary>
    public static bool IsLoading => _async != null || _pendingLoad != null;

    /// <summary>Sets the scenes that loads can name, in build order.</summary>
    public static void SetBuildList(IEnumerable<ISceneBuilder> builders)
    {
        BuildList.Clear();
        BuildList.AddRange(builders);
        if (!Persistent.isLive) Persistent.GoLive();
    }

    /// <summary>The scenes that loads can name, in build order.</summary>
    public static IReadOnlyList<ISceneBuilder> Builders => BuildList;

    /// <summary>The build index of the named scene, or -1.</summary>
    public static int IndexOf(string name) => BuildList.FindIndex(b => b.Name == name);

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject g)
    {
        if (g.transform.parent != null) g.transform.SetParent(null);
        g.scene?.RemoveRoot(g);
        g.MoveToScene(Persistent);
        Persistent.AddRoot(g);
        if (!Persistent.isLive) Persistent.GoLive();
        g.RefreshActive();
    }

    /// <summary>Loads a scene at the end of the current frame (at once outside a frame).</summary>
    public static void LoadScene(string name) => LoadScene(Lookup(name));

    /// <summary>Loads the scene at a build index at the end of the current frame (at once outside a frame).</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Debug.LogError($"LoadScene: no scene at build index {buildIndex}");
            return;
        }
        // The scene asked for now replaces whatever was loading in the background.
        Supersede(BuildList[buildIndex].Name);
        _pendingLoad = (BuildList[buildIndex], buildIndex);
        if (!GameLoop.InFrame) FinishPendingLoad();
    }

    static int Lookup(string name)
    {
        int i = IndexOf(name);
        if (i < 0) Debug.LogError($"LoadScene: no scene named '{name}' in the build list");
        return i;
    }

    /// <summary>Starts building a scene in the background, one builder step per frame.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        int i = Lookup(name);
        return i < 0 ? null : LoadSceneAsync(i);
    }

    /// <summary>Starts building the scene at a build index in the background, one builder step per frame.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count) return null;
        var b = BuildList[buildIndex];
        // The newest request wins: a load left behind by a page that is gone must not block every later one.
        Supersede(b.Name);
        var scene = new Scene(b.Name, buildIndex);
        _async = new AsyncOperation(scene, b.Build(scene).GetEnumerator(), b.EstimatedSteps);
        return _async;
    }

    /// <summary>Drops the background load, if any, with the objects it has built so far; it never takes over.</summary>
    static void Supersede(string by)
    {
        var op = _async;
        if (op == null) return;
        _async = null;
        op.superseded = true;
        op.Scene.Unload();
        Debug.Log($"Background load of '{op.sceneName}' superseded by '{by}'");
    }

    /// <summary>Called by the loop once per frame: finishes a pending load or advances the background one.</summary>
    internal static void EndOfFrame()
    {
        if (_pendingLoad != null) FinishPendingLoad();
        if (_async == null) return;
        var op = _async;
        if (!op.Built)
        {
            _building = op.Scene;
            try
            {
                if (op.Steps.MoveNext()) op.StepsDone++;
                else op.Built = true;
            }
            finally { _building = null; }
            op.progress = op.Built ? 0.9f : Math.Min(0.89f, 0.9f * op.StepsDone / Math.Max(op.Estimate, op.StepsDone + 1));
        }
        if (op.Built && op.allowSceneActivation)
        {
            // Take over one frame after activation is first allowed, so the frame that allowed it
            // (a loading page showing its last percentage) is still drawn.
            if (!op.ActivationPending)
            {
                op.ActivationPending = true;
                return;
            }
            _async = null;
            Activate(op.Scene);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    static void FinishPendingLoad()
    {
        var (builder, index) = _pendingLoad!.Value;
        _pendingLoad = null;
        var scene = new Scene(builder.Name, index);
        _building = scene;
        try
        {
            foreach (var _ in builder.Build(scene)) { }
        }
        finally { _building = null; }
        Activate(scene);
    }

    static void Activate(Scene scene)
    {
        var old = _active;
        _active = scene;
        old?.Unload();
        ScreenFade.Clear();
        scene.GoLive();
        Debug.Log($"Scene '{scene.name}' loaded");
        sceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        _active?.Unload();
        _active = null;
        Persistent.Unload();
        Persistent.GoLive();
        _async = null;
        _pendingLoad = null;
        _building = null;
        sceneLoaded = null;
    }
}
