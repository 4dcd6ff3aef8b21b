/*
 * Lists the reminders Notifynow has planned, soonest first, on a page built hidden. Open takes a
 * fresh snapshot each time and writes one line per reminder through Describe, so an open page does
 * not count down. When nothing is planned, a central text gives the reason instead.
 */
using System.Globalization;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The "Reminders" listing the settings page opens: every planned reminder with when it comes.</summary>
public sealed class RemindersPanel : Behaviour
{
    public static RemindersPanel? instance { get; private set; }

    public GameObject? Page;
    public CanvasText[] Rows = Array.Empty<CanvasText>();
    public CanvasText? Empty;

    /// <summary>
    /// Enough for the nine texts Notifynow plans by default; further reminders would be left out,
    /// latest first.
    /// </summary>
    const int RowCount = 9;

    static class Layout
    {
        public const int W = 900, H = 660;
        public const float Y = 400f, FirstRowY = 615f, RowStep = 49f, CloseY = 130f;
    }

    public static RemindersPanel Build(Transform root)
    {
        var page = ServiceUi.Page("RemindersPanel", root, ServiceUi.PopupOrder + 4);
        var board = ServiceUi.Board(page.transform, "RemindersBoard", "Reminders", ServiceUi.CX, Layout.Y, Layout.W, Layout.H, UiColor.Blue);
        var rows = new CanvasText[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            rows[i] = UiBuild.Label("ReminderRow" + i, board, "", ServiceUi.CX, Layout.FirstRowY - i * Layout.RowStep, 730, 44, 21, UiPalette.Ink, TextAnchor.MiddleLeft, bold: false);
            rows[i].outline = false;
        }
        var empty = ServiceUi.Text(board, "RemindersEmpty", "", ServiceUi.CX, 400f, 760, 90, 26);
        var panel = root.gameObject.AddComponent(new RemindersPanel { Page = page, Rows = rows, Empty = empty });
        ServiceUi.Button(board, "RemindersCloseBtn", "Close", UiColor.Red, ServiceUi.CX, Layout.CloseY, 220, 76, panel.Close);
        return panel;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => Page != null && Page.activeSelf;

    public void Open()
    {
        if (Page == null) return;
        var planned = Notifynow.Instance?.Reminders.Pending ?? (IReadOnlyList<Reminder>)Array.Empty<Reminder>();
        // Sorting a copy leaves the order of the planned list itself untouched.
        var sorted = new List<Reminder>(planned);
        sorted.Sort((a, b) => a.Due.CompareTo(b.Due));
        var now = WallClock.Now;
        for (int i = 0; i < Rows.Length; i++)
            Rows[i].text = i < sorted.Count ? Describe(sorted[i], now) : "";
        // With nothing planned, the stored switch decides between the two explanations; 1 means
        // reminders are off.
        if (Empty != null)
            Empty.text = sorted.Count > 0 ? "" : PlayerPrefs.GetInt(PrefKeys.Stopnotification) == 1
                ? "Reminders are switched off." : "No reminders are planned.";
        Page.SetActive(true);
    }

    public static string Describe(Reminder r, DateTime now)
    {
        var left = r.Due - now;
        // Below 24 hours left the time is given in hours, otherwise in days, both rounded: 2.6
        // hours reads "in 3 hours". Exact halves go to the even number, so 60 hours, or 2.5 days,
        // reads "in 2 days". An overdue reminder is held at 0 hours.
        string when = left.TotalHours < 24 ? $"in {Math.Max(0, (int)Math.Round(left.TotalHours))} hours"
            : $"in {(int)Math.Round(left.TotalDays)} days";
        // The invariant culture keeps day and month names in English, like the rest of the line,
        // whatever the system language.
        return string.Create(CultureInfo.InvariantCulture, $"{r.Due:ddd d MMM, HH:mm}  ({when}):{r.Message}");
    }

    public void Close() => Page?.SetActive(false);
}
