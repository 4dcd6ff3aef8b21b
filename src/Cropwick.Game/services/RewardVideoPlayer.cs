using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// A desktop network's reward video: a full-screen overlay whose bar fills over the video's length. Closing
/// it early earns nothing; once it has run to its end, closing it earns the reward. Each video shown
/// reports exactly one result.
/// </summary>
public sealed class RewardVideoPlayer : Behaviour
{
    public const float VideoSeconds = 5f;
    public const string CloseButtonName = "VideoCloseBtn";

    public GameObject? Page;
    public CanvasImage? Fill;
    public CanvasText? Countdown;
    public CanvasButton? CloseBtn;
    public Transform? Tractor;

    /// <summary>Raised when a video closes: the network code and whether it ran to its end.</summary>
    public event Action<int, bool>? Closed;

    float _elapsed;
    int _network;
    int _shownSecond = -1;

    public bool IsPlaying => Page != null && Page.activeSelf;
    public bool Finished => _elapsed >= VideoSeconds;

    static class Layout
    {
        public const int BoardW = 820, BoardH = 500, BarW = 620, BarH = 40, Icon = 150;
        public const float BoardY = 400f, FilmY = 450f, BarY = 320f, TextY = 272f, ButtonY = 212f;
        public const float FilmLeft = 380f, FilmRight = 900f;
    }

    public static RewardVideoPlayer Build(Transform root)
    {
        var page = ServiceUi.Page("RewardVideo", root, ServiceUi.AdOrder + 1, dim: 0.85f);
        var board = ServiceUi.Board(page.transform, "VideoCard", "Reward video", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Orange);
        UiBuild.Image("VideoFilm", board, UiArt.Background(BackgroundKind.Farm, 640, 200), ServiceUi.CX, Layout.FilmY, 640, 200);
        var tractor = UiBuild.Image("VideoTractor", board, UiArt.Icon(IconKind.Tractor, Layout.Icon), Layout.FilmLeft, Layout.FilmY - 20f, Layout.Icon, Layout.Icon);
        UiBuild.Image("VideoBarBack", board, UiArt.BarBack(Layout.BarW, Layout.BarH), ServiceUi.CX, Layout.BarY, Layout.BarW, Layout.BarH);
        var fill = UiBuild.Image("VideoBarFill", board, UiArt.BarFill(Layout.BarW, Layout.BarH, UiColor.Green), ServiceUi.CX, Layout.BarY, Layout.BarW, Layout.BarH);
        var countdown = ServiceUi.Text(board, "VideoCountdown", "", ServiceUi.CX, Layout.TextY, 600, 44, 28);
        var player = root.gameObject.AddComponent(new RewardVideoPlayer { Page = page, Fill = fill, Countdown = countdown, Tractor = tractor.transform });
        player.CloseBtn = ServiceUi.Button(board, CloseButtonName, "Skip", UiColor.Red, ServiceUi.CX, Layout.ButtonY, 240, 80, player.Close);
        return player;
    }

    public void Play(int network)
    {
        if (Page == null || IsPlaying) return;
        _network = network;
        _elapsed = 0f;
        _shownSecond = -1;
        Page.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!IsPlaying || Finished) return;
        _elapsed = MathF.Min(VideoSeconds, _elapsed + Time.unscaledDeltaTime);
        Refresh();
    }

    void Refresh()
    {
        float f = _elapsed / VideoSeconds;
        if (Fill != null) Fill.fillAmount = f;
        if (Tractor != null)
            Tractor.position = new System.Numerics.Vector3(Layout.FilmLeft + (Layout.FilmRight - Layout.FilmLeft) * f, Layout.FilmY - 20f, 0f);
        // The texts change once a second, not every frame.
        int second = Finished ? 0 : (int)MathF.Ceiling(VideoSeconds - _elapsed);
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (Countdown != null) Countdown.text = Finished ? "Reward earned!" : "Reward in " + second + " s";
        if (CloseBtn != null && ServiceUi.LabelOf(CloseBtn) is CanvasText label) label.text = Finished ? "Collect" : "Skip";
    }

    /// <summary>Closes the video and reports its one result.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        bool rewarded = Finished;
        Page!.SetActive(false);
        Closed?.Invoke(_network, rewarded);
    }
}
