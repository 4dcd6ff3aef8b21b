using System.Collections;
using System.Xml;
using System.Xml.Linq;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Fetches the two configuration documents at launch (the common settings and the menu house ad) and copies
/// their values into the ad manager; then the menu-ad picture and the more-games pictures, one at a time.
/// With no address, offline or on any failure the built-in defaults stay.
/// </summary>
public sealed class XMLReader : Behaviour
{
    public static XMLReader? instance { get; private set; }

    /// <summary>Longest document read; a larger answer is refused whole.</summary>
    public const int MaxDocumentChars = 256 * 1024;

    public XElement? MainNode, MainMenuAdNode, MoreGamesNode;
    public int NextMGIndex;

    /// <summary>True once it is known that no menu-ad picture will come in this run.</summary>
    public bool MenuAdUnavailable { get; private set; }

    /// <summary>Downloads started, by address (for the log and tests).</summary>
    public readonly List<string> Downloads = new();

    static bool _toldNoAddress;

    /// <summary>A fresh run says again that no address is set.</summary>
    internal static void Reset() => _toldNoAddress = false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        if (string.IsNullOrEmpty(ads.AllCommonUrl) && string.IsNullOrEmpty(ads.MenuAdUrl))
        {
            if (!_toldNoAddress) Debug.Log("Configuration: no address set (--config-url or config-url in services.ini); running on the built-in defaults");
            _toldNoAddress = true;
            CommonDone = true;
            MenuAdGone();
            return;
        }
        StartCoroutine(nameof(LoadAllCommonXML));
        StartCoroutine(nameof(LoadMenuAdXML));
    }

    /// <summary>True once the common document has been dealt with: read, refused or not fetched.</summary>
    public bool CommonDone { get; private set; }

    IEnumerator LoadAllCommonXML()
    {
        var ads = AdManager.instance;
        if (ads == null || string.IsNullOrEmpty(ads.AllCommonUrl) || !ads.isWifi_OR_Data_Availble())
        {
            CommonDone = true;
            yield break;
        }
        var request = Fetch(ads.AllCommonUrl, text: true);
        yield return new WaitUntil(() => request.isDone);
        if (request.succeeded)
        {
            MainNode = Parse(request.text, "GameData", ads.AllCommonUrl);
            if (MainNode != null) ReadAllCommonXmlData();
        }
        CommonDone = true;
    }

    IEnumerator LoadMenuAdXML()
    {
        var ads = AdManager.instance;
        if (ads == null || string.IsNullOrEmpty(ads.MenuAdUrl) || !ads.isWifi_OR_Data_Availble()) { MenuAdGone(); yield break; }
        var request = Fetch(ads.MenuAdUrl, text: true);
        yield return new WaitUntil(() => request.isDone);
        if (!request.succeeded) { MenuAdGone(); yield break; }
        MainMenuAdNode = Parse(request.text, "games", ads.MenuAdUrl);
        if (MainMenuAdNode == null || !ReadMenuAdXmlData()) MenuAdGone();
    }

    DownloadRequest Fetch(string url, bool text)
    {
        Downloads.Add(url);
        return text ? DownloadRequest.Text(url) : DownloadRequest.Bytes(url);
    }

    /// <summary>
    /// Parses a document with DTDs refused (so no entity can expand or reach a file) and checks its root.
    /// Any failure is logged and gives null.
    /// </summary>
    public static XElement? Parse(string text, string rootName, string source)
    {
        if (text.Length > MaxDocumentChars)
        {
            Debug.LogWarning($"Configuration: '{source}' is larger than {MaxDocumentChars} characters; ignored");
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = MaxDocumentChars,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var root = XDocument.Load(reader).Root;
            if (root?.Name.LocalName == rootName) return root;
            Debug.LogWarning($"Configuration: '{source}' has no '{rootName}' root; ignored");
            return null;
        }
        catch (XmlException e)
        {
            Debug.LogWarning($"Configuration: '{source}' is not readable XML: {e.Message}");
            return null;
        }
    }

    // ---- Common document ---------------------------------------------------------------------------

    /// <summary>Copies the common document in its fixed order, stopping at the first value it cannot take.</summary>
    public void ReadAllCommonXmlData()
    {
        var ads = AdManager.instance;
        if (ads == null || MainNode == null) return;
        var r = new ConfigValues(MainNode);
        List<int>? list;
        if (!r.List("PopUpLvls", "RateInLvls", out list)) { r.LogStop(); return; }
        ads.RatingPopInLevels = list!;
        if (!r.List("PopUpLvls", "ShareInLvls", out list)) { r.LogStop(); return; }
        ads.SharingPopInLevels = list!;
        if (!r.Int("Coins", "RateCoins", out int coins)) { r.LogStop(); return; }
        ads.RateCoins = coins;
        if (!r.Int("Coins", "ShareCoins", out coins)) { r.LogStop(); return; }
        ads.ShareCoins = coins;
        if (!r.List("AdType", "RotationType", out list)) { r.LogStop(); return; }
        ads.RotationAdsList = list!;
        // A replaced list starts its rotation again, so no position is left past its end.
        ads.RestartInterstitialRotation();
        if (!r.List("AdType", "RotationRewardType", out list)) { r.LogStop(); return; }
        ads.RotationVideoAdsList = list!;
        ads.SetInitialAdIndex();
        if (!r.Text("Desc", "RateDesc", out var text)) { r.LogStop(); return; }
        ads.RateDesc = text;
        if (!r.Text("Desc", "ShareDesc", out text)) { r.LogStop(); return; }
        ads.ShareDesc = text;
        if (!r.Seconds("Addelay", "lcaddelay", out float delay)) { r.LogStop(); return; }
        ads.LcAdDelay = delay;
        if (!r.Seconds("Addelay", "lfaddelay", out delay)) { r.LogStop(); return; }
        ads.LfAdDelay = delay;
        if (!r.Seconds("Addelay", "prelfdelay", out delay)) { r.LogStop(); return; }
        ads.PreLfAdDelay = delay;
        if (!r.Seconds("Addelay", "upldelay", out delay)) { r.LogStop(); return; }
        ads.LsAdDelay = delay;
        if (!r.Int("Addelay", "Addelay", out int spacing) || spacing < 0) { r.LogStop(); return; }
        ads.AdDelay = spacing;
        ads.LastAdShownTime = -spacing;
        if (!r.Text("shareLink", "urlFB", out text)) { r.LogStop(); return; }
        ads.ShareUrl = text;
        if (!r.List("AdIn", "pages", out list) || list!.Count > ads.AdInPages.Length) { r.LogStop(); return; }
        for (int i = 0; i < list.Count; i++) ads.AdInPages[i] = list[i];
        ReadMoreGames(ads);
    }

    void ReadMoreGames(AdManager ads)
    {
        MoreGamesNode = MainNode!.Element("moregames");
        if (MoreGamesNode == null) return;
        var images = new List<string>();
        for (int i = 1; i <= 10; i++)
            if (MoreGamesNode.Attribute("mgImgLink" + i) is { } a) images.Add(a.Value);
        var links = new List<string>();
        for (int i = 1; i <= images.Count; i++)
            if (MoreGamesNode.Attribute("mgLinkto" + i) is { } a) links.Add(a.Value);
        ads.MgImgLinkList = images;
        ads.MgLinkToList = links;
        ads.MgImgList = new List<Picture?>(new Picture?[images.Count]);
        if (images.Count == 0) return;
        StartCoroutine(DownloadPictures(ads));
    }

    /// <summary>
    /// Fetches the more-games pictures strictly one after another, re-using a picture already fetched for an
    /// equal address. Only pictures that have a click target and a slot are fetched; a failed or undecodable
    /// one stays empty and is left out of the strip.
    /// </summary>
    IEnumerator DownloadPictures(AdManager ads)
    {
        int count = Math.Min(ads.MgImgLinkList.Count, Math.Min(ads.MgLinkToList.Count, LCMoreGames.SlotCount));
        for (int index = 0; index < count; index++)
        {
            NextMGIndex = index + 1;
            int same = IsFoundMGLink(index);
            if (same >= 0)
            {
                ads.MgImgList[index] = ads.MgImgList[same];
                continue;
            }
            var request = Fetch(ads.MgImgLinkList[index], text: false);
            yield return new WaitUntil(() => request.isDone);
            if (!request.succeeded) continue;
            var picture = PngCodec.Decode(request.bytes, "MoreGames" + index, out var error);
            if (picture == null) Debug.LogWarning($"Configuration: more-games picture '{request.url}' skipped: {error}");
            ads.MgImgList[index] = picture;
        }
        if (LCMoreGames.instance is { IsCreatedMGList: false } strip) strip.CreateMGList(count);
    }

    /// <summary>Another entry with the same image address whose picture is already in, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var ads = AdManager.instance;
        if (ads == null) return -1;
        for (int i = 0; i < ads.MgImgList.Count && i < ads.MgImgLinkList.Count; i++)
            if (i != Index && ads.MgImgList[i] != null && ads.MgImgLinkList[i] == ads.MgImgLinkList[Index]) return i;
        return -1;
    }

    // ---- Menu-ad document --------------------------------------------------------------------------

    /// <summary>Copies the menu-ad entry for this game (or the common one); false when it cannot be taken.</summary>
    public bool ReadMenuAdXmlData()
    {
        var ads = AdManager.instance;
        if (ads == null || MainMenuAdNode == null) return false;
        var entry = MainMenuAdNode.Element(XmlConvert.EncodeLocalName(Device.App.identifier)) ?? MainMenuAdNode.Element("common");
        if (entry == null) { Debug.LogWarning("Configuration: the menu-ad document has neither this game's entry nor 'common'"); return false; }
        var r = new ConfigValues(entry);
        if (!r.OwnText("mimg", out var img) || !r.OwnText("linkto", out var linkTo) || !r.OwnText("MgLink", out var mg) || !r.OwnText("exitLink", out var exit))
        {
            r.LogStop();
            return false;
        }
        ads.MenuAdImgLink = img;
        ads.MenuAdLinkTo = linkTo;
        ads.MgLink = mg;
        ads.ExitLink = exit;
        WebViewController.instance?.LoadDummyUrls();
        if (string.IsNullOrEmpty(img)) return false;
        StartCoroutine(nameof(LoadMenuAd));
        return true;
    }

    IEnumerator LoadMenuAd()
    {
        var ads = AdManager.instance;
        if (ads == null) yield break;
        var request = Fetch(ads.MenuAdImgLink, text: false);
        yield return new WaitUntil(() => request.isDone);
        string error = "";
        var picture = request.succeeded ? PngCodec.Decode(request.bytes, "MenuAd", out error) : null;
        if (picture == null)
        {
            if (request.succeeded) Debug.LogWarning($"Configuration: menu-ad picture '{request.url}' skipped: {error}");
            MenuAdGone();
            yield break;
        }
        ads.menuAdImg = picture;
        MenuAdPage.instance?.SetMenuAdTexture();
        ads.MenuAdSettled();
    }

    void MenuAdGone()
    {
        MenuAdUnavailable = true;
        AdManager.instance?.MenuAdSettled();
    }
}
