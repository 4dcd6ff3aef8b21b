/*
 * Checks the nine reminders that a launch plans, their copy on disk and the panel that lists them.
 * Time comes from a fixed clock placed in WallClock, so due times can be compared exactly. A new
 * launch is imitated by EngineBoot.Start with the same Store followed by Launch; FilesFolder must
 * be set before the launch whose reminders are to be read back from a file.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The reminders planned at each launch and the listing that shows them.</summary>
public sealed class ReminderTests : ServicesTest
{
    static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    sealed class FixedClock : IClock
    {
        public DateTime Now { get; set; } = Start;
    }

    readonly FixedClock _clock = new();

    /// <summary>
    /// The source is shared by the whole process, so Dispose has to put the system clock back for
    /// the tests that follow.
    /// </summary>
    public ReminderTests() => WallClock.Source = _clock;

    public override void Dispose()
    {
        base.Dispose();
        WallClock.Source = new SystemClock();
    }

    [Fact]
    public void Each_launch_replaces_the_series_counted_from_that_launch()
    {
        string folder = Directory.CreateTempSubdirectory("cropwick-reminders-").FullName;
        try
        {
            ServiceSettings.FilesFolder = folder;
            Launch();
            _clock.Now = Start.AddHours(1);
            EngineBoot.Start(new EngineOptions { Store = Store });
            Launch();

            // Read through a new LocalReminders, so the list comes from the file and not from the
            // running game.
            var pending = new LocalReminders(Path.Combine(folder, LocalReminders.FileName)).Pending;
            Assert.Equal(9, pending.Count);
            // Hours after the second launch, which is at 10:00. The first reminder is therefore
            // due at 13:00, and finding nine rather than eighteen shows that the earlier series
            // was replaced.
            int[] hours = { 3, 24, 48, 72, 120, 168, 360, 528, 720 };
            for (int i = 0; i < 9; i++)
            {
                Assert.Equal(Start.AddHours(1 + hours[i]), pending[i].Due);
                Assert.Equal(" " + Notifynow.Instance!.Allnotificaiontexts[i], pending[i].Message);
                Assert.Equal("Cropwick", pending[i].Title);
                Assert.InRange(pending[i].Id, 0, int.MaxValue - 1);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Switched_off_reminders_leave_nothing_planned_even_from_an_earlier_launch()
    {
        Launch();
        Assert.Equal(9, Notifynow.Instance!.Reminders.Pending.Count);
        // A store without a path still holds a planned reminder.
        var store = new LocalReminders(null);
        store.Plan(Notifynow.Instance.Reminders.Pending[0]);
        Assert.Single(store.Pending);

        string folder = Directory.CreateTempSubdirectory("cropwick-reminders-").FullName;
        try
        {
            ServiceSettings.FilesFolder = folder;
            EngineBoot.Start(new EngineOptions { Store = Store });
            Launch();
            // Set between two launches: the earlier one has already saved its series, so an empty
            // file shows that switching off also clears old plans.
            Store.SetInt(PrefKeys.Stopnotification, 1);
            EngineBoot.Start(new EngineOptions { Store = Store });
            Launch();
            Assert.Empty(new LocalReminders(Path.Combine(folder, LocalReminders.FileName)).Pending);

            RemindersPanel.instance!.Open();
            Assert.Equal("Reminders are switched off.", RemindersPanel.instance.Empty!.text);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_reminders_listing_shows_each_planned_reminder_with_its_time()
    {
        Launch();
        RemindersPanel.instance!.Open();
        Step(1);
        var rows = RemindersPanel.instance.Rows;
        // Three hours after 09:00 is 12:00; the last reminder, 720 hours on, is 30 days away at
        // the same time of day.
        Assert.Equal("Mon 2 Mar, 12:00  (in 3 hours): Your crops are ready to harvest!", rows[0].text);
        Assert.Equal("Wed 1 Apr, 09:00  (in 30 days): We miss you! Come back and grow your farm.", rows[8].text);
        Tap("RemindersCloseBtn");
        Assert.False(RemindersPanel.instance.IsOpen);
    }
}
