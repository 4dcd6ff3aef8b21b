using Cropwick.Engine;
using K = Cropwick.Engine.KeyCode;
using P = Cropwick.Engine.GamepadButton;

namespace Cropwick.Game;

/// <summary>
/// Which actions share a binding without clashing: a key may answer pop-ups and work a button of the driving
/// screen at once (the pad's A both confirms and works), but two actions of one group never share a key.
/// </summary>
public enum ControlGroup { Answers, Driving, Garage }

/// <summary>
/// One desktop action: the tap names it stands for in each scene, tried in order until one is a live button,
/// and its default two keys and two pad buttons. <see cref="FixedKey"/> is a key that always does it and cannot
/// be rebound (Escape for the back button). <see cref="ControllerGate"/> marks an action with no drawn button of
/// its own: its tap name goes straight to the scene's controller while one of the gate's drawn buttons is live,
/// so it still waits behind a pop-up as a drawn button would.
/// </summary>
public sealed record ControlAction(
    string Id,
    string Label,
    ControlGroup Group,
    IReadOnlyDictionary<eCURRENTSCENE, string[]> Targets,
    K Key1,
    K Key2 = K.None,
    P Pad1 = P.None,
    P Pad2 = P.None,
    K FixedKey = K.None,
    string[]? ControllerGate = null)
{
    /// <summary>The tap names this action tries in the scene, or none.</summary>
    public string[] TargetsIn(eCURRENTSCENE scene) => Targets.TryGetValue(scene, out var names) ? names : Array.Empty<string>();

    /// <summary>The back action, whose keys the hints do not show.</summary>
    public bool IsBackButton => Id == ControlTable.Back;

    /// <summary>
    /// The screen-space scenes' back button is not a drawn button: its name goes to the scene's controller as it
    /// is. Elsewhere (the level selection) the back action presses a drawn button like any other action.
    /// </summary>
    public static bool GoesToController(string name) => name == GUIClickEvent.BackButtonName;
}

/// <summary>
/// The desktop controls in one table: every on-screen button that has a key, per scene, with its default keys
/// and gamepad button. A key becomes the tap name of the button it stands for and goes through the same
/// dispatcher as a click. The order matters twice: actions sharing a key are tried top to bottom (the first
/// with a live button takes the press), and an action's tap names are tried left to right.
/// </summary>
public static class ControlTable
{
    public const string Confirm = "Confirm";
    public const string Back = "Back";

    /// <summary>The name of the button that opens the controls page (on the pause page, and the menu's settings page).</summary>
    public const string ControlsButtonName = "Controls";

    static Dictionary<eCURRENTSCENE, string[]> Game(params string[] names) => new() { [eCURRENTSCENE.GamePlay] = names };
    static Dictionary<eCURRENTSCENE, string[]> Garage(params string[] names) => new() { [eCURRENTSCENE.VehicleSelection] = names };

    /// <summary>A garage button and the level selection's button that does the same there (the list's arrows).</summary>
    static Dictionary<eCURRENTSCENE, string[]> GarageAndLevels(string garage, string levels) =>
        new() { [eCURRENTSCENE.VehicleSelection] = new[] { garage }, [eCURRENTSCENE.Level] = new[] { levels } };

    /// <summary>
    /// The default answer of each pop-up, as tap names tried in order. Safe answers come before risky ones where
    /// two pop-ups share a name: "ContinueFreeRoam" before the break question's "PlayOn" (which leaves for the
    /// menu), "ok" before the wood pop-up's "Close" (which cancels), "Later" before the fuel pop-up's "Yes".
    /// </summary>
    static readonly string[] GameAnswers =
    {
        GameNames.OkButton, GameNames.Resume, GameNames.ContinueFreeRoam, GameNames.PlayOn, GameNames.WoodOk,
        GameNames.OK, GameNames.Sell, GameNames.Later, GameNames.Yes, GameNames.Wheat,
        GameNames.Close, GameNames.WatchVideo, GameNames.NextLevel, GameNames.Retry,
    };

    static readonly string[] MenuAnswers =
        { MenuNames.PlayOn, MenuNames.Claim, MenuNames.Yes, MenuNames.Play, MenuNames.Level, MenuNames.LevelCollider, MenuNames.Close };

    /// <summary>
    /// The long-lived services' pop-ups, over whatever scene is up, answered before the scene's own: the welcome
    /// gift, the sign-in question, an advertisement, the coins-added note, the rating thanks, the exit page's
    /// "Stay" and the reminders list. A reward video is never skipped by Enter.
    /// </summary>
    static readonly string[] ServiceAnswers =
        { "ClaimBtn", "SignInBtn", "AdPlayBtn", "CoinsCloseBtn", "ThankYouBtn", "ExitStayBtn", "RemindersCloseBtn" };

    /// <summary>The garage's category keys have no button: they work while its Play button could be clicked.</summary>
    static readonly string[] GarageGate = { GarageNames.Play };

    static string[] WithServices(params string[] sceneAnswers) => [.. ServiceAnswers, .. sceneAnswers];

    public static readonly IReadOnlyList<ControlAction> Actions = new ControlAction[]
    {
        // Pop-up answers, in every scene.
        new(Confirm, "Answer / main button", ControlGroup.Answers, new Dictionary<eCURRENTSCENE, string[]>
        {
            [eCURRENTSCENE.GamePlay] = WithServices(GameAnswers),
            [eCURRENTSCENE.Menu] = WithServices(MenuAnswers),
            [eCURRENTSCENE.VehicleSelection] = WithServices(GarageNames.Play),
            [eCURRENTSCENE.Level] = WithServices("LevelsMode", "FarmEnvironment"),
            [eCURRENTSCENE.Others] = ServiceAnswers,
        }, K.Return, K.KeypadEnter, P.A),
        new(Back, "Back", ControlGroup.Answers, new Dictionary<eCURRENTSCENE, string[]>
        {
            [eCURRENTSCENE.GamePlay] = new[] { GUIClickEvent.BackButtonName },
            [eCURRENTSCENE.Menu] = new[] { GUIClickEvent.BackButtonName },
            [eCURRENTSCENE.VehicleSelection] = new[] { GUIClickEvent.BackButtonName },
            [eCURRENTSCENE.Level] = new[] { LevelSelectionLayout.Back },
        }, K.Backspace, K.None, P.B, FixedKey: K.Escape),
        new("Controls", "Controls page", ControlGroup.Answers, new Dictionary<eCURRENTSCENE, string[]>
        {
            [eCURRENTSCENE.GamePlay] = new[] { ControlsButtonName },
            [eCURRENTSCENE.Menu] = new[] { ControlsButtonName },
        }, K.F1),
        new("More", "Add (wood)", ControlGroup.Answers, Game(GameNames.AddWood), K.Equals, K.UpArrow, P.DPadUp),
        new("Less", "Take off (wood)", ControlGroup.Answers, Game(GameNames.RemoveWood), K.Minus, K.DownArrow, P.DPadDown),
        new("Choice1", "First choice (hen, wheat)", ControlGroup.Answers, Game(GameNames.BuyHen, GameNames.Wheat), K.Alpha1, K.None, P.X),
        new("Choice2", "Second choice (cow, corn)", ControlGroup.Answers, Game(GameNames.BuyCow, GameNames.Corn), K.Alpha2, K.None, P.Y),

        // The driving screen's buttons.
        new("Pause", "Pause", ControlGroup.Driving, Game(GameNames.Pause), K.P, K.Pause, P.Start),
        new("Maps", "Map", ControlGroup.Driving, Game(GameNames.Maps), K.M, K.None, P.Back),
        new("TaskButton", "Task", ControlGroup.Driving, Game(GameNames.TaskButton), K.T, K.None, P.DPadUp),
        new("ChangeVehicle", "Switch vehicle", ControlGroup.Driving, Game(GameNames.ChangeVehicle), K.Tab, K.None, P.X),
        new("ChangeControls", "Change controls", ControlGroup.Driving, Game(GameNames.ChangeControls), K.C, K.None, P.Y),
        new("GearBox", "Gear", ControlGroup.Driving, Game(GameNames.GearBox), K.R, K.G, P.RightShoulder, P.LeftShoulder),
        new("StartToolActivity", "Work", ControlGroup.Driving, Game(GameNames.StartToolActivity), K.Space, K.E, P.A),
        new("RemoveJoint", "Unhitch", ControlGroup.Driving, Game(GameNames.RemoveJoint), K.U, K.None, P.DPadDown),

        // The garage.
        new("Buy", "Buy / equip / unequip", ControlGroup.Garage, Garage(GarageNames.Buy, GarageNames.Equip, GarageNames.UnEquip), K.Space, K.None, P.X),
        new("Prev", "Previous model / level", ControlGroup.Garage, GarageAndLevels(GarageNames.Prev, LevelSelectionLayout.PrevLevels), K.LeftArrow, K.None, P.DPadLeft),
        new("Next", "Next model / level", ControlGroup.Garage, GarageAndLevels(GarageNames.Next, LevelSelectionLayout.NextLevels), K.RightArrow, K.None, P.DPadRight),
        new("PrevUpgrade", "Previous category", ControlGroup.Garage, Garage(GarageNames.PrevUpgrade), K.PageUp, K.None, P.LeftShoulder,
            ControllerGate: GarageGate),
        new("NextUpgrade", "Next category", ControlGroup.Garage, Garage(GarageNames.NextUpgrade), K.PageDown, K.None, P.RightShoulder,
            ControllerGate: GarageGate),
        new("Tractor_spr", "Tractors", ControlGroup.Garage, Garage("Tractor_spr"), K.Alpha1),
        new("MiniTruck_spr", "Mini trucks", ControlGroup.Garage, Garage("MiniTruck_spr"), K.Alpha2),
        new("Plower_spr", "Plowers", ControlGroup.Garage, Garage("Plower_spr"), K.Alpha3),
        new("Seeder_spr", "Seeders", ControlGroup.Garage, Garage("Seeder_spr"), K.Alpha4),
        new("Trailer_spr", "Trailers", ControlGroup.Garage, Garage("Trailer_spr"), K.Alpha5),
        new("Wheat_spr", "Wheat harvesters", ControlGroup.Garage, Garage("Wheat_spr"), K.Alpha6),
        new("Corn_spr", "Corn harvesters", ControlGroup.Garage, Garage("Corn_spr"), K.Alpha7),
    };

    /// <summary>
    /// Keys no action may take: Escape is the back button, F11 switches full screen, and the arrows and
    /// W A S D steer and drive (for the driving screen's buttons).
    /// </summary>
    public static string? WhyReserved(ControlAction action, K key)
    {
        if (key == K.Escape) return "Escape is always the back button";
        if (key == K.F11) return "F11 switches full screen";
        if (action.Group == ControlGroup.Driving && key is K.LeftArrow or K.RightArrow or K.UpArrow or K.DownArrow or K.W or K.A or K.S or K.D)
            return $"{KeyNames.Key(key)} steers and drives";
        return null;
    }

    public static ControlAction? Find(string id)
    {
        foreach (var a in Actions)
            if (a.Id == id) return a;
        return null;
    }
}
