using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the menu's 3D set on the farm: the menu camera, its stations, the title tractor and its path, the
/// board tractor with its two looks and the board's three page groups, and the level carousel with its own
/// camera. The tractors are visual models only: nothing here drives or collides.
/// </summary>
public static class MenuSet
{
    /// <summary>The set's objects the menu controller is given.</summary>
    public sealed class Parts
    {
        public GameObject Camera = null!, CameraFinalPos = null!;
        public Transform PosMainCamera = null!, PosZoomOut = null!, PosZoomIn = null!;
        public Transform PosTractorStart = null!, PosTractorCenter = null!, PosTractorEnd = null!;
        public GameObject TitleTractor = null!, TitleTractorEnd = null!;
        public readonly List<GameObject> TitleWheels = new();
        public GameObject BoardTractor = null!, GreenTractor = null!, RedTractor = null!;
        public readonly List<GameObject> BoardWheels = new();
        public GameObject SettingsGroup = null!, ModeGroup = null!, LevelsGroup = null!;
        public GameObject SwipeCamera = null!;
        public LevelCarousel Carousel = null!;
        public readonly List<MeshRenderer> Cards = new();
    }

    public static Parts Build()
    {
        var p = new Parts();
        BuildCamera(p);
        BuildStations(p);
        BuildTitleTractor(p);
        BuildBoardTractor(p);
        BuildCarousel(p);
        return p;
    }

    static GameObject Point(string name, Vector3 position, Quaternion rotation)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.transform.rotation = rotation;
        return g;
    }

    static Quaternion Looking(Vector3 from, Vector3 at) => VectorMath.LookRotation(at - from);

    static void BuildCamera(Parts p)
    {
        var g = new GameObject("MenuCamera") { tag = Tags.MainCamera };
        var cam = g.AddComponent<Camera>();
        cam.fieldOfView = MenuLayout.MenuFieldOfView;
        cam.farClipPlane = 900f;
        cam.backgroundColor = FarmWorld.SkyColor;
        cam.cullingMask = ~((1 << Layers.Hidden) | (1 << MenuNames.CarouselLayer));
        g.transform.position = MenuLayout.FlightStart;
        g.transform.rotation = Looking(MenuLayout.FlightStart, MenuLayout.FlightStartLook);
        p.Camera = g;
    }

    static void BuildStations(Parts p)
    {
        var main = Looking(MenuLayout.MainCamera, MenuLayout.MainCameraLook);
        p.PosMainCamera = Point("posMainCamera", MenuLayout.MainCamera, main).transform;
        p.CameraFinalPos = Point("CameraFinalPos", MenuLayout.MainCamera, main);
        var board = VectorMath.LookRotation(MenuLayout.BoardViewDirection);
        p.PosZoomOut = Point("posTractorZoomOutCamera", MenuLayout.ZoomOutCamera, board).transform;
        p.PosZoomIn = Point("posTractorZoomInCamera", MenuLayout.ZoomInCamera, board).transform;
        p.PosTractorStart = Point("posTractorStart", MenuLayout.BoardStart, Quaternion.Identity).transform;
        p.PosTractorCenter = Point("posTractorCenter", MenuLayout.BoardCenter, Quaternion.Identity).transform;
        p.PosTractorEnd = Point("posTractorEnd", MenuLayout.BoardEnd, Quaternion.Identity).transform;
        TweenPaths.Register(MenuNames.TractorPath, MenuLayout.TractorPath);
    }

    static void BuildTitleTractor(Parts p)
    {
        var path = MenuLayout.TractorPath;
        var start = Point("TitleTractor", path[0], Looking(path[0], path[1]));
        VisualTractor(VehicleModels.Tractor(2), "TitleTractorModel", start.transform, 0f, p.TitleWheels);
        p.TitleTractor = start;
        p.TitleTractorEnd = Point("TractorFinalPos", MenuLayout.TitleTractorEnd, VectorMath.Euler(0, MenuLayout.TitleTractorEndYaw, 0));
    }

    /// <summary>
    /// The board tractor drives west along the main road with a sign board on posts over it, its face to
    /// the south where the cameras look from. The root only moves; its looks turn to face the road.
    /// </summary>
    static void BuildBoardTractor(Parts p)
    {
        var root = Point("TractorWithBoard", MenuLayout.BoardStart, Quaternion.Identity);
        p.BoardTractor = root;
        p.GreenTractor = VisualTractor(VehicleModels.Tractor(1), "GreenTactor", root.transform, -90f, p.BoardWheels);
        p.RedTractor = VisualTractor(VehicleModels.Tractor(0), "RedTractor", root.transform, -90f, p.BoardWheels);
        p.RedTractor.SetActive(false);

        var board = new GameObject("Board", root.transform);
        board.transform.localPosition = MenuLayout.BoardOffset;
        var size = MenuLayout.BoardSize;
        var frame = new MeshBuilder()
            .Box(new Vector3(0, 0, 0.08f), new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.12f), Color.FromHex(0x6B4424))
            .Box(new Vector3(-size.X * 0.3f, -size.Y * 0.5f - 0.9f, 0.12f), new Vector3(0.16f, 2.2f, 0.16f), Color.FromHex(0x5A3A1E))
            .Box(new Vector3(size.X * 0.3f, -size.Y * 0.5f - 0.9f, 0.12f), new Vector3(0.16f, 2.2f, 0.16f), Color.FromHex(0x5A3A1E))
            .ToMesh("menu-board-frame");
        Renderer(board, frame, new Material("menu-board-frame", Color.White));
        Quad("BoardFace", board.transform, Vector3.Zero, size, UiArt.Panel(640, 360, PanelStyle.Plank), 0);

        p.SettingsGroup = BoardGroup("SettingsGroup", board.transform, IconKind.Settings, UiColor.Blue);
        p.ModeGroup = BoardGroup("ModeGroup", board.transform, IconKind.Tractor, UiColor.Green);
        p.LevelsGroup = BoardGroup("LevelsGroup", board.transform, IconKind.Star, UiColor.Orange);
        var collider = new GameObject(MenuNames.LevelCollider, p.LevelsGroup.transform) { layer = MenuNames.TapLayer };
        collider.transform.localPosition = new Vector3(0, 0, -0.2f);
        collider.AddComponent<BoxCollider>().size = MenuLayout.LevelColliderSize;
    }

    /// <summary>A page's 3D group: a round sign over the board with the page's picture; switched off until its page opens.</summary>
    static GameObject BoardGroup(string name, Transform board, IconKind icon, UiColor color)
    {
        var g = new GameObject(name, board);
        float top = MenuLayout.BoardSize.Y * 0.5f + 0.62f;
        Quad(name + "Sign", g.transform, new Vector3(0, top, -0.05f), new Vector2(1.3f, 1.3f), UiArt.IconButton(icon, color, 128), 0);
        g.SetActive(false);
        return g;
    }

    /// <summary>The level cards in a row out of the farm's sight, and the carousel camera drawn over the menu view.</summary>
    static void BuildCarousel(Parts p)
    {
        var row = new GameObject("LevelCards") { layer = MenuNames.CarouselLayer };
        row.transform.position = MenuLayout.CardRow;
        int count = GlobalVariables.iTotalLevels;
        for (int i = 0; i < count; i++)
        {
            var card = Quad("LevelCard" + (i + 1), row.transform, new Vector3(i * MenuLayout.CardSpacing, 0, 0),
                new Vector2(MenuLayout.CardSize, MenuLayout.CardSize), LevelCardArt.Card(i + 1), MenuNames.CarouselLayer);
            p.Cards.Add(card);
        }

        var camObject = new GameObject("SwipeCamera", row.transform);
        camObject.transform.localPosition = new Vector3(0, 0, -MenuLayout.CardCameraDistance);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = MenuLayout.MenuFieldOfView;
        cam.depth = 1f;
        cam.clearSky = false;
        cam.cullingMask = 1 << MenuNames.CarouselLayer;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 50f;
        p.SwipeCamera = camObject;

        p.Carousel = row.AddComponent(new LevelCarousel
        {
            _row = row.transform, _camera = cam, itemCount = count, spacing = MenuLayout.CardSpacing,
            _cards = p.Cards.ToArray(),
        });
    }

    /// <summary>A tractor's look without physics: body, glass, lamps, steering wheel and its turning wheels.</summary>
    static GameObject VisualTractor(VehicleModel model, string name, Transform parent, float yaw, List<GameObject> wheels)
    {
        var root = new GameObject(name, parent);
        root.transform.localRotation = VectorMath.Euler(0, yaw, 0);
        var paint = new Material(model.Name + "-menu-paint", Color.White);
        MenuPart(root, "Body", Vector3.Zero, Vector3.Zero, model.Body, paint);
        if (model.Glass != null)
            MenuPart(root, "Glass", Vector3.Zero, Vector3.Zero, model.Glass, new Material(model.Name + "-menu-glass", new Color(1f, 1f, 1f, 0.98f)));
        MenuPart(root, "RearLamps", Vector3.Zero, Vector3.Zero, model.Lamps, new Material(model.Name + "-menu-lamps", Color.White, ControlsArt.LampNormal) { emissive = true });
        MenuPart(root, "SteeringWheel", model.SteeringWheelPosition, new Vector3(model.SteeringWheelTilt, 0, 0), model.SteeringWheel, paint);
        foreach (var place in model.Wheels)
            wheels.Add(MenuPart(root, "Wheel_" + place.Name, place.RestCentre, Vector3.Zero, place.Mesh, paint).gameObject);
        return root;
    }

    /// <summary>A part of a menu vehicle: always drawn in full, since the menu shows them close up.</summary>
    static MeshRenderer MenuPart(GameObject root, string name, Vector3 position, Vector3 euler, Mesh mesh, Material material) =>
        PrefabKit.Part(root.transform, name, position, euler, mesh, material, distantLooks: false);

    static MeshRenderer Renderer(GameObject g, Mesh mesh, Material material)
    {
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A picture on a flat square facing south (−z), lit by itself so it reads the same in any light.</summary>
    static MeshRenderer Quad(string name, Transform parent, Vector3 position, Vector2 size, Picture picture, int layer)
    {
        var g = new GameObject(name, parent) { layer = layer };
        g.transform.localPosition = position;
        var r = Renderer(g, QuadMesh, new Material(name, new Color(1f, 1f, 1f, PictureAlpha), picture) { emissive = true });
        r.castShadows = false;
        g.transform.localScale = new Vector3(size.X, size.Y, 1f);
        return r;
    }

    /// <summary>
    /// The opacity of a fully drawn picture on the set: just under 1, so the renderer blends it and the
    /// picture's own clear corners stay clear.
    /// </summary>
    public const float PictureAlpha = 0.995f;

    static readonly Mesh QuadMesh = BuildQuad();

    static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = new Vector3(0, 0, -1);
        int i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1), Color.White);
        int i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1), Color.White);
        int i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0), Color.White);
        int i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0), Color.White);
        // Both windings: whichever way the renderer culls, the face towards the camera is drawn.
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
        b.AddTriangle(i0, i2, i1);
        b.AddTriangle(i0, i3, i2);
        return b.ToMesh("menu-quad");
    }
}
