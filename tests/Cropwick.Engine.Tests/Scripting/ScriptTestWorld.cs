using System.Numerics;
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

public enum eTestMode { Menu = 0, Playing = 1, Paused = 2 }

/// <summary>Game-wide state for script tests, read and written by reflection like the game's own.</summary>
internal static class TestGlobals
{
    public static eTestMode mMode = eTestMode.Playing;
    public static bool mb_Flag = true;
    public static int iLevel = 3;
    public static float fSpeed = 2.5f;
    public static string sLabel = "Old Mac";
    public static readonly int Fixed = 7;
    public static int Counter { get; set; }

    public static void Reset()
    {
        mMode = eTestMode.Playing;
        mb_Flag = true;
        iLevel = 3;
        fSpeed = 2.5f;
        sLabel = "Old Mac";
        Counter = 0;
    }
}

/// <summary>A host without a window, or with a screenshot that works or fails as the test sets.</summary>
internal sealed class FakeHost : IScriptHost
{
    public bool CanScreenshot { get; init; }
    public string? Refusal { get; init; }
    public readonly List<string> Shots = new();

    public bool TakeScreenshot(string path, out string reason)
    {
        reason = Refusal ?? "";
        if (Refusal != null) return false;
        Shots.Add(path);
        return true;
    }
}

/// <summary>Drives along +x at a fixed speed and reports that speed as its body's velocity.</summary>
internal sealed class Mover : Behaviour, IHasVelocity
{
    public Vector3 speed = new(2f, 0f, 0f);
    public Vector3 velocity => speed;
    protected override void Update() => transform.position += speed * Time.deltaTime;
}

/// <summary>A body that reports a velocity without moving (for speed conditions on children).</summary>
internal sealed class StillBody : Component, IHasVelocity
{
    public Vector3 velocity { get; set; }
}

/// <summary>Reads the virtual axis and the back key into saved keys each frame, as a controller would.</summary>
internal sealed class Driver : Behaviour
{
    protected override void Update()
    {
        PlayerPrefs.SetInt("Axis", (int)MathF.Round(Input.GetAxis("Horizontal") * 100f));
        if (Input.GetKeyDown(KeyCode.Escape)) PlayerPrefs.SetInt("Back", PlayerPrefs.GetInt("Back") + 1);
    }
}

/// <summary>
/// A stand-in for the game's hit-tester: on each lifted touch it finds the topmost drawn picture under the
/// finger (backgrounds excluded) and a 3D target on the camera ray, and records what was hit.
/// </summary>
internal sealed class TapTester : Behaviour
{
    public static Vector2? lastBegan, lastEnded;
    public GUIText? status;
    public Transform? barn;

    protected override void Update()
    {
        foreach (var t in Input.touches)
        {
            if (t.phase == TouchPhase.Began) lastBegan = t.position;
            if (t.phase != TouchPhase.Ended) continue;
            lastEnded = t.position;
            GUITexture? top = null;
            foreach (var tex in GameObject.FindObjectsOfType<GUITexture>())
            {
                if (!tex.IsDrawn || tex.CompareTag("BG") || !tex.HitTest(t.position)) continue;
                if (top == null || tex.transform.position.Z > top.transform.position.Z) top = tex;
            }
            if (top != null)
            {
                PlayerPrefs.SetInt("Taps", PlayerPrefs.GetInt("Taps") + 1);
                PlayerPrefs.SetString("Tapped", top.name);
                if (status != null) status.text = "tapped " + top.name;
            }
            if (barn != null && Camera.main is { } cam)
            {
                var ray = cam.ScreenPointToRay(t.position);
                var toBarn = barn.position - ray.origin;
                var closest = ray.origin + ray.direction * Vector3.Dot(toBarn, ray.direction);
                if (Vector3.Distance(closest, barn.position) < 0.5f) PlayerPrefs.SetInt("BarnTapped", 1);
            }
        }
    }
}

internal static class TestFarm
{
    /// <summary>A small farm: a moving car, buttons of each kind, texts, a camera and a barn.</summary>
    public static DelegateSceneBuilder Builder(string name = "Farm") => new(name, _ =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var car = new GameObject("Car");
        car.AddComponent<Mover>();
        new GameObject("Driver").AddComponent<Driver>();

        var background = new GameObject("Background") { tag = "BG" };
        background.transform.position = new Vector3(0.5f, 0.5f, 0f);
        background.transform.localScale = new Vector3(1f, 1f, 1f);
        background.AddComponent<GUITexture>();

        var play = new GameObject("PlayButton");
        play.transform.position = new Vector3(0.5f, 0.5f, 1f);
        play.transform.localScale = Vector3.Zero;
        play.AddComponent<GUITexture>().pixelInset = new Rect(-60, -30, 120, 60);

        var hidden = new GameObject("HiddenButton") { layer = Layers.Hidden };
        hidden.transform.position = new Vector3(0.2f, 0.8f, 1f);
        hidden.transform.localScale = Vector3.Zero;
        hidden.AddComponent<GUITexture>().pixelInset = new Rect(-40, -20, 80, 40);

        var inactive = new GameObject("InactiveButton");
        inactive.transform.localScale = Vector3.Zero;
        inactive.AddComponent<GUITexture>().pixelInset = new Rect(-40, -20, 80, 40);
        inactive.SetActive(false);

        var status = new GameObject("Status");
        status.transform.position = new Vector3(0.5f, 0.9f, 0f);
        var statusText = status.AddComponent<GUIText>();
        statusText.text = "ready";

        var ui = new GameObject("UI");
        ui.AddComponent<Canvas>();
        var buy = new GameObject("BuyButton", ui.transform);
        buy.transform.position = new Vector3(200f, 150f, 0f);
        buy.AddComponent<CanvasImage>().size = new Vector2(200f, 80f);
        buy.AddComponent<CanvasButton>().onClick += () => PlayerPrefs.SetInt("Bought", PlayerPrefs.GetInt("Bought") + 1);

        var barn = new GameObject("Barn");
        barn.transform.position = new Vector3(2f, 0f, 10f);
        barn.AddComponent<BoxCollider>();

        var tester = new GameObject("Hud").AddComponent<TapTester>();
        tester.status = statusText;
        tester.barn = barn.transform;
    });
}
