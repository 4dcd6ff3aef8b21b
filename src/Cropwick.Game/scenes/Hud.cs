/*
 * Creates the in-game display and hands the objects that the controller needs back in one
 * HudParts. Hud.Build makes the root and the gameplay group, then passes the same HudParts through
 * one builder after another, each adding its pictures and filling its own fields.
 * GameSceneAssembly then copies those references into the gameplay controller, which works the
 * display from there. Pictures and texts are placed by the constants of GameLayout, with y growing
 * upward and a larger depth lying in front. The fuel bar is the exception in structure: it lives
 * on a separate canvas page outside the root.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.GameLayout;

namespace Cropwick.Game;

/// <summary>The heads-up display's pieces that the gameplay controller is wired to.</summary>
public sealed class HudParts
{
    /// <summary>
    /// The fields start null and are filled only by Hud.Build, so an instance made elsewhere is not
    /// usable. Root holds the gameplay group and the coins, but not the canvas.
    /// </summary>
    public GameObject Root = null!;
    public GameObject GameplayUI = null!;
    public GameObject HudCanvas = null!;
    public CanvasImage PetrolFill = null!;
    public CanvasText PercentageText = null!;
    public CanvasText CompletedPercentage = null!;
    public GameObject PetrolLightParent = null!;
    public GUIText PercentageFinished = null!;
    public GUIText PercentageCaption = null!;
    public GameObject CoinShopUI = null!;
    /// <summary>
    /// Held as the object, not as its GUIText like TimerText, so changing the number means fetching
    /// the component first.
    /// </summary>
    public GameObject CoinsText = null!;
    public GUIText TimerText = null!;
    public GameObject PetrolPercentageBtn = null!;
    public GUITexture Pause = null!, Maps = null!, TaskButton = null!;
    public GUITexture ChangeVehicle = null!, ChangeControls = null!;
    public Picture[] ChangeVehicleTextures = null!, ChangeControlsTextures = null!;
    public GUITexture RemoveJoint = null!, StartToolActivity = null!, StartToolActivityLight = null!;
    public GUITexture GearBox = null!;
    public GameObject GearLight = null!;
    /// <summary>
    /// Element 0 is the lamp's place beside F, element 1 its place beside R, both in viewport units
    /// and ready to assign as a position.
    /// </summary>
    public Vector3[] GearPos = null!;
    public GameObject TaskPopUp = null!;
    public GUIText TaskText = null!;
    public GameObject Hand = null!;
    /// <summary>
    /// Indexed by GamePlayManager.HandInsEnum cast to int, so the order follows that enum and not
    /// the order of the assignments in BuildHand.
    /// </summary>
    public Vector3[] HandPos = null!;

    /// <summary>The input object of each control scheme, and the steering wheel inside the steering one.</summary>
    public GameObject InputButtons = null!, InputSteering = null!, InputTilt = null!;
    public GameObject SteeringWheel = null!;

    /// <summary>The minimap around the driven vehicle.</summary>
    public MiniMapHandler MiniMap = null!;
}

/// <summary>
/// Builds the heads-up display of the game scene: fuel gauge and bar, task percentage, coins, time, the top
/// and side buttons, the gear selector, the task panel, the pointing hand and the places of the driving
/// controls. Everything is laid out on the reference screen by <see cref="GameLayout"/>.
/// </summary>
public static class Hud
{
    static readonly Color TextCream = Color.FromHex(0xFFF3D6);
    static readonly Color TextGold = Color.FromHex(0xFFD54A);

    /// <summary>
    /// Fills a fresh HudParts and returns it only when every builder has run. The builders read the
    /// layout constants and the parent they are given, not each other's fields, so the one fixed
    /// order is that the root and the gameplay group exist first.
    /// </summary>
    public static HudParts Build(Scene scene)
    {
        var p = new HudParts();
        p.Root = UiBuild.Group("HUD", null, HudZ);
        var ui = p.GameplayUI = UiBuild.Group("GameplayUI", p.Root.transform);

        BuildFuel(p, ui.transform);
        // Hung on the root and not on the gameplay group, so switching GameplayUI off leaves the
        // coins showing; they are hidden through CoinShopUI instead.
        BuildCoins(p, p.Root.transform);
        BuildTimer(p, ui.transform);
        BuildButtons(p, ui.transform);
        BuildGear(p, ui.transform);
        BuildMiniMap(p, ui.transform);
        BuildTaskPanel(p, ui.transform);
        BuildDrivingControls(p, ui.transform);
        BuildHand(p, ui.transform);
        BuildCanvas(p);
        return p;
    }

    /// <summary>
    /// Builds the row of fuel lights with its button, and the plate that shows the task percentage.
    /// The continuous fuel bar is made separately in BuildCanvas.
    /// </summary>
    static void BuildFuel(HudParts p, Transform ui)
    {
        var fuel = UiBuild.Texture("PetrolPercentage", ui, UiArt.IconButton(IconKind.Fuel, UiColor.Orange, FuelButtonSize), FuelButton.X, FuelButton.Y, 0);
        // The gauge is explained by the tour but does nothing when tapped.
        fuel.tag = Tags.ButtonWithNoTouchEffect;
        p.PetrolPercentageBtn = fuel.gameObject;

        // The trough stays outside the lights' parent: every picture under that parent counts as a light.
        UiBuild.Background("FuelTrough", ui, HudArt.FuelTrough((int)FuelTroughSize.X, (int)FuelTroughSize.Y), FuelTrough.X, FuelTrough.Y, 0);
        var lights = p.PetrolLightParent = UiBuild.Group("PetrolLights", ui);
        for (int i = 0; i < FuelLightCount; i++)
        {
            // Each light is placed by its index: with a step of 20, light 3 stands 60 to the right
            // of the first. Its colour also comes from the index and the count, so changing
            // FuelLightCount recolours the row as well as lengthening it.
            var light = UiBuild.Texture("PetrolLight" + i, lights.transform,
                HudArt.FuelSegment(HudArt.FuelSegmentColor(i, FuelLightCount), (int)FuelLightSize.X, (int)FuelLightSize.Y),
                FuelLightFirst.X + i * FuelLightStep, FuelLightFirst.Y, 0.1f, Tags.BG);
            // Only the first light is lit before the gauge first reads the tank: it matches an empty count of 0.
            light.enabled = i == 0;
        }

        UiBuild.Background("TaskPlate", ui, HudArt.Plate((int)TaskPlateSize.X, (int)TaskPlateSize.Y), TaskPlate.X, TaskPlate.Y, 0);
        // The middle line of the plate raised by one unit, shared by caption, number and sign so
        // that the three stay level.
        float cy = TaskPlate.Y + TaskPlateSize.Y / 2f + 1f;
        p.PercentageCaption = UiBuild.Text("TaskLabel", ui, GamePlayManager.PercentageCaptionFor(eVEHICLETYPES.Tractor), TaskPlate.X + 16, cy, 0.2f, 18,
            TextCream, TextAnchor.MiddleLeft, TextAlignment.Left);
        // Anchored by its right edge at 128 while the sign starts at 132, so the number grows to
        // the left and the gap of 4 stays the same from 0 to 100.
        p.PercentageFinished = UiBuild.Text("PercentageFinished", ui, "0", TaskPlate.X + 128, cy, 0.2f, 24, TextGold, TextAnchor.MiddleRight, TextAlignment.Right);
        UiBuild.Text("PercentSign", ui, "%", TaskPlate.X + 132, cy, 0.2f, 18, TextCream, TextAnchor.MiddleLeft, TextAlignment.Left);
    }

    /// <summary>
    /// Groups plate, icon, dollar sign and amount under one object, so that one switch shows or
    /// hides them together.
    /// </summary>
    static void BuildCoins(HudParts p, Transform root)
    {
        var coins = p.CoinShopUI = UiBuild.Group("CoinShopUI", root);
        UiBuild.Background("CoinPlate", coins.transform, HudArt.Plate((int)CoinPlateSize.X, (int)CoinPlateSize.Y), CoinPlate.X, CoinPlate.Y, 0);
        UiBuild.Background("CoinIcon", coins.transform, UiArt.Icon(IconKind.Coin, 52), CoinPlate.X + 8, CoinPlate.Y + 6, 0.1f);
        float cy = CoinPlate.Y + CoinPlateSize.Y / 2f + 1f;
        UiBuild.Text("CoinDollar", coins.transform, "$", CoinPlate.X + 66, cy, 0.2f, 30, TextGold, TextAnchor.MiddleLeft, TextAlignment.Left);
        // Only the digits change at run time. The amount is anchored on its left, so a longer one
        // grows away from the dollar sign, which is a separate text.
        p.CoinsText = UiBuild.Text("CoinsText", coins.transform, "0", CoinPlate.X + 86, cy, 0.2f, 30, TextCream, TextAnchor.MiddleLeft, TextAlignment.Left).gameObject;
    }

    static void BuildTimer(HudParts p, Transform ui)
    {
        UiBuild.Background("TimerPlate", ui, HudArt.Plate((int)TimerPlateSize.X, (int)TimerPlateSize.Y), TimerPlate.X, TimerPlate.Y, 0);
        // GameSceneAssembly reads this text's colour as the timer's BaseColor, so a change of
        // colour here also changes what the timer treats as normal.
        p.TimerText = UiBuild.Text("TimerText", ui, "00:00", TimerPlate.X + TimerPlateSize.X / 2f, TimerPlate.Y + TimerPlateSize.Y / 2f + 1f, 0.2f, 30, TextCream);
    }

    /// <summary>
    /// Creates the top row, the two towing buttons with their lamp, and the two switch buttons.
    /// Button objects take their names from the shared GameNames constants, so a rename belongs
    /// there and not here.
    /// </summary>
    static void BuildButtons(HudParts p, Transform ui)
    {
        p.Pause = UiBuild.Texture(GameNames.Pause, ui, UiArt.IconButton(IconKind.Pause, UiColor.Orange, TopButtonSize), PauseButton.X, PauseButton.Y, 0);
        p.Maps = UiBuild.Texture(GameNames.Maps, ui, UiArt.IconButton(IconKind.Map, UiColor.Blue, TopButtonSize), MapsButton.X, MapsButton.Y, 0);
        p.TaskButton = UiBuild.Texture(GameNames.TaskButton, ui, UiArt.IconButton(IconKind.Task, UiColor.Wood, TopButtonSize), TaskButton.X, TaskButton.Y, 0);

        p.RemoveJoint = UiBuild.Texture(GameNames.RemoveJoint, ui, UiArt.IconButton(IconKind.Unhitch, UiColor.Red, SideButtonSize), RemoveJointButton.X, RemoveJointButton.Y, 0);
        p.StartToolActivity = UiBuild.Texture(GameNames.StartToolActivity, ui, UiArt.IconButton(IconKind.Work, UiColor.Green, SideButtonSize), WorkButton.X, WorkButton.Y, 0);
        // Depth 0.5 keeps the lamp in front of the button at 0. It carries the same BG tag as the
        // other purely decorative pictures.
        p.StartToolActivityLight = UiBuild.Texture("StartToolActivityLight", ui, HudArt.Lamp(Color.FromHex(0x7CFF4A), 30), WorkLight.X, WorkLight.Y, 0.5f, Tags.BG);
        // Hidden until a vehicle tows something; the controller shows them.
        p.RemoveJoint.enabled = false;
        // Turns off the picture component and leaves the object active, so bringing the button
        // back means setting enabled again.
        p.StartToolActivity.enabled = false;
        p.StartToolActivityLight.enabled = false;

        // Each switch button shows what the next tap brings: element order is tractor, combiner, truck, and
        // buttons, steering wheel, tilt.
        p.ChangeVehicleTextures = new[]
        {
            UiArt.IconButton(IconKind.Tractor, UiColor.Cream, SideButtonSize),
            UiArt.IconButton(IconKind.Combiner, UiColor.Cream, SideButtonSize),
            UiArt.IconButton(IconKind.Truck, UiColor.Cream, SideButtonSize),
        };
        p.ChangeControlsTextures = new[]
        {
            UiArt.IconButton(IconKind.ControlButtons, UiColor.Blue, SideButtonSize),
            UiArt.IconButton(IconKind.ControlSteering, UiColor.Blue, SideButtonSize),
            UiArt.IconButton(IconKind.ControlTilt, UiColor.Blue, SideButtonSize),
        };
        // Starts at element 1 because the picture shows the next choice: with the tractor, element
        // 0, as the current vehicle, a tap brings the combiner.
        p.ChangeVehicle = UiBuild.Texture(GameNames.ChangeVehicle, ui, p.ChangeVehicleTextures[1], ChangeVehicleButton.X, ChangeVehicleButton.Y, 0);
        // Element 1 is the steering wheel, the scheme that follows the buttons scheme.
        // BuildDrivingControls leaves only the buttons scheme active, so the two starting choices
        // have to be changed together.
        p.ChangeControls = UiBuild.Texture(GameNames.ChangeControls, ui, p.ChangeControlsTextures[1], ChangeControlsButton.X, ChangeControlsButton.Y, 0);
    }

    /// <summary>
    /// Builds the gear button and a plate with two marked places. A single lamp serves both gears
    /// by being moved between the positions in GearPos.
    /// </summary>
    static void BuildGear(HudParts p, Transform ui)
    {
        p.GearBox = UiBuild.Texture(GameNames.GearBox, ui, UiArt.IconButton(IconKind.GearBox, UiColor.Wood, SideButtonSize), GearButton.X, GearButton.Y, 0);
        UiBuild.Background("GearPlate", ui, HudArt.GearPlate((int)GearPlateSize.X, (int)GearPlateSize.Y), GearPlate.X, GearPlate.Y, 0);
        // Half the lamp size is added to the lamp's lower corner, which levels the letter with the
        // middle of the lamp beside it.
        UiBuild.Text("GearForward", ui, "F", GearPlate.X + GearPlateSize.X + 10, GearLightForward.Y + GearLightSize / 2f, 0.2f, 20, TextCream);
        UiBuild.Text("GearReverse", ui, "R", GearPlate.X + GearPlateSize.X + 10, GearLightReverse.Y + GearLightSize / 2f, 0.2f, 20, TextCream);
        var light = UiBuild.Texture("GearBoxLight", ui, HudArt.Lamp(Color.FromHex(0xFFC83A), GearLightSize), GearLightForward.X, GearLightForward.Y, 0.5f, Tags.BG);
        p.GearLight = light.gameObject;
        // The depth is read back from the lamp just placed, so moving it between gears changes its
        // place on the screen but not what it is drawn over.
        p.GearPos = new[] { UiBuild.Viewport(GearLightForward.X, GearLightForward.Y, light.transform.position.Z),
                            UiBuild.Viewport(GearLightReverse.X, GearLightReverse.Y, light.transform.position.Z) };
    }

    /// <summary>Marker colours of the minimap, in the order of its vehicles and tools.</summary>
    static readonly (string name, Color color)[] MiniMapMarkers =
    {
        ("Tractor", Color.FromHex(0xE8432E)), ("Truck", Color.FromHex(0x3A8EE8)), ("Combiner", Color.FromHex(0xFFD54A)),
        ("Plower", Color.FromHex(0xB0713A)), ("Seeder", Color.FromHex(0x62C840)), ("Trailor", Color.FromHex(0xF58A2E)),
        ("Wheat", Color.FromHex(0xF2E6A0)), ("Corn", Color.FromHex(0xFFF27A)),
    };

    /// <summary>
    /// The minimap: a round face with the driven vehicle's mark at its centre and a marker for every other
    /// vehicle and tool, laid out by <see cref="MiniMapHandler"/> in map units on a group scaled to pixels.
    /// </summary>
    static void BuildMiniMap(HudParts p, Transform ui)
    {
        var root = UiBuild.Group("MiniMap", ui);
        UiBuild.TextureCentered("MiniMapFace", root.transform, HudArt.MiniMapDisc(MiniMapSize), MiniMapCenter.X, MiniMapCenter.Y, 0, Tags.BG);
        // Drawn at 1.5, in front of the markers at 1 and the face at 0, so the player's own mark
        // stays visible when another vehicle is close.
        UiBuild.TextureCentered("MiniMapYou", root.transform, HudArt.MapMarker(MiniMapMarkerSize), MiniMapCenter.X, MiniMapCenter.Y, 1.5f, Tags.BG);

        var markers = UiBuild.Group("MiniMapMarkers", root.transform);
        // Puts the group's origin on the centre of the face, so a marker at local (0, 0) sits in
        // the middle. This comes before the markers are made, since moving the parent later would
        // carry them along.
        markers.transform.position = UiBuild.Viewport(MiniMapCenter.X, MiniMapCenter.Y, root.transform.position.Z);
        // Positions here are fractions of the screen, so pixels per unit are divided by the
        // reference width and height separately. One map unit then covers the same number of
        // reference pixels across and up, although the screen is not square.
        markers.transform.localScale = new Vector3(MiniMapPixelsPerUnit / UiBuild.RefW, MiniMapPixelsPerUnit / UiBuild.RefH, 1f);
        var made = new GameObject[MiniMapMarkers.Length];
        for (int i = 0; i < made.Length; i++)
        {
            var picture = HudArt.Lamp(MiniMapMarkers[i].color, MiniMapMarkerSize);
            var marker = UiBuild.Texture("MiniMap" + MiniMapMarkers[i].name, markers.transform, picture, MiniMapCenter.X, MiniMapCenter.Y, 1f, Tags.BG);
            // Centred on its place, which the minimap sets in map units.
            marker.pixelInset = new Rect(-picture.width / 2f * Screen.ScaleX, -picture.height / 2f * Screen.ScaleY, picture.width * Screen.ScaleX, picture.height * Screen.ScaleY);
            // All markers are created on the centre of the face, so left visible they would pile
            // up around the player's own mark before being given places.
            marker.enabled = false;
            made[i] = marker.gameObject;
        }

        // Created without a parent, so it is not part of the display and is unaffected when the
        // gameplay group is switched off. The minimap uses it as its reference position.
        var centre = new GameObject("MiniMapCentre");
        centre.AddComponent<DummyPosition>().Dummy = true;
        var map = p.MiniMap = root.AddComponent<MiniMapHandler>();
        map.mg_RefPos = centre;
        // Half the face less a rim of 16 pixels, turned into map units. A face of 200 pixels at 2
        // pixels per unit gives (100 - 16) / 2 = 42 units.
        map.mf_MiniMapRadius = (MiniMapSize / 2f - 16f) / MiniMapPixelsPerUnit;
        map.v_centerPos = MiniMapCenter;
        // These indices follow the order of the MiniMapMarkers table. Reordering the table without
        // changing them would give a vehicle or tool another one's colour.
        map.mg_TractorIndicator = made[0];
        map.mg_TruckIndicator = made[1];
        map.mg_CombinerIndicator = made[2];
        map.mg_PlowerIndicator = made[3];
        map.mg_SeederIndicator = made[4];
        map.mg_TrailorIndicator = made[5];
        map.mg_WheatIndicator = made[6];
        map.mg_CornIndicator = made[7];
    }

    /// <summary>
    /// Builds the wooden board with its ribbon, title and text under one group, so that sliding the
    /// group moves them together.
    /// </summary>
    static void BuildTaskPanel(HudParts p, Transform ui)
    {
        // A group's depth is relative to its parent, which already lies at HudZ; subtracting it
        // brings the panel to TaskPanelZ.
        var panel = p.TaskPopUp = UiBuild.Group("TaskPopUp", ui, TaskPanelZ - HudZ);
        UiBuild.Background("TaskBoard", panel.transform, UiArt.Panel((int)TaskPanelSize.X, (int)TaskPanelSize.Y, PanelStyle.Wood), TaskPanel.X, TaskPanel.Y, 0);
        // Shifting by 150, half of its 300 width, centres the ribbon. Its lower edge is 46 below
        // the top of the board and it is 64 high, so 18 stick out above the board.
        UiBuild.Background("TaskRibbon", panel.transform, UiArt.Ribbon(300, 64, UiColor.Green), TaskPanel.X + TaskPanelSize.X / 2f - 150, TaskPanel.Y + TaskPanelSize.Y - 46, 0.1f);
        UiBuild.Text("TaskTitle", panel.transform, "YOUR TASK", TaskPanel.X + TaskPanelSize.X / 2f, TaskPanel.Y + TaskPanelSize.Y - 10, 0.2f, 24, Color.White);
        // Created empty; GameSceneAssembly writes the level's task or the free-roam message while
        // wiring the controller. It sits 14 below the middle of the board to leave room for the
        // ribbon.
        p.TaskText = UiBuild.Text("TaskPanelText", panel.transform, "", TaskPanel.X + TaskPanelSize.X / 2f, TaskPanel.Y + TaskPanelSize.Y / 2f - 14, 0.2f, 20,
            UiPalette.Ink, TextAnchor.MiddleCenter, TextAlignment.Left);
        p.TaskText.outline = false;
        // The panel waits above the screen until the task button brings it down.
        panel.transform.localPosition = new Vector3(0, TaskPanelHiddenOffset, panel.transform.localPosition.Z);
    }

    /// <summary>
    /// The three control schemes, each an input object with its own pedals: the buttons scheme adds left and
    /// right buttons, the steering scheme the on-screen wheel, the tilt scheme reads the device's tilt.
    /// </summary>
    static void BuildDrivingControls(HudParts p, Transform ui)
    {
        // Each scheme owns a full set of controls, so changing scheme means activating one object
        // and deactivating the others, with nothing to move between them.
        p.InputButtons = Scheme("VehicleInputHandler_Button", ui);
        SteerButton(p.InputButtons.transform, "SteerLeft", IconKind.ArrowLeft, LeftButton, -1f);
        SteerButton(p.InputButtons.transform, "SteerRight", IconKind.ArrowRight, RightButton, 1f);

        p.InputSteering = Scheme("VehicleInputHandler_Steering", ui);
        // Made by hand and not through UiBuild, so the layer has to be copied from the gameplay
        // group here.
        var wheel = new GameObject("SteeringWheel", p.InputSteering.transform) { layer = ui.gameObject.layer, tag = Tags.NotUi };
        wheel.transform.position = new Vector3(0, 0, ui.position.Z + 0.3f);
        // With zero scale a GUITexture takes its size from its pixel inset alone and not from a
        // share of the screen.
        wheel.transform.localScale = new Vector3(0, 0, 1);
        var picture = HudArt.SteeringWheel(284);
        var graphic = wheel.AddComponent<GUITexture>();
        graphic.texture = picture;
        var steering = wheel.AddComponent<Steering>();
        steering.wheelTexture = picture;
        // Steering receives both the picture and the component that draws it; the two must refer
        // to the same wheel.
        steering.wheelGraphic = graphic;
        p.SteeringWheel = wheel;

        p.InputTilt = Scheme("VehicleInputHandler_Tilt", ui);
        // Sits on the scheme's own object, so tilt is read only while that scheme is active and
        // cannot compete with the other two.
        p.InputTilt.AddComponent<TiltAxisInput>();

        // Leaves the buttons scheme as the only active one, in step with the first picture on the
        // switch-controls button.
        p.InputSteering.SetActive(false);
        p.InputTilt.SetActive(false);
    }

    /// <summary>A scheme's input object with its brake and accelerator pedals.</summary>
    static GameObject Scheme(string name, Transform ui)
    {
        var scheme = UiBuild.Group(name, ui);
        var brake = UiBuild.Texture("BrakePedal", scheme.transform, UiArt.IconPill(IconKind.ArrowDown, UiColor.Red, (int)BrakePedalSize.X, (int)BrakePedalSize.Y), BrakePedal.X, BrakePedal.Y, 0.2f, Tags.ButtonWithNoTouchEffect);
        var b = brake.gameObject.AddComponent<TouchAxisButton>();
        // Both pedals drive the same axis from opposite ends, the brake with -1 and the
        // accelerator with 1.
        b.axisName = "Vertical";
        b.axisValue = -1f;
        var accel = UiBuild.Texture("AccelPedal", scheme.transform, UiArt.IconPill(IconKind.ArrowUp, UiColor.Green, (int)AccelPedalSize.X, (int)AccelPedalSize.Y), AccelPedal.X, AccelPedal.Y, 0.2f, Tags.ButtonWithNoTouchEffect);
        var a = accel.gameObject.AddComponent<TouchAxisButton>();
        a.axisName = "Vertical";
        a.axisValue = 1f;
        // The left and right buttons of the buttons scheme are attached after this method returns,
        // so this component cannot rely on finding every button at the moment it is added.
        scheme.AddComponent<TouchAxisButtons>();
        return scheme;
    }

    /// <summary>
    /// Adds one square steering button at the given lower-left corner. The sign of the value sets
    /// the direction on the horizontal axis: -1 for left, 1 for right.
    /// </summary>
    static void SteerButton(Transform scheme, string name, IconKind arrow, Vector2 corner, float value)
    {
        var t = UiBuild.Texture(name, scheme, UiArt.IconButton(arrow, UiColor.Blue, (int)SteerButtonSize.X), corner.X, corner.Y, 0.2f, Tags.ButtonWithNoTouchEffect);
        var button = t.gameObject.AddComponent<TouchAxisButton>();
        button.axisName = "Horizontal";
        button.axisValue = value;
    }

    /// <summary>
    /// Creates the pointing hand at its resting place and works out in advance where it goes for
    /// each instruction, so that showing one is only a lookup in HandPos.
    /// </summary>
    static void BuildHand(HudParts p, Transform ui)
    {
        var hand = UiBuild.Texture("TutorialHand", ui, UiArt.Hand(HandSize), HandRest.X, HandRest.Y, HandZ - HudZ, Tags.BG);
        p.Hand = hand.gameObject;
        float z = hand.transform.position.Z;
        // One slot for each of the seven instructions assigned below. A further enum value needs a
        // larger array, or its assignment would throw an index error.
        var pos = new Vector3[7];
        // The layout gives lower-left corners, so half the size is added to reach the centre.
        // Pedals have a width and a height; the round of buttons below uses one size for both
        // directions.
        pos[(int)GamePlayManager.HandInsEnum.Accel] = HandAt(AccelPedal + AccelPedalSize / 2f, z);
        pos[(int)GamePlayManager.HandInsEnum.Break] = HandAt(BrakePedal + BrakePedalSize / 2f, z);
        pos[(int)GamePlayManager.HandInsEnum.Gear] = HandAt(GearButton + new Vector2(SideButtonSize / 2f), z);
        pos[(int)GamePlayManager.HandInsEnum.ToolAction] = HandAt(WorkButton + new Vector2(SideButtonSize / 2f), z);
        pos[(int)GamePlayManager.HandInsEnum.ChangeVehicle] = HandAt(ChangeVehicleButton + new Vector2(SideButtonSize / 2f), z);
        // The resting place is already the corner of the picture, so it skips the fingertip shift
        // that HandAt applies.
        pos[(int)GamePlayManager.HandInsEnum.NoIns] = UiBuild.Viewport(HandRest.X, HandRest.Y, z);
        pos[(int)GamePlayManager.HandInsEnum.Maps] = HandAt(MapsButton + new Vector2(TopButtonSize / 2f), z);
        p.HandPos = pos;
    }

    /// <summary>The hand's corner that puts its fingertip just below the centre of a button.</summary>
    static Vector3 HandAt(Vector2 buttonCenter, float z)
    {
        // The fingertip sits at about (0.44, 0.8) of the hand picture.
        var corner = buttonCenter - new Vector2(HandSize * 0.44f, HandSize * 0.8f + 6f);
        // With a hand of 100 and a button centred on (500, 300), the corner is (456, 214). The
        // fingertip, 44 across and 80 up from there, lands on (500, 294), 6 below the centre.
        return UiBuild.Viewport(corner.X, corner.Y, z);
    }

    /// <summary>The canvas part: the continuous fuel bar with its number, and the canvas task readout.</summary>
    static void BuildCanvas(HudParts p)
    {
        // Has no parent, so hiding the root or the gameplay group does not hide it; the controller
        // is given this object separately.
        var canvas = p.HudCanvas = UiBuild.CanvasPage("HudCanvas", null, 0, true);
        int w = (int)FuelBarSize.X, h = (int)FuelBarSize.Y, border = UiArt.BarBorder(h);
        UiBuild.Image("FuelBarBack", canvas.transform, UiArt.BarBack(w, h), FuelBarCenter.X, FuelBarCenter.Y, w, h);
        // The fill is smaller than the bar by one border on each side: a bar of 200 by 30 with a
        // border of 3 gets a fill of 194 by 24. It is created between back and frame so that the
        // frame is drawn over its edges.
        p.PetrolFill = UiBuild.Image("FuelBarFill", canvas.transform, UiArt.BarFill(w - 2 * border, h - 2 * border, UiColor.Orange),
            FuelBarCenter.X, FuelBarCenter.Y, w - 2 * border, h - 2 * border);
        UiBuild.Image("FuelBarFrame", canvas.transform, UiArt.BarFrame(w, h), FuelBarCenter.X, FuelBarCenter.Y, w, h);
        // Canvas labels are placed by their centre, and 28 is half of the label's width of 56, so
        // its left edge meets the right end of the bar.
        p.PercentageText = UiBuild.Label("FuelPercentText", canvas.transform, "100", FuelBarCenter.X + w / 2f + 28, FuelBarCenter.Y, 56, h + 8, 18, Color.White);
        // The canvas copy of the task percentage; the screen-space readout above is the one drawn.
        p.CompletedPercentage = UiBuild.Label("CompletedPercentage", canvas.transform, "0", TaskPlate.X + 120, TaskPlate.Y + 20, 60, 30, 20, Color.White);
        p.CompletedPercentage.enabled = false;
    }
}
