using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The games service on the desktop, local and of our own: sign-in (a small dialog the first time, silent once
/// it has succeeded), one leaderboard and the achievements tied to level numbers, shown on our own pages.
/// </summary>
public sealed partial class PlayServicesController : Behaviour
{
    public static PlayServicesController? instance { get; private set; }

    public const string LeaderboardId = "CgkIcropwick_leaderboard_farm";

    public List<int> UnlockAchievementsInLvls = new() { 1, 3, 5, 8, 11 };
    public string[] AchievementIds = new string[10];
    public bool IsCheckedSignIn;

    /// <summary>Names of the first five achievements on our achievements page.</summary>
    public static readonly string[] AchievementNames = { "First harvest", "Growing farm", "Busy farmer", "Master of the fields", "Cropwick champion" };

    /// <summary>Where the records are kept; null keeps them in memory (set before the object wakes).</summary>
    public string? StorePath;

    public bool IsSignedIn { get; private set; }
    public GamesServiceStore Store { get; private set; } = null!;

    /// <summary>What to open once an interactive sign-in that a page button started has succeeded.</summary>
    Action? _afterSignIn;

    protected override void Awake()
    {
        instance = this;
        Store = new GamesServiceStore(StorePath);
        ClickEventManager.AddBackTaker(TakeBack);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        ClickEventManager.RemoveBackTaker(TakeBack);
    }

    protected override void Start()
    {
        AchievementIds[0] = "CgkIcropwick_ach_first_harvest";
        AchievementIds[1] = "CgkIcropwick_ach_growing_farm";
        AchievementIds[2] = "CgkIcropwick_ach_busy_farmer";
        AchievementIds[3] = "CgkIcropwick_ach_master_fields";
        AchievementIds[4] = "CgkIcropwick_ach_champion";
        Debug.Log($"Games service: local, leaderboard {LeaderboardId}; signed in: {IsSignedIn}");
    }

    public void CheckAutoSignIn()
    {
        if (IsCheckedSignIn) return;
        if (PlayerPrefs.GetString(PrefKeys.IsGoogleAuthenticate, "false") == "false") SignIn();
        else SignInCallback(true);
        IsCheckedSignIn = true;
    }

    /// <summary>The interactive sign-in: our dialog asks the player.</summary>
    public void SignIn()
    {
        if (IsSignedIn) return;
        OpenSignInDialog();
    }

    public void SignInCallback(bool success)
    {
        if (!success)
        {
            Debug.Log("Games service: sign-in declined");
            _afterSignIn = null;
            return;
        }
        IsSignedIn = true;
        PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "true");
        Debug.Log("Games service: signed in");
        var next = _afterSignIn;
        _afterSignIn = null;
        next?.Invoke();
    }

    public void ShowLeaderBoards()
    {
        if (IsSignedIn) OpenLeaderboard();
        else { _afterSignIn = OpenLeaderboard; SignIn(); }
    }

    public void ShowAchievements()
    {
        if (IsSignedIn) OpenAchievements();
        else { _afterSignIn = OpenAchievements; SignIn(); }
    }

    /// <summary>Unlocks the achievement tied to a level; a level whose achievement has no identifier unlocks nothing.</summary>
    public void Check_UnlockAchievement(int LvlNo)
    {
        int i = UnlockAchievementsInLvls.IndexOf(LvlNo);
        if (i < 0 || !IsSignedIn) return;
        string? id = i < AchievementIds.Length ? AchievementIds[i] : null;
        if (string.IsNullOrEmpty(id))
        {
            Debug.Log($"Games service: level {LvlNo} has no achievement identifier; nothing unlocked");
            return;
        }
        Debug.Log(Store.Unlock(id) ? $"Games service: achievement {id} unlocked" : $"Games service: achievement {id} was already unlocked");
    }

    public void SubmitScoreToLB(int score)
    {
        if (!IsSignedIn) return;
        Store.AddScore(score);
        Debug.Log($"Games service: score {score} submitted to {LeaderboardId}");
    }
}
