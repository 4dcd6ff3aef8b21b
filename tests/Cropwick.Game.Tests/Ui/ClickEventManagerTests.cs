/*
 * Checks how a tapped name is routed. The constructor registers one recording controller for each
 * of three scenes; a test then sets the global current scene, calls the click manager and reads
 * which recorder got the name, or which address was sent to the link opener. Controllers, current
 * scene and store address are shared global state, so a test sets them before it clicks. Names
 * containing MoreGames take a separate path that opens an address and leaves the controller out.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class ClickEventManagerTests : UiTest
{
    readonly TapLog _menu = new(), _game = new(), _garage = new();

    public ClickEventManagerTests()
    {
        // xUnit creates a new instance of the class for each test case, so a case starts with
        // empty logs, registered in place of those from the case before. Level and Others are left
        // without a controller, which the last two rows of the first theory depend on.
        ClickEventManager.SetController(eCURRENTSCENE.Menu, _menu);
        ClickEventManager.SetController(eCURRENTSCENE.GamePlay, _game);
        ClickEventManager.SetController(eCURRENTSCENE.VehicleSelection, _garage);
    }

    [Theory]
    [InlineData(eCURRENTSCENE.Menu, "menu")]
    [InlineData(eCURRENTSCENE.GamePlay, "game")]
    [InlineData(eCURRENTSCENE.VehicleSelection, "garage")]
    [InlineData(eCURRENTSCENE.Level, "")]
    [InlineData(eCURRENTSCENE.Others, "")]
    public void A_name_goes_only_to_the_controller_of_the_current_scene(eCURRENTSCENE scene, string who)
    {
        GlobalVariables.mGameScene = scene;

        ClickEventManager.CheckGUIClick("Play", null);

        // Comparing all three logs catches a name that reaches a second controller as well as one
        // that goes astray. For Level and Others the three expected lists are empty.
        Assert.Equal(Expected(who == "menu"), _menu.Names);
        Assert.Equal(Expected(who == "game"), _game.Names);
        Assert.Equal(Expected(who == "garage"), _garage.Names);
    }

    static string[] Expected(bool reached) => reached ? ["Play"] : [];

    [Fact]
    public void A_null_name_does_nothing()
    {
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;
        ClickEventManager.CheckGUIClick(null, null);

        Assert.Empty(_menu.Names);
        Assert.Empty(Links.Opened);
    }

    [Theory]
    [InlineData("MoreGames")]
    [InlineData("BtnMoreGames2")]
    public void A_name_containing_MoreGames_opens_the_store_search_instead_of_reaching_the_controller(string name)
    {
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;

        ClickEventManager.CheckGUIClick(name, null);

        Assert.Equal([ClickEventManager.DefaultMoreGamesUrl], Links.Opened);
        Assert.Empty(_menu.Names);
        // The default address must also pass the link gate, so a new default that the gate rejects
        // fails here even though the two assertions above would still hold.
        Assert.True(LinkGate.TryAccept(ClickEventManager.DefaultMoreGamesUrl, out _, out _));
    }

    [Fact]
    public void The_store_address_is_a_setting()
    {
        // The address is assigned after setup and still takes effect, so it has to be read when
        // the click arrives.
        ClickEventManager.sMoreGamesUrl = "https://example.org/farm-games";

        ClickEventManager.CheckGUIClick("MoreGames", null);

        Assert.Equal(["https://example.org/farm-games"], Links.Opened);
    }

    [Fact]
    public void Clearing_removes_only_the_controller_that_is_still_registered()
    {
        var newer = new TapLog();
        ClickEventManager.SetController(eCURRENTSCENE.Menu, newer);
        // The slot already holds the newer log, so clearing with the older one must change
        // nothing. Otherwise a controller cleared late would unregister its successor.
        ClickEventManager.ClearController(eCURRENTSCENE.Menu, _menu);
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;

        ClickEventManager.CheckGUIClick("Settings", null);
        Assert.Equal(["Settings"], newer.Names);

        // Now the registered controller itself is passed and the slot empties: the second tap is
        // not delivered, and the count stays at one.
        ClickEventManager.ClearController(eCURRENTSCENE.Menu, newer);
        ClickEventManager.CheckGUIClick("Settings", null);
        Assert.Single(newer.Names);
    }

    /// <summary>
    /// Being a Behaviour, it can be destroyed with its object while the click manager still holds a
    /// reference to it.
    /// </summary>
    public sealed class Controller : Behaviour, ITapReceiver
    {
        public readonly List<string> Names = new();
        public void OnButtonClick(string name) => Names.Add(name);
    }

    [Fact]
    public void A_controller_whose_object_is_gone_receives_nothing()
    {
        StartScene(_ => new GameObject("Controller").AddComponent<Controller>());
        var c = GameObject.Find("Controller")!.GetComponent<Controller>()!;
        ClickEventManager.SetController(eCURRENTSCENE.GamePlay, c);
        GlobalVariables.mGameScene = eCURRENTSCENE.GamePlay;

        // The object is destroyed at once, before the click. The C# reference in c outlives it, so
        // its list can still be read.
        GameObject.DestroyImmediate(c.gameObject);
        ClickEventManager.CheckGUIClick("Pause", null);

        Assert.Empty(c.Names);
    }

    [Fact]
    public void The_one_argument_form_only_writes_a_debug_trace_and_only_when_asked()
    {
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;

        ClickEventManager.CheckGUIClick("Play");
        Assert.Equal(0, CountLog(LogLevel.Info, "Play"));
        Assert.Equal(0, CountLog(LogLevel.Debug, "Play"));

        Debug.DebugEnabled = true;
        // The debug switch is static, so it is reset in a finally block; an exception would
        // otherwise leave tracing on for later tests.
        try { ClickEventManager.CheckGUIClick("Play"); }
        finally { Debug.DebugEnabled = false; }

        Assert.Empty(_menu.Names);
        Assert.Equal(1, CountLog(LogLevel.Debug, "Play"));
    }

    [Fact]
    public void A_link_the_device_cannot_open_is_reported_to_the_player()
    {
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;
        Links.Refuse = true;

        ClickEventManager.CheckGUIClick("MoreGames", null);

        Assert.Equal(ClickEventManager.LinkFailedNotice, Notices.Current);
    }

    [Fact]
    public void A_fresh_boot_forgets_every_controller_and_the_address()
    {
        ClickEventManager.sMoreGamesUrl = "https://example.org/x";
        // Boot comes after both the constructor's registrations and the changed address, so it has
        // to undo both: the menu log stays empty and the default address is opened.
        GameSetup.Boot(Store, TestBoot);
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;

        ClickEventManager.CheckGUIClick("Play", null);
        ClickEventManager.CheckGUIClick("MoreGames", null);

        Assert.Empty(_menu.Names);
        Assert.Equal([ClickEventManager.DefaultMoreGamesUrl], Links.Opened);
    }
}
