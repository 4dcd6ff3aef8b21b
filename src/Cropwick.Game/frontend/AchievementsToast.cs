using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The short "Achievement unlocked" notice: a wooden plate with a trophy that drops in below the top of the
/// screen, stays a moment and slides away. Achievements granted together follow one another. It is drawn
/// over every page and never takes a tap.
/// </summary>
public sealed class AchievementsToast : Behaviour
{
    public const string Heading = "ACHIEVEMENT UNLOCKED";
    public const float InTime = 0.45f, HoldTime = 2.6f, OutTime = 0.35f;

    /// <summary>How far above its place the plate waits, in screen heights.</summary>
    public const float HiddenOffset = 0.3f;

    /// <summary>Depth above every pop-up and page of the game's screens.</summary>
    public const float Z = 95f;

    public const int PlateW = 520, PlateH = 104;
    public const float PlateX = 640 - PlateW / 2f, PlateY = 584;

    public GUIText? _heading;
    public GUIText? _title;
    public AudioSource? _source;

    readonly Queue<AchievementInfo> _queue = new();
    AchievementInfo? _current;
    float _t;

    /// <summary>The achievement on the plate now, or null while nothing shows.</summary>
    public AchievementInfo? Current => _current;

    /// <summary>Achievements waiting for the plate after the current one.</summary>
    public int Waiting => _queue.Count;

    /// <summary>Makes the plate, hidden, as a child of <paramref name="parent"/>.</summary>
    public static AchievementsToast Build(Transform parent)
    {
        var root = UiBuild.Group("AchievementsToast", parent, Z, Layers.Hidden);
        var toast = root.AddComponent<AchievementsToast>();
        UiBuild.Background("ToastPlate", root.transform, UiArt.Panel(PlateW, PlateH, PanelStyle.Plank), PlateX, PlateY, 0f);
        UiBuild.Background("ToastTrophy", root.transform, UiArt.Icon(IconKind.Trophy, 80), PlateX + 16, PlateY + 12, 0.1f);
        toast._heading = UiBuild.Text("ToastHeading", root.transform, Heading, PlateX + 108, PlateY + 72, 0.2f, 20,
            UiPalette.Gold, TextAnchor.MiddleLeft, TextAlignment.Left);
        toast._title = UiBuild.Text("ToastTitle", root.transform, "", PlateX + 108, PlateY + 36, 0.2f, 28,
            Color.White, TextAnchor.MiddleLeft, TextAlignment.Left);
        toast._source = root.AddComponent<AudioSource>();
        // The pieces are placed where the plate rests; it waits above the screen until it has news.
        root.transform.localPosition = new Vector3(0, HiddenOffset, Z);
        return toast;
    }

    /// <summary>Announces an achievement now, or after the ones already waiting.</summary>
    public void Show(AchievementInfo a)
    {
        _queue.Enqueue(a);
        if (_current == null) Next();
    }

    void Next()
    {
        if (!_queue.TryDequeue(out var a))
        {
            _current = null;
            transform.localPosition = new Vector3(0, HiddenOffset, Z);
            gameObject.SetLayerRecursively(GlobalVariables.iInvisibleLayer);
            return;
        }
        _current = a;
        _t = 0f;
        if (_title != null) _title.text = a.Title;
        gameObject.SetLayerRecursively(GlobalVariables.iVisibleLayer);
        transform.localPosition = new Vector3(0, HiddenOffset, Z);
        _source?.PlayOneShot(Sfx.Get(Sfx.Reward), 0.8f);
    }

    protected override void Update()
    {
        if (_current == null) return;
        // Real time: the notice moves on while a pop-up holds the level.
        _t += Time.unscaledDeltaTime;
        float offset;
        if (_t < InTime) offset = HiddenOffset * (1f - Easing.Evaluate(EaseType.easeOutBack, 0f, 1f, _t / InTime));
        else if (_t < InTime + HoldTime) offset = 0f;
        else if (_t < InTime + HoldTime + OutTime) offset = Easing.Evaluate(EaseType.easeInBack, 0f, HiddenOffset, (_t - InTime - HoldTime) / OutTime);
        else
        {
            Next();
            return;
        }
        transform.localPosition = new Vector3(0, offset, Z);
    }
}
