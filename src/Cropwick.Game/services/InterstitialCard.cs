/*
 * Shows a full-screen house ad that the player cannot dismiss until a countdown ends. Build
 * creates the page inactive and connects both buttons to Close; Open resets the countdown and
 * activates the page. Update then lowers the remaining time each frame and UpdateCountdown turns
 * it into the label and the close button's visibility. The remaining time is the shared state that
 * decides whether Close has any effect.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// A desktop network's full-screen interstitial: a Cropwick house card over the whole screen that can be
/// closed once its short countdown has run out.
/// </summary>
public sealed class InterstitialCard : Behaviour
{
    public const float CloseAfterSeconds = 3f;
    public const string CloseButtonName = "AdCloseBtn";

    public GameObject? Page;
    public CanvasText? NetworkLabel, CountdownLabel;
    public CanvasButton? CloseBtn;

    float _left;
    /// <summary>
    /// The whole second now on the label, kept so the text is set only when it changes; -1 matches
    /// no real second and forces the first update.
    /// </summary>
    int _shownSecond = -1;

    public bool IsOpen => Page != null && Page.activeSelf;
    public int ShownNetwork { get; private set; }

    static class Layout
    {
        public const int BoardW = 780, BoardH = 560, Icon = 190;
        public const float BoardY = 390f, IconY = 480f, TextY = 320f, ButtonY = 220f;
        public const float CornerX = 1180f, CornerY = 740f;
    }

    public static InterstitialCard Build(Transform root)
    {
        var page = UiBuild.CanvasPage("InterstitialAd", root, ServiceUi.AdOrder, active: false);
        var t = page.transform;
        UiBuild.Image("AdBackground", t, UiArt.Background(BackgroundKind.Barn), ServiceUi.CX, ServiceUi.CY, 1280, 800, raycastTarget: true);
        var board = ServiceUi.Board(t, "AdCard", "Cropwick", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Red);
        UiBuild.Image("AdTractor", board, UiArt.Icon(IconKind.Tractor, Layout.Icon), ServiceUi.CX, Layout.IconY, Layout.Icon, Layout.Icon);
        ServiceUi.Text(board, "AdText", "Grow bigger harvests!\nNew tractors, seeders and harvesters\nwait for you in the garage.",
            ServiceUi.CX, Layout.TextY, 680, 130, 28);
        // The click action is empty here because the card component that owns Close does not exist
        // yet; Close is attached further down.
        ServiceUi.Button(board, "AdPlayBtn", "Keep farming", UiColor.Green, ServiceUi.CX, Layout.ButtonY, 300, 84, () => { }, 32);
        var network = ServiceUi.Text(t, "AdNetworkLabel", "Ad", 90f, Layout.CornerY, 160, 40, 22, ServiceUi.Cream);
        var countdown = ServiceUi.Text(t, "AdCountdown", "", Layout.CornerX - 60f, Layout.CornerY, 200, 40, 24, ServiceUi.Cream);
        var card = root.gameObject.AddComponent(new InterstitialCard { Page = page, NetworkLabel = network, CountdownLabel = countdown });
        card.CloseBtn = ServiceUi.IconButton(t, CloseButtonName, IconKind.Close, UiColor.Red, Layout.CornerX, Layout.CornerY, 80, card.Close);
        // The card's own button closes it too, once it may be closed.
        board.FindDeep("AdPlayBtn")!.gameObject.GetComponent<CanvasButton>()!.onClick += card.Close;
        return card;
    }

    public void Open(int network)
    {
        if (Page == null) return;
        ShownNetwork = network;
        _left = CloseAfterSeconds;
        _shownSecond = -1;
        if (NetworkLabel != null) NetworkLabel.text = "Ad - network " + network;
        if (CloseBtn != null) CloseBtn.gameObject.SetActive(false);
        Page.SetActive(true);
        // Draws "Close in 3" at once instead of leaving the previous opening's text until the next
        // frame.
        UpdateCountdown();
    }

    protected override void Update()
    {
        if (!IsOpen || _left <= 0f) return;
        // Unscaled time keeps the countdown running even when the game's time scale is 0.
        _left -= Time.unscaledDeltaTime;
        UpdateCountdown();
    }

    void UpdateCountdown()
    {
        bool closable = _left <= 0f;
        if (CloseBtn != null && CloseBtn.gameObject.activeSelf != closable) CloseBtn.gameObject.SetActive(closable);
        // Rounding up keeps the label from reaching 0 early: 2.4 seconds left still reads 3, 1.9
        // reads 2, and 0.1 reads 1. At zero or below the label is emptied and the close button
        // appears.
        int second = closable ? 0 : (int)MathF.Ceiling(_left);
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (CountdownLabel != null) CountdownLabel.text = closable ? "" : "Close in " + second;
    }

    public void Close()
    {
        // The "Keep farming" button is visible from the start, so a click on it during the
        // countdown reaches this check and is ignored.
        if (!IsOpen || _left > 0f) return;
        Page!.SetActive(false);
    }
}
