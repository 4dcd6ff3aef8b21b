using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Network 2's two banners: a standard banner and a medium rectangle at the top left. The standard banner
/// sits in the free strip at the bottom centre, as the game scene's top row holds the coin and time readouts.
/// Both are Cropwick house banners drawn under every service page; they take no taps, so a banner never
/// takes a finger meant for a button.
/// </summary>
public sealed class bannerAd : Behaviour
{
    public static bannerAd? instance { get; private set; }

    public GameObject? Banner, MediumBanner;

    static class Layout
    {
        public const int BannerW = 468, BannerH = 56;
        public const float BannerX = 565f, BannerY = 30f;
        public const int MediumW = 300, MediumH = 250;
        public const float MediumX = 10f + 150f, MediumY = 800f - 10f - 125f;

        /// <summary>Scenes whose bottom centre holds a button: the banner moves sideways there (reference pixels).</summary>
        public static readonly Dictionary<string, float> BannerShiftByScene = new()
        {
            // The garage's action button sits at the bottom centre; the strip left of it is free below the tabs.
            [SceneList.VehicleSelectionPage] = 290f - BannerX,
            // The menu's Share button reaches down to the banner's left end; the strip under Play is free.
            [SceneList.MenuScene] = 690f - BannerX,
        };
    }

    public static bannerAd Build(Transform root)
    {
        var banner = UiBuild.CanvasPage("Banner", root, ServiceUi.BannerOrder, active: false);
        UiBuild.Image("BannerBack", banner.transform, UiArt.Panel(Layout.BannerW, Layout.BannerH, PanelStyle.Green), Layout.BannerX, Layout.BannerY, Layout.BannerW, Layout.BannerH);
        UiBuild.Image("BannerIcon", banner.transform, UiArt.Icon(IconKind.Tractor, 46), Layout.BannerX - 190f, Layout.BannerY, 46, 46);
        ServiceUi.Text(banner.transform, "BannerText", "Cropwick - grow, harvest, sell!", Layout.BannerX + 24f, Layout.BannerY, 380, 44, 22, ServiceUi.Cream);

        var medium = UiBuild.CanvasPage("MediumBanner", root, ServiceUi.BannerOrder, active: false);
        var t = medium.transform;
        UiBuild.Image("MediumBack", t, UiArt.Panel(Layout.MediumW, Layout.MediumH), Layout.MediumX, Layout.MediumY, Layout.MediumW, Layout.MediumH);
        UiBuild.Image("MediumIcon", t, UiArt.Icon(IconKind.Combiner, 110), Layout.MediumX, Layout.MediumY + 35f, 110, 110);
        ServiceUi.Text(t, "MediumText", "New machines\nin the garage!", Layout.MediumX, Layout.MediumY - 70f, 260, 70, 24);
        return root.gameObject.AddComponent(new bannerAd { Banner = banner, MediumBanner = medium });
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        HideBanner();
        HideMediumBanner();
    }

    public bool BannerVisible => Banner != null && Banner.activeSelf;
    public bool MediumBannerVisible => MediumBanner != null && MediumBanner.activeSelf;

    public void showBanner()
    {
        HideMediumBanner();
        CancelInvoke(nameof(bannerdelay));
        Invoke(nameof(bannerdelay), 0.2f);
    }

    void bannerdelay()
    {
        if (Banner == null) return;
        var p = Banner.transform.localPosition;
        Banner.transform.localPosition = p with { X = Layout.BannerShiftByScene.GetValueOrDefault(SceneManager.GetActiveScene().name) };
        Banner.SetActive(true);
    }

    public void showMediumBanner()
    {
        CancelInvoke(nameof(bannerdelay));
        HideBanner();
        MediumBanner?.SetActive(true);
    }

    public void HideBanner() => Banner?.SetActive(false);
    public void HideMediumBanner() => MediumBanner?.SetActive(false);

    public void DestroyBanner()
    {
        CancelInvoke(nameof(bannerdelay));
        if (Banner != null) GameObject.Destroy(Banner);
        Banner = null;
    }

    public void DestroyMediumBanner()
    {
        if (MediumBanner != null) GameObject.Destroy(MediumBanner);
        MediumBanner = null;
    }
}
