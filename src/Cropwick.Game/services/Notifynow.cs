using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Plans the reminders that bring the player back: each launch cancels the previous series, and unless the
/// player switched reminders off ("Stopnotification" = 1) plans a fresh one from 3 hours to 30 days ahead.
/// </summary>
public sealed class Notifynow : Behaviour
{
    public static Notifynow? Instance { get; private set; }

    public string[] Allnotificaiontexts =
    {
        "Your crops are ready to harvest!",
        "The tractor misses you. Come back to the farm!",
        "Fresh fields are waiting to be plowed.",
        "The hens and cows are waiting for you.",
        "New levels are waiting on your farm.",
        "Your farm has been quiet for a week. Time to sow!",
        "The market is buying wheat and corn today.",
        "Your tractors are rusting in the barn!",
        "We miss you! Come back and grow your farm.",
    };

    public int[] AllTimervalueinhrs = { 3, 24, 48, 72, 120, 168, 360, 528, 720 };
    public int Timervalueinhrs = 10;
    public string content = "";
    public int Notificationindexvalue;

    /// <summary>Where the planned reminders are kept; null keeps them in memory (set before the object wakes).</summary>
    public string? StorePath;

    public LocalReminders Reminders { get; private set; } = null!;

    readonly Random _ids = new();

    protected override void Awake()
    {
        Instance = this;
        Reminders = new LocalReminders(StorePath);
        // The old series goes first, so switching reminders off also removes what is already planned.
        Reminders.CancelAll();
        if (PlayerPrefs.GetInt(PrefKeys.Stopnotification) == 1)
        {
            Debug.Log("Reminders: switched off; none planned");
            return;
        }
        for (int i = 0; i < Allnotificaiontexts.Length && i < AllTimervalueinhrs.Length; i++)
        {
            Notificationindexvalue = i;
            Timervalueinhrs = AllTimervalueinhrs[i];
            content = Allnotificaiontexts[i];
            CheckNotificationsnow();
        }
        Debug.Log($"Reminders: {Reminders.Pending.Count} planned");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CheckNotificationsnow()
    {
        var now = WallClock.Now;
        var due = now.AddHours(Timervalueinhrs);
        Reminders.Plan(new Reminder(_ids.Next(0, int.MaxValue), due, Device.App.productName, " " + content, "Ticker", true, true, true,
            "message", new[] { 0f, 0.5f, 0f }, "app_icon"));
    }
}
