using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game;

namespace Cropwick.Bench;

/// <summary>
/// Starts the real game scene at level 9 (three fields of tiles and crops, every vehicle and tool of the
/// line-up) as a player who has seen the button tour would find it, at the start of the level or with all
/// three fields ripe: the scenes the game's heaviest frames come from.
/// </summary>
internal static class LevelNine
{
    public const int Level = 9;

    /// <summary>Resets the engine, installs the store and loads the game scene built by the full assembly.</summary>
    public static void Start(IKeyValueStore store)
    {
        var list = SceneList.CreateAll();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == SceneList.GameScene) list[i] = new DelegateSceneBuilder(SceneList.GameScene, GameSceneAssembly.Build);
        GameSetup.Boot(store, new GameBootOptions { Scenes = list, LoadFirstScene = false, DesktopControls = false });
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = Level;
        GlobalVariables.mb_IsIntroScene = false;
        store.SetInt(GlobalVariables.sCoinsAvaliable, 1000);
        store.SetInt(GlobalVariables.sTotalUnlockedLevels, Level);
        store.SetInt(PrefKeys.SelectedLevel, Level);
        store.SetInt(GlobalVariables.sShowButtonIns, 1);
        store.SetInt(PrefKeys.ShowInstructionOnce, 1);

        SceneManager.LoadScene(SceneList.GameScene);
    }

    /// <summary>
    /// Starts the level and plays it the same way every run: the level note is closed with its OK button
    /// after half a second, then the tractor drives a wide circle at full throttle, so that the camera sweeps
    /// over the fields, the farm and the parked vehicles.
    /// </summary>
    public static void StartAndDrive(IKeyValueStore store) => StartAndDrive(store, ripeFields: false);

    /// <summary>
    /// The same, with every field standing ripe from the first frame (corn, wheat, corn): the heaviest the
    /// farm gets, with all 300 plant slots drawn.
    /// </summary>
    public static void StartAndDriveRipe(IKeyValueStore store) => StartAndDrive(store, ripeFields: true);

    static void StartAndDrive(IKeyValueStore store, bool ripeFields)
    {
        Start(store);
        _tractorStart = null;
        // A reset of the engine keeps the loop's hooks: the last run's driver would go on tapping and steering.
        if (_driver != null) GameLoop.BeforeFrame -= _driver.BeforeFrame;
        _driver = new Driver { RipeFields = ripeFields };
        GameLoop.BeforeFrame += _driver.BeforeFrame;
    }

    static Driver? _driver;

    /// <summary>
    /// Sows every field and shows its crop grown: what a player sees before harvesting them all. Done once the
    /// level has set its fields up (it clears them at the start).
    /// </summary>
    static void RipenFields()
    {
        foreach (var land in GameObject.FindObjectsOfType<LandPlowingManager>())
        {
            land.mTotalLandState = eLandState.Seeded;
            land.SetLandData();
        }
        int k = 0;
        foreach (var crops in GameObject.FindObjectsOfType<CropsManager>())
        {
            crops.mCropSeeded = k++ % 2 == 0 ? eCrop.Corn : eCrop.Wheat;
            crops.SetPlantScale(1f);
            crops.mCropSeeded = eCrop.None;
        }
    }

    static Vector3? _tractorStart;

    /// <summary>How far the tractor is from where it stood when the driving began, in metres.</summary>
    public static float TractorTravel()
    {
        var tractor = GamePlayManager.Instance?.g_Tractor;
        return tractor == null || _tractorStart is not Vector3 start ? 0f : Vector3.Distance(start, tractor.transform.position);
    }

    sealed class Driver
    {
        /// <summary>
        /// A finger of its own: a window host that is not following a script reports the real mouse as
        /// finger 0 every frame, which would lift a press made on that finger.
        /// </summary>
        const int Finger = 1;
        const int FirstTapFrame = 30, DriveFrame = 60;
        public bool RipeFields;
        int _frame;
        Vector2? _pressedAt;

        /// <summary>Set once the note was tapped and has gone: the scenes are not searched again, which would allocate every frame.</summary>
        bool _noteClosed;
        bool _noteTapped;

        public void BeforeFrame()
        {
            _frame++;
            if (_frame == DriveFrame && RipeFields) RipenFields();
            if (_pressedAt is Vector2 at)
            {
                Input.SetPointer(Finger, at, false);
                _pressedAt = null;
            }
            else if (_frame >= FirstTapFrame && !_noteClosed)
            {
                if (FindButton("OkButton") is Vector2 button)
                {
                    // Press and release on the next frame, again until the note has gone.
                    Input.SetPointer(Finger, button, true);
                    _pressedAt = button;
                    _noteTapped = true;
                }
                else if (_noteTapped) _noteClosed = true;
            }
            if (_frame == DriveFrame)
            {
                _tractorStart = GamePlayManager.Instance?.g_Tractor?.transform.position;
                Input.SetScriptedAxis("Vertical", 1f);
                Input.SetScriptedAxis("Horizontal", 0.35f);
            }
            if (_frame >= DriveFrame) Drag();
        }

        /// <summary>
        /// A finger dragging slowly across the middle of the screen, lifted and put down again at the start of
        /// each sweep, turning the camera round the tractor.
        /// </summary>
        void Drag()
        {
            const float From = 420f, To = 860f, PerFrame = 4f;
            int sweep = (int)((To - From) / PerFrame);
            int k = (_frame - DriveFrame) % (sweep + 2);
            var at = new Vector2(From + Math.Min(k, sweep) * PerFrame, Screen.height * 0.5f);
            Input.SetPointer(Finger + 1, at, k <= sweep);
        }

        static Vector2? FindButton(string name)
        {
            foreach (var g in GameObject.AllObjects(includeInactive: false))
            {
                if (g.name != name) continue;
                var t = g.GetComponent<GUITexture>();
                if (t != null && t.IsDrawn && !g.CompareTag("BG")) return t.GetScreenRect().center;
            }
            return null;
        }
    }
}
