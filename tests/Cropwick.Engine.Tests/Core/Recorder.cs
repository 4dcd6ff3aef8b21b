using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call it receives, as "name.Call", into a shared list.</summary>
public class Recorder : Behaviour
{
    /// <summary>The list the current test reads; set by the test before building objects.</summary>
    public static List<string> Events { get; set; } = new();

    /// <summary>Runs inside Update, once per frame, when set.</summary>
    public Action<Recorder>? OnUpdate;

    void Add(string call) => Events.Add($"{name}.{call}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() => Add("FixedUpdate");

    protected override void Update()
    {
        Add("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");

    /// <summary>The calls recorded for one object, without its name.</summary>
    public static List<string> Of(string objectName)
    {
        var list = new List<string>();
        foreach (var e in Events)
            if (e.StartsWith(objectName + ".", StringComparison.Ordinal)) list.Add(e[(objectName.Length + 1)..]);
        return list;
    }
}
