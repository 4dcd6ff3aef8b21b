/*
 * Checks how the game takes its settings from XML documents that a ConfigServer hands out. Common
 * builds the main document, LaunchWith serves it and launches the game, and Settings flattens the
 * resulting AdManager into one text that can be compared with an expected text or with Defaults.
 * Values are taken in a fixed order, and reading ends at the first one that cannot be used, so
 * many tests look at how far it came. Others cover the menu advert, the strip of more games, and
 * documents built to do harm.
 */
using System.Globalization;
using System.Text;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The configuration documents fetched from a host on 127.0.0.1: what they change, and what hostile ones cannot.</summary>
public sealed class ConfigurationTests : ServicesTest
{
    /// <summary>A common document with every value given; each argument replaces one attribute's text.</summary>
    static string Common(string rate = "2_5_9", string share = "3_7", string rateCoins = "100", string shareCoins = "50",
        string rotation = "1_2_3", string videoRotation = "2_1", string rateDesc = "Rate the farm!", string shareDesc = "Share the farm!",
        string lc = "0.5", string lf = "1", string prelf = "0", string upl = "1.5", string spacing = "60",
        string shareUrl = "https://example.com/share", string pages = "1_2_3_4_5_6", string moreGames = "") =>
        $"""
        <GameData>
          <PopUpLvls RateInLvls="{rate}" ShareInLvls="{share}"/>
          <Coins RateCoins="{rateCoins}" ShareCoins="{shareCoins}"/>
          <AdType RotationType="{rotation}" RotationRewardType="{videoRotation}"/>
          <Desc RateDesc="{rateDesc}" ShareDesc="{shareDesc}"/>
          <Addelay lcaddelay="{lc}" lfaddelay="{lf}" prelfdelay="{prelf}" upldelay="{upl}" Addelay="{spacing}"/>
          <shareLink urlFB="{shareUrl}"/>
          <AdIn pages="{pages}"/>
          {moreGames}
        </GameData>
        """;

    /// <summary>Every setting the common document can change, as one text to compare.</summary>
    static string Settings(AdManager a) => string.Join("|",
        string.Join(",", a.RatingPopInLevels), string.Join(",", a.SharingPopInLevels), a.RateCoins, a.ShareCoins,
        string.Join(",", a.RotationAdsList), string.Join(",", a.RotationVideoAdsList), a.RateDesc, a.ShareDesc,
        a.LcAdDelay.ToString(CultureInfo.InvariantCulture), a.LfAdDelay.ToString(CultureInfo.InvariantCulture),
        a.PreLfAdDelay.ToString(CultureInfo.InvariantCulture), a.LsAdDelay.ToString(CultureInfo.InvariantCulture), a.AdDelay,
        a.ShareUrl, string.Join(",", a.AdInPages), a.MgImgLinkList.Count);

    /// <summary>
    /// Taken from an AdManager that has never been launched or configured, so it shows what stays
    /// when a document changes nothing.
    /// </summary>
    static readonly string Defaults = Settings(new AdManager());

    /// <summary>
    /// Serves the text as the common document, then launches. The document and the base address
    /// must be in place first, because the launch starts the fetch. The wait is for the document to
    /// be dealt with, not accepted: CommonDone is also reached for documents that are turned down,
    /// so callers check the settings themselves.
    /// </summary>
    AdManager LaunchWith(ConfigServer server, string common)
    {
        server.Put("allcomman.xml", common);
        ServiceSettings.ConfigBaseUrl = server.BaseUrl;
        var ads = Launch();
        Assert.True(RunUntilWall(() => XMLReader.instance!.CommonDone), "the common document was never dealt with");
        return ads;
    }

    [Fact]
    public void A_full_document_sets_every_value_and_the_rate_levels_offer_the_rate_page()
    {
        using var server = new ConfigServer();
        var ads = LaunchWith(server, Common());

        // The parts stand in the order in which Settings joins them; the 0 at the end is the
        // number of picture links, as this document has no more-games entry.
        Assert.Equal("2,5,9|3,7|100|50|1,2,3|2,1|Rate the farm!|Share the farm!|0.5|1|0|1.5|60|https://example.com/share|1,2,3,4,5,6|0", Settings(ads));
        // The last advert is dated one spacing (60 seconds) before time 0, so the first advert
        // does not have to wait for the spacing to pass.
        Assert.Equal(-60f, ads.LastAdShownTime);
        // The video rotation is 2_1, so network 2 is first in turn.
        Assert.Equal(2, ads.CurrentVideoNetwork);

        // Level 5 is in the document's rate list 2_5_9, so completing it must open the rate page
        // after PopUpDelayTime.
        ads.RunActions(AdManager.PageType.LC, 5, 0);
        RunFor(ads.PopUpDelayTime + 0.1f);
        Assert.True(RatePage.instance!.IsOpen);
        Assert.Equal("Rate the farm!", RatePage.instance.Desc!.text);
    }

    [Fact]
    public void An_empty_rate_list_stops_the_reading_at_once_and_leaves_every_default()
    {
        using var server = new ConfigServer();
        // The rate list is the first value read, so stopping there leaves nothing changed. The log
        // line names the element and attribute where reading ended, and must appear once.
        var ads = LaunchWith(server, Common(rate: ""));
        Assert.Equal(Defaults, Settings(ads));
        Assert.Equal(1, CountLog("reading stopped at 'PopUpLvls/RateInLvls'"));
    }

    /// <summary>
    /// With "1,5" for lc, reading ends at the first of the delays: all four stay 0, the spacing
    /// stays 90, and share address and pages are untouched. With "x" for spacing the four delays
    /// before it are kept. Seven pages are more than the six slots, so the list is turned down
    /// whole and not cut to size, while the share address read before it stays. With "lots" for
    /// rateCoins the level lists are kept and both coin values remain 0.
    /// </summary>
    [Theory]
    // The value that cannot be taken, and the settings expected: those before it changed, the rest default.
    [InlineData("spacing", "x", "2,5,9|3,7|100|50|1,2,3|2,1|Rate the farm!|Share the farm!|0.5|1|0|1.5|90|" + AdManager.DefaultShareUrl + "|1,0,0,4,0,6|0")]
    [InlineData("lc", "1,5", "2,5,9|3,7|100|50|1,2,3|2,1|Rate the farm!|Share the farm!|0|0|0|0|90|" + AdManager.DefaultShareUrl + "|1,0,0,4,0,6|0")]
    [InlineData("pages", "1_2_3_4_5_6_7", "2,5,9|3,7|100|50|1,2,3|2,1|Rate the farm!|Share the farm!|0.5|1|0|1.5|60|https://example.com/share|1,0,0,4,0,6|0")]
    [InlineData("rateCoins", "lots", "2,5,9|3,7|0|0|1,2,3|1,2,3|||0|0|0|0|90|" + AdManager.DefaultShareUrl + "|1,0,0,4,0,6|0")]
    public void Reading_stops_at_the_first_value_that_cannot_be_taken_and_keeps_the_values_before_it(string field, string value, string expected)
    {
        using var server = new ConfigServer();
        // The last arm takes whatever is not named above, which now is rateCoins. A row for a
        // further field needs an arm of its own, or its value would end up in rateCoins.
        string doc = field switch
        {
            "spacing" => Common(spacing: value),
            "lc" => Common(lc: value),
            "pages" => Common(pages: value),
            _ => Common(rateCoins: value),
        };
        var ads = LaunchWith(server, doc);
        Assert.Equal(expected, Settings(ads));
    }

    [Fact]
    public void Two_pages_switch_the_menu_ad_off_and_level_selection_ads_on_and_leave_the_other_slots()
    {
        using var server = new ConfigServer();
        var ads = LaunchWith(server, Common(pages: "0_2"));
        // The list is laid over the slots from the front. The defaults 1,0,0,4,0,6 with 0_2 on top
        // give 0,2,0,4,0,6: a slot holding 0 is off, and slots past the end of the document's list
        // keep their value.
        Assert.Equal(new[] { 0, 2, 0, 4, 0, 6 }, ads.AdInPages);
        Assert.False(ads.SlotOn(0));
        Assert.True(ads.SlotOn(1));
    }

    [Fact]
    public void Rotation_two_three_alternates_interstitials_between_networks_two_and_three_starting_with_two()
    {
        using var server = new ConfigServer();
        // A spacing of 0 keeps requests from being postponed, so the four rounds depend on the
        // rotation alone.
        var ads = LaunchWith(server, Common(rotation: "2_3", spacing: "0", pages: "1_2_3_4_5_6"));
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Each round needs its own request before the level-complete step, and must close its
            // card, or the next round would find the old one still open.
            ads.RunActions(AdManager.PageType.ReqiestAd, 1, 0);
            ads.RunActions(AdManager.PageType.LC, 1, 0);
            RunFor(ads.LcAdDelay + 0.1f);
            var card = Networks.Card!;
            Assert.True(card.IsOpen);
            shown.Add(card.ShownNetwork);
            RunFor(InterstitialCard.CloseAfterSeconds + 0.1f);
            Tap(InterstitialCard.CloseButtonName);
        }
        Assert.Equal(new[] { 2, 3, 2, 3 }, shown);
    }

    [Fact]
    public void A_partly_read_document_that_shortens_a_rotation_restarts_it_inside_the_new_list()
    {
        var ads = Launch();
        // A spacing of 0 lets the request further down go through at once. It survives the
        // document, because reading ends at the video rotation, before the delays are reached.
        ads.AdDelay = 0;
        ads.setNextInterstitialAdIndex();
        ads.setNextInterstitialAdIndex();
        // Two steps from 0 reach index 2, the last place in the default list of three but outside
        // the new list of two.
        Assert.Equal(2, ads.AdIndexAtRAdsList);

        var reader = XMLReader.instance!;
        // The parsed document is handed straight to the reader, so no server is needed. The
        // rotation 3_2 is taken and "oops" then ends the reading. The index must be back at 0 even
        // so, or the next request would look past the end of the list.
        reader.MainNode = XMLReader.Parse(Common(rotation: "3_2", videoRotation: "oops"), "GameData", "test");
        reader.ReadAllCommonXmlData();
        Assert.Equal(new[] { 3, 2 }, ads.RotationAdsList);
        Assert.Equal(0, ads.AdIndexAtRAdsList);

        ads.RunActions(AdManager.PageType.ReqiestAd, 1, 0);
        ads.ShowAd();
        Assert.True(Networks.Card!.IsOpen);
        Assert.Equal(3, Networks.Card.ShownNetwork);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_a_decimal_comma_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is changed. With the two separators swapped, a
        // reader that followed the current culture would take "1.5" for 15, as the point now
        // groups digits.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var server = new ConfigServer();
            var ads = LaunchWith(server, Common(lc: "1.5", upl: "2.25"));
            Assert.Equal(1.5f, ads.LcAdDelay);
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when a check fails.
            Assert.Equal(2.25f, ads.LsAdDelay);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_menu_ad_document_uses_the_games_own_entry_over_common()
    {
        using var server = new ConfigServer();
        // Both entries carry different links, so the checks can tell which one was used. The
        // game's own entry is the element named after Device.Identifier.
        server.Put("catergoryxmls/Simulation.xml", $"""
            <games>
              <common mimg="" linkto="https://example.com/common" MgLink="https://example.com/common-more" exitLink="https://example.com/common-exit"/>
              <{Device.Identifier} mimg="" linkto="https://example.com/ours" MgLink="https://example.com/ours-more" exitLink="https://example.com/ours-exit"/>
            </games>
            """);
        ServiceSettings.ConfigBaseUrl = server.BaseUrl;
        var ads = Launch();
        // Neither entry names a picture, so the menu advert ends up unavailable, and that flag
        // tells the test that the document has been read. The links are taken all the same.
        Assert.True(RunUntilWall(() => XMLReader.instance!.MenuAdUnavailable));
        Assert.Equal("https://example.com/ours", ads.MenuAdLinkTo);
        Assert.Equal("https://example.com/ours-more", ads.MgLink);
        Assert.Equal("https://example.com/ours-exit", ads.ExitLink);
    }

    [Fact]
    public void Equal_picture_addresses_are_downloaded_once_and_the_strip_is_built_after_the_last()
    {
        using var server = new ConfigServer();
        server.Put("a.png", Png(Content.UiColor.Green));
        server.Put("b.png", Png(Content.UiColor.Blue));
        // Pictures 1 and 3 share an address while their links differ. That gives two downloads for
        // three slots, with slots 0 and 2 holding the same picture object.
        string more = $"""<moregames mgImgLink1="{server.Url("a.png")}" mgImgLink2="{server.Url("b.png")}" mgImgLink3="{server.Url("a.png")}" mgLinkto1="https://example.com/1" mgLinkto2="https://example.com/2" mgLinkto3="https://example.com/3"/>""";
        var ads = LaunchWith(server, Common(moreGames: more));
        Assert.True(RunUntilWall(() => LCMoreGames.instance!.IsCreatedMGList));
        // The launch has opened the menu meanwhile: its sign-in question is answered before the strip is tapped.
        WaitForMenuAndAnswerSignInLater();

        Assert.Equal(1, server.CountOf("a.png"));
        Assert.Equal(1, server.CountOf("b.png"));
        Assert.Same(ads.MgImgList[0], ads.MgImgList[2]);
        Assert.Equal(3, LCMoreGames.instance!.MgListCount);

        // Successive openings show slot 0, 1, 2, then 0 again; a tap opens that slot's game.
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            ads.ShowLCMoreGames();
            seen.Add(LCMoreGames.instance.MGList.FindIndex(s => s.gameObject.activeSelf));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
        // The fourth opening came round to slot 0, so that is the slot on show and the one that
        // can be tapped.
        Tap("MGSlot0");
        Assert.Equal("https://example.com/1", OpenedLinks[^1]);
    }

    [Fact]
    public void Failed_pictures_and_pictures_without_a_link_are_left_out_of_the_strip()
    {
        using var server = new ConfigServer();
        server.Put("good.png", Png(Content.UiColor.Green));
        server.Put("bad.png", "this is not a picture");
        // Each entry meets a different case: the first is not a picture, the second is not on the
        // server and is answered with 404, the third is good, and the fourth is good but has no
        // link.
        string more = $"""<moregames mgImgLink1="{server.Url("bad.png")}" mgImgLink2="{server.Url("missing.png")}" mgImgLink3="{server.Url("good.png")}" mgImgLink4="{server.Url("good.png")}" mgLinkto1="https://example.com/1" mgLinkto2="https://example.com/2" mgLinkto3="https://example.com/3"/>""";
        var ads = LaunchWith(server, Common(moreGames: more));
        Assert.True(RunUntilWall(() => LCMoreGames.instance!.IsCreatedMGList));
        // The launch has opened the menu meanwhile: its sign-in question is answered before the strip is tapped.
        WaitForMenuAndAnswerSignInLater();

        // The one slot left is slot 0, yet it must open link 3: picture and link stay paired when
        // the entries before them drop out.
        Assert.Equal(1, LCMoreGames.instance!.MgListCount);
        ads.ShowLCMoreGames();
        Tap("MGSlot0");
        Assert.Equal("https://example.com/3", OpenedLinks[^1]);
        // Index 2 is past the end of the one-slot strip, so the click must open nothing and the
        // list of opened links stays at one.
        LCMoreGames.instance.MGBtnClick(2);
        Assert.Single(OpenedLinks);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with a document that must leave the defaults
    /// as they are. They try an entity that points at a local file, entities that swell, sheer
    /// size, values of the wrong type, text broken off halfway, and a valid document under the
    /// wrong root.
    /// </summary>
    public static IEnumerable<object[]> HostileDocuments()
    {
        yield return new object[] { "external entity", $"""<?xml version="1.0"?><!DOCTYPE GameData [<!ENTITY x SYSTEM "file://{SecretFile}">]>""" + Common(rateDesc: "&x;") };
        var laughs = new StringBuilder("""<?xml version="1.0"?><!DOCTYPE GameData [<!ENTITY l0 "ha">""");
        // Each level names the one below it ten times, so l9 would expand to a billion copies of
        // "ha", about two billion characters, from a document of a few hundred.
        for (int i = 1; i <= 9; i++) laughs.Append($"<!ENTITY l{i} \"&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};&l{i - 1};\">");
        laughs.Append("]>").Append(Common(rateDesc: "&l9;"));
        yield return new object[] { "billion laughs", laughs.ToString() };
        yield return new object[] { "50 MB", "<GameData><Desc RateDesc=\"" + new string('a', 50 * 1024 * 1024) + "\"/></GameData>" };
        // All these values are unusable, but the first one read, the rate list "two", already ends
        // the reading, so no later value gets a chance to change a setting.
        yield return new object[] { "wrong types", Common(rate: "two", share: "x_y", rateCoins: "1.5", shareCoins: "NaN", rotation: "a", videoRotation: "-", lc: "soon", lf: "∞", prelf: "1e999", upl: "x", spacing: "1.5", pages: "on") };
        string whole = Common();
        yield return new object[] { "cut in the middle", whole[..(whole.Length / 2)] };
        yield return new object[] { "wrong root", "<Other>" + whole + "</Other>" };
    }

    /// <summary>
    /// The entity row and the test must name the same file. The process id in the name keeps test
    /// runs going on side by side from sharing it.
    /// </summary>
    static readonly string SecretFile = Path.Combine(Path.GetTempPath(), "cropwick-secret-" + Environment.ProcessId + ".txt");

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_hostile_document_changes_nothing_reads_no_local_file_and_crashes_nothing(string kind, string document)
    {
        // The file must really exist with a known text. Otherwise a parser that did follow the
        // entity would find nothing, and the log check below would pass for the wrong reason.
        File.WriteAllText(SecretFile, "TOP-SECRET-42");
        try
        {
            using var server = new ConfigServer();
            var ads = LaunchWith(server, document);
            // Written as a comparison with a message, so that a failure names the kind of document
            // and the settings it led to.
            Assert.True(Defaults == Settings(ads), kind + ": " + Settings(ads));
            Assert.DoesNotContain(Log, e => e.text.Contains("TOP-SECRET-42"));
            Assert.DoesNotContain(Log, e => e.level == LogLevel.Error);
            // A document that is turned down must not hold up the launch: the menu has to load
            // within its fall-back time, with one second to spare.
            Assert.True(RunUntil(() => ads.IsMenuLoaded, AdManager.MenuFallbackSeconds + 1f));
        }
        finally { File.Delete(SecretFile); }
    }

    /// <summary>The repository's docs/config folder, found from the test's own folder upwards.</summary>
    static string SampleFolder()
    {
        // Tests may run from a build folder several levels down, so the search climbs to the root
        // of the drive. A docs/config folder without allcomman.xml is passed over, and finding
        // none throws instead of returning null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "config");
            if (File.Exists(Path.Combine(candidate, "allcomman.xml"))) return candidate;
        }
        throw new InvalidOperationException("docs/config not found");
    }

    [Fact]
    public void The_shipped_sample_documents_are_read_to_their_end()
    {
        using var server = new ConfigServer();
        string folder = SampleFolder();
        // The category document is put in first, because LaunchWith starts the launch and with it
        // the fetching.
        server.Put("catergoryxmls/Simulation.xml", File.ReadAllText(Path.Combine(folder, "catergoryxmls", "Simulation.xml")));
        var ads = LaunchWith(server, File.ReadAllText(Path.Combine(folder, "allcomman.xml")));
        Assert.True(RunUntilWall(() => XMLReader.instance!.MenuAdUnavailable));

        // The samples give the default values for spacing, share address and pages, so this text
        // alone cannot show that those were read. The log check below therefore also asks for no
        // entry at warning level or above.
        Assert.Equal("2,5,9|3,7|200|150|1,2,3|1,2,3|Enjoying Cropwick? Rate the farm!|Share Cropwick with your friends and farm together!|0.5|0.5|0|0.5|90|"
            + AdManager.DefaultShareUrl + "|1,0,0,4,0,6|0", Settings(ads));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.cropwick.farm", ads.MenuAdLinkTo);
        Assert.DoesNotContain(Log, e => e.level >= LogLevel.Warning);
        Assert.True(ads.IsMenuLoaded);
    }
}
