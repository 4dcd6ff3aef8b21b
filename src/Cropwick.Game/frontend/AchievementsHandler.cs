using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Holds the achievement key names and checks one achievement when the game asks. The first time a
/// condition holds the achievement is granted: its flag is saved as 1 (so it is never granted again), the
/// log line is written and a short "Achievement unlocked" toast shows.
/// </summary>
public sealed class AchievementsHandler : Behaviour
{
    public static AchievementsHandler? Instance { get; private set; }

    // Saved flags, one per achievement; non-zero = granted.
    public const string Achievement1 = "Complete1stLevel";
    public const string Achievement2 = "Unlock5Levels";
    public const string Achievement3 = "Unlock10Levels";
    public const string Achievement4 = "UnlockVehicles";
    public const string Achievement5 = "UnlockPlower";
    public const string Achievement6 = "unlockSeeder";
    public const string Achievement7 = "unlockTrailer";
    public const string Achievement8 = "unlockwheatharvester";
    public const string Achievement9 = "unlockcornharvester";
    public const string Achievement10 = "buycows";
    public const string Achievement11 = "buyhen";
    public const string Achievement12 = "sellwood";
    public const string Achievement13 = "sellcorn";
    public const string Achievement14 = "sellwheat";
    public const string Achievement15 = "fuelit";

    // Saved counters the callers add to before they ask for a check.
    public const string purchasedCowCount = "Achie_PurchasedCowCount";
    public const string purchasedHenCount = "Achie_PurchasedHenCount";
    public const string SellWoodCount = "Achie_SellWoodCount";
    public const string FuelCount = "Achie_FuelCount";

    /// <summary>The toast that announces a granted achievement; none leaves the grant silent.</summary>
    public AchievementsToast? _toast;

    /// <summary>Raised after an achievement has been granted (the toast and the page listen).</summary>
    public static event Action<AchievementInfo>? Granted;

    /// <summary>Forgets the listeners of an earlier run.</summary>
    internal static void Reset() => Granted = null;

    /// <summary>
    /// The live handler; when there is none, one is made on an object that lives across scene loads, with its
    /// toast. Every scene that checks achievements can call this; the first call makes it.
    /// </summary>
    public static AchievementsHandler Ensure()
    {
        if (Instance != null) return Instance;
        var g = new GameObject("AchievementsHandler");
        SceneManager.DontDestroyOnLoad(g);
        var toast = AchievementsToast.Build(g.transform);
        var handler = g.AddComponent<AchievementsHandler>();
        handler._toast = toast;
        return handler;
    }

    protected override void Awake()
    {
        Instance = this;
        GameplayServices.CheckForAchievements = CheckForAchievements;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        GameplayServices.CheckForAchievements = null;
    }

    /// <summary>Adds to a saved counter: reads the stored value, adds, and stores it back.</summary>
    public static void AddToCounter(string key, int amount) => PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + amount);

    /// <summary>Checks one achievement; grants it the first time its condition holds. A tag outside the table does nothing.</summary>
    public void CheckForAchievements(eACHIEVEMENT_TAGS tag)
    {
        var a = AchievementsList.For(tag);
        if (a == null || AchievementsList.IsGranted(a)) return;
        if (!AchievementsList.Holds(a)) return;

        Debug.Log(a.LogText);
        PlayerPrefs.SetInt(a.FlagKey, 1);
        _toast?.Show(a);
        Granted?.Invoke(a);
    }
}
