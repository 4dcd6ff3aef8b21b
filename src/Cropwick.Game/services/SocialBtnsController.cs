/*
 * Builds four buttons at one position in a single panel, of which ChooseButton leaves at most one
 * active. Open loads the saved turn and calls ChooseButton, which shows the next unused network
 * and saves the turn after it; a tap goes through Tapped, which hides the button, calls the ad
 * manager and chooses again. Networks are known by index 0 to 3, and the key, name, colour, click
 * and button arrays must all keep that order.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The panel of social buttons: it offers one of the maker's four networks at a time, in turn, and never one
/// already used. A tap opens the page, pays once and hides the button at once.
/// </summary>
public sealed class SocialBtnsController : Behaviour
{
    public static SocialBtnsController? instance { get; private set; }

    public GameObject? Panel;
    public GameObject? FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn;
    public CanvasText? FBCoinsTxt, YoutubeCoinsTxt, TwitterCoinsTxt, InstagramCoinsTxt;
    public int FBRewardCoins = 200, YoutubeRewardCoins = 200, TwitterRewardCoins = 200, InstagramRewardCoins = 200;

    /// <summary>
    /// Index of the network to try next; it rests at 4 once Instagram has been shown, until
    /// ChooseButton wraps it to 0.
    /// </summary>
    public int BtnType;
    public bool IsFoundPossibility;

    static readonly string[] UsedKeys = { PrefKeys.FacebookUsed, PrefKeys.YoutubeUsed, PrefKeys.TwitterUsed, PrefKeys.InstagramUsed };
    static readonly string[] Names = { "Facebook", "Youtube", "Twitter", "Instagram" };
    static readonly UiColor[] Colors = { UiColor.Blue, UiColor.Red, UiColor.Blue, UiColor.Orange };

    static class Layout
    {
        public const float X = 1280f - 120f, Y = 560f, CoinY = Y - 62f;
        public const int W = 200, H = 84;
    }

    public static SocialBtnsController Build(Transform root)
    {
        var page = UiBuild.CanvasPage("SocialBtns", root, ServiceUi.PopupOrder - 10, active: false);
        // Created before the buttons because their click handlers are bound to this instance.
        var c = root.gameObject.AddComponent(new SocialBtnsController { Panel = page });
        var buttons = new GameObject[4];
        var labels = new CanvasText[4];
        Action[] clicks = { c.FacebookBtnClick, c.YoutubeBtnClick, c.TwitterBtnClick, c.InstagramBtnClick };
        for (int i = 0; i < 4; i++)
        {
            var b = ServiceUi.Button(page.transform, Names[i] + "Btn", Names[i] == "Youtube" ? "Subscribe" : "Follow", Colors[i], Layout.X, Layout.Y, Layout.W, Layout.H, clicks[i], 28);
            // Parented to its button, so hiding the button hides the coin text too; Open fills it
            // in.
            labels[i] = ServiceUi.Text(b.transform, Names[i] + "CoinsTxt", "", Layout.X, Layout.CoinY, 200, 34, 22, ServiceUi.Cream);
            buttons[i] = b.gameObject;
        }
        (c.FacebookBtn, c.YoutubeBtn, c.TwitterBtn, c.InstagramBtn) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (c.FBCoinsTxt, c.YoutubeCoinsTxt, c.TwitterCoinsTxt, c.InstagramCoinsTxt) = (labels[0], labels[1], labels[2], labels[3]);
        return c;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so destroying an older copy leaves a newer
        // one registered.
        if (instance == this) instance = null;
    }

    GameObject?[] Buttons => new[] { FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn };

    public bool IsOpen => Panel != null && Panel.activeSelf;

    /// <summary>The button on offer now, or null when every network has been used.</summary>
    public GameObject? Offered
    {
        get
        {
            // activeSelf ignores the parent, so a button chosen earlier still counts while the
            // panel is closed.
            foreach (var b in Buttons) if (b != null && b.activeSelf) return b;
            return null;
        }
    }

    public void Open()
    {
        Panel?.SetActive(true);
        if (FBCoinsTxt != null) FBCoinsTxt.text = "+" + FBRewardCoins + " coins";
        if (YoutubeCoinsTxt != null) YoutubeCoinsTxt.text = "+" + YoutubeRewardCoins + " coins";
        if (TwitterCoinsTxt != null) TwitterCoinsTxt.text = "+" + TwitterRewardCoins + " coins";
        if (InstagramCoinsTxt != null) InstagramCoinsTxt.text = "+" + InstagramRewardCoins + " coins";
        // The saved turn is already past the last button shown, so reopening offers the next
        // unused network even without a tap.
        BtnType = PlayerPrefs.GetInt(PrefKeys.ScocialBtnType);
        ChooseButton();
    }

    /// <summary>Shows the next unused network's button, moving the saved turn on.</summary>
    void ChooseButton()
    {
        var buttons = Buttons;
        IsFoundPossibility = false;
        foreach (var b in buttons) b?.SetActive(false);
        bool allUsed = true;
        foreach (var key in UsedKeys) allUsed &= Used(key);
        if (allUsed) return;
        if (BtnType > 3 || BtnType < 0) BtnType = 0;
        // Four tries reach each index once from any start. With a saved 2 and Twitter used, the
        // first try steps to 3; Instagram, if unused, is shown and 4 is saved.
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Used(UsedKeys[BtnType]))
            {
                buttons[BtnType]?.SetActive(true);
                IsFoundPossibility = true;
                BtnType++;
                PlayerPrefs.SetInt(PrefKeys.ScocialBtnType, BtnType);
                return;
            }
            BtnType = BtnType >= 3 ? 0 : BtnType + 1;
            PlayerPrefs.SetInt(PrefKeys.ScocialBtnType, BtnType);
        }
    }

    /// <summary>
    /// The comparison binds tighter than ??, so the saved string decides only when there is no ad
    /// manager.
    /// </summary>
    static bool Used(string key) => AdManager.instance?.IsFollowed(key) ?? PlayerPrefs.GetString(key, "false") == "true";

    public void Close() => Panel?.SetActive(false);

    public void FacebookBtnClick() => Tapped(FacebookBtn, () => AdManager.instance?.FBLike(FBRewardCoins));
    public void YoutubeBtnClick() => Tapped(YoutubeBtn, () => AdManager.instance?.YoutubeSubscribe(YoutubeRewardCoins));
    public void TwitterBtnClick() => Tapped(TwitterBtn, () => AdManager.instance?.TwitterFollow(TwitterRewardCoins));
    public void InstagramBtnClick() => Tapped(InstagramBtn, () => AdManager.instance?.InstagramFollow(InstagramRewardCoins));

    void Tapped(GameObject? button, Action follow)
    {
        // The button goes at the tap, so a second tap cannot reach it.
        if (button == null || !button.activeSelf) return;
        button.SetActive(false);
        follow();
        // Runs after follow, so the choice sees whatever use the follow has recorded by then.
        ChooseButton();
    }
}
