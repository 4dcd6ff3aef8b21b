using System.Collections;

namespace Cropwick.Engine;

/// <summary>A loaded scene: its name, its place in the build list and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name, as the build list knows it.</summary>
    public string name { get; }
    /// <summary>The scene's place in the build list; -1 for the scenes the engine makes itself.</summary>
    public int buildIndex { get; }

    /// <summary>True once the scene runs: its objects are awake and updated.</summary>
    public bool isLive { get; private set; }
    /// <summary>The same as <see cref="isLive"/>.</summary>
    public bool isLoaded => isLive;

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;
    /// <summary>A copy of the objects at the top of the scene's hierarchy.</summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject g)
    {
        if (!_roots.Contains(g)) _roots.Add(g);
        Transform.HierarchyChanges++;
    }

    internal void RemoveRoot(GameObject g) => _roots.Remove(g);
    internal int IndexOfRoot(GameObject g) => _roots.IndexOf(g);

    /// <summary>Makes the scene run: every active object wakes, in creation order.</summary>
    internal void GoLive()
    {
        if (isLive) return;
        isLive = true;
        foreach (var root in _roots.ToArray()) root.RefreshActive();
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray()) root.DestroyNow();
        _roots.Clear();
        isLive = false;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Scene '{name}' ({buildIndex})";
}

/// <summary>Builds one scene's objects. Yield between chunks of work so a background load can show progress.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name, as loads ask for it.</summary>
    string Name { get; }

    /// <summary>About how many times <see cref="Build"/> yields; only used to estimate load progress.</summary>
    int EstimatedSteps => 10;

    /// <summary>Creates the scene's objects, yielding between chunks of work.</summary>
    IEnumerable Build(Scene scene);
}

/// <summary>A scene built from a delegate, for tests and small scenes.</summary>
public sealed class DelegateSceneBuilder : ISceneBuilder
{
    readonly Func<Scene, IEnumerable> _build;

    /// <summary>A scene built at once by <paramref name="build"/>.</summary>
    public DelegateSceneBuilder(string name, Action<Scene> build)
    {
        Name = name;
        _build = s => { build(s); return Array.Empty<object>(); };
    }

    /// <summary>A scene built step by step by <paramref name="build"/>, which yields about <paramref name="estimatedSteps"/> times.</summary>
    public DelegateSceneBuilder(string name, Func<Scene, IEnumerable> build, int estimatedSteps = 10)
    {
        Name = name;
        _build = build;
        EstimatedSteps = estimatedSteps;
    }

    /// <inheritdoc/>
    public string Name { get; }
    /// <inheritdoc/>
    public int EstimatedSteps { get; } = 10;
    /// <inheritdoc/>
    public IEnumerable Build(Scene scene) => _build(scene);
}

/// <summary>A background scene load: progress runs 0 to 0.9 while activation is held, then 1 when it takes over.</summary>
public sealed class AsyncOperation
{
    internal readonly Scene Scene;
    internal readonly IEnumerator Steps;
    internal readonly int Estimate;
    internal int StepsDone;
    internal bool Built;
    internal bool ActivationPending;

    internal AsyncOperation(Scene scene, IEnumerator steps, int estimate)
    {
        Scene = scene;
        Steps = steps;
        Estimate = Math.Max(1, estimate);
    }

    /// <summary>When false the loaded scene waits at 0.9 progress instead of taking over.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>How far the load has come, 0 to 1.</summary>
    public float progress { get; internal set; }
    /// <summary>True once the load has finished and the scene has taken over.</summary>
    public bool isDone { get; internal set; }

    /// <summary>True once a newer scene load has replaced this one: it will never take over.</summary>
    public bool superseded { get; internal set; }
    /// <summary>The name of the scene being loaded.</summary>
    public string sceneName => Scene.name;
}
