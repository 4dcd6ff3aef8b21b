/*
 * Runs the rating pop-up from first tap to reward. Open shows the page with no star filled and
 * neither answer button visible; StarClick fills the stars and reveals one of the two buttons,
 * which share the same spot. Either button stores the IsRated flag, calls the registered callback
 * and closes the page, but only RateClick opens the store page and can pay coins. The close button
 * does none of this.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The rate pop-up: five stars; more than three lead to the store page, three or fewer to a thank-you.</summary>
public sealed class RatePage : ServicePopUp<RatePage>
{
    /// <summary>Called once the player has rated (or thanked), if some page registered for it.</summary>
    public static Action? RateSuccessCallBack;

    public const string StoreUrl = "https://play.google.com/store/apps/details?id=" + Device.Identifier;

    public CanvasImage[] FillStars = Array.Empty<CanvasImage>();
    public GameObject? RateBtn, ThankYouBtn;
    public CanvasText? Desc;

    static class Layout
    {
        public const int BoardW = 620, BoardH = 440, Star = 80;
        public const float BoardY = 400f, DescY = 465f, StarsY = 370f, StarStep = 92f, ButtonY = 268f;
        public const float CloseX = 640f + 280f, CloseY = 400f + 190f;
    }

    public static RatePage Build(Transform root)
    {
        var page = ServiceUi.Page("RatePage", root, ServiceUi.PopupOrder);
        var board = ServiceUi.Board(page.transform, "RatePanel", "Rate us", ServiceUi.CX, Layout.BoardY, Layout.BoardW, Layout.BoardH, UiColor.Orange);
        var desc = ServiceUi.Text(board, "RateDesc", "Enjoying Cropwick? Tell us with a few stars!", ServiceUi.CX, Layout.DescY, 540, 70, 26);
        // Added before the stars and buttons are made, since their handlers call methods on this
        // instance.
        var rate = root.gameObject.AddComponent(new RatePage { PopUp = page, Panel = board, Desc = desc });
        var stars = new CanvasImage[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh copy per pass: the handlers would otherwise share the loop variable and all
            // report its final value.
            int n = i + 1;
            // Centres the five stars on the page: x is 456, 548, 640, 732 and 824.
            float x = ServiceUi.CX + (i - 2) * Layout.StarStep;
            UiBuild.Button("Star" + n, board, UiArt.Icon(IconKind.Star, Layout.Star), x, Layout.StarsY, () => rate.StarClick(n))
                .GetComponent<CanvasImage>()!.color = new Color(0.35f, 0.3f, 0.25f, 0.55f);
            // The bright star lies over the dim one, which stays visible and carries the tap;
            // switching the fill on or off shows the rating.
            stars[i] = UiBuild.Image("StarFill" + n, board, UiArt.Icon(IconKind.Star, Layout.Star), x, Layout.StarsY, Layout.Star, Layout.Star);
        }
        rate.FillStars = stars;
        rate.RateBtn = ServiceUi.Button(board, "RateBtn", "Rate now", UiColor.Green, ServiceUi.CX, Layout.ButtonY, 280, 84, rate.RateClick).gameObject;
        rate.ThankYouBtn = ServiceUi.Button(board, "ThankYouBtn", "Thank you", UiColor.Blue, ServiceUi.CX, Layout.ButtonY, 280, 84, rate.ThankYouClick).gameObject;
        ServiceUi.IconButton(board, "RateCloseBtn", IconKind.Close, UiColor.Red, Layout.CloseX, Layout.CloseY, 76, rate.Close);
        return rate;
    }

    public void Open()
    {
        if (!ShowPopUp()) return;
        foreach (var s in FillStars) s.enabled = false;
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        var text = AdManager.instance?.RateDesc;
        // A text from the ad manager replaces the built-in one; a null or empty text leaves the
        // label as it is.
        if (!string.IsNullOrEmpty(text) && Desc != null) Desc.text = text;
        SpringIn();
    }

    public void StarClick(int StarCount)
    {
        // Both are hidden first because the player may change the rating: going from 4 stars to 3
        // must swap "Rate now" for "Thank you".
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (int i = 0; i < FillStars.Length; i++) FillStars[i].enabled = i < StarCount;
        bool liked = StarCount > 3;
        FirebaseManager.instance?.RatePopup(liked);
        if (liked) RateBtn?.SetActive(true);
        else ThankYouBtn?.SetActive(true);
    }

    public void ThankYouClick()
    {
        PlayerPrefs.SetString(PrefKeys.IsRated, "true");
        RateSuccessCallBack?.Invoke();
        Close();
    }

    public void RateClick()
    {
        // Read before the flag is written, or the reward below would never be paid. Coins come
        // once: a later visit finds the flag set, and ThankYouClick sets it too.
        bool wasRated = PlayerPrefs.GetString(PrefKeys.IsRated, "false") == "true";
        PlayerPrefs.SetString(PrefKeys.IsRated, "true");
        AdManager.SafeOpen(StoreUrl);
        var ads = AdManager.instance;
        if (ads != null && !wasRated) ads.PayLater(ads.RateCoins, AdManager.RewardDescType.Rating);
        RateSuccessCallBack?.Invoke();
        Close();
    }
}
