/*
 * Builds and fills the three pages through which the player meets the games service, while the
 * other half of the class keeps the sign-in state and the store. Build creates the pages hidden;
 * the Open methods then write the current data into ready-made text rows before showing a page. An
 * answer in the dialog goes through AnswerSignIn to SignInCallback, which on success may open the
 * list that was asked for. Awake registers TakeBack as a back-button handler, and OnDestroy
 * removes it.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The games service's own pages: the sign-in dialog, the leaderboard and the achievement list.</summary>
public sealed partial class PlayServicesController
{
    public GameObject? SignInDialog, LeaderboardPage, AchievementsPage;
    public CanvasText[] LeaderboardRows = Array.Empty<CanvasText>();
    public CanvasText[] AchievementRows = Array.Empty<CanvasText>();

    /// <summary>Neighbouring farms on the local leaderboard, so the player has someone to beat.</summary>
    static readonly (string name, long score)[] Neighbours = { ("Meadow Farm", 42000), ("Old Mill", 27500), ("Sunny Acres", 15800), ("Brook End", 8200), ("Hilltop", 3100) };

    /// <summary>
    /// Both lists share this row count: the leaderboard has six entries (five neighbours and the
    /// player) and the achievements five, so spare rows are blanked. A longer list would be cut off
    /// without an error.
    /// </summary>
    const int Rows = 7;

    static class Layout
    {
        public const int DialogW = 600, DialogH = 360, PageW = 700, PageH = 600;
        public const float DialogY = 400f, DialogTextY = 430f, DialogButtonsY = 315f, Step = 140f;
        public const float PageY = 400f, FirstRowY = 575f, RowStep = 56f, CloseY = 170f;
    }

    public static PlayServicesController Build(Transform root, string? storePath)
    {
        // The component comes first because the button handlers below capture it. StorePath is set
        // in the initializer since Awake reads it to open the store.
        var c = root.gameObject.AddComponent(new PlayServicesController { StorePath = storePath });

        var dialog = ServiceUi.Page("SignInDialog", root, ServiceUi.PopupOrder + 4);
        var board = ServiceUi.Board(dialog.transform, "SignInPanel", "Games service", ServiceUi.CX, Layout.DialogY, Layout.DialogW, Layout.DialogH, UiColor.Blue);
        ServiceUi.Text(board, "SignInText", "Sign in to keep your leaderboard\nscores and achievements.", ServiceUi.CX, Layout.DialogTextY, 520, 90, 27);
        ServiceUi.Button(board, "SignInBtn", "Sign in", UiColor.Green, ServiceUi.CX - Layout.Step, Layout.DialogButtonsY, 230, 80, () => c.AnswerSignIn(true));
        ServiceUi.Button(board, "SignInLaterBtn", "Not now", UiColor.Grey, ServiceUi.CX + Layout.Step, Layout.DialogButtonsY, 230, 80, () => c.AnswerSignIn(false));
        c.SignInDialog = dialog;

        c.LeaderboardPage = ListPage(root, "LeaderboardPage", "Leaderboard", UiColor.Orange, c, out c.LeaderboardRows);
        c.AchievementsPage = ListPage(root, "GamesAchievementsPage", "Achievements", UiColor.Green, c, out c.AchievementRows);
        return c;
    }

    /// <summary>
    /// Rows run downwards from y 575 in steps of 56, so the seventh sits at 239, above the Close
    /// button at 170. They start empty and are handed back for the Open methods to fill; the first
    /// is bold.
    /// </summary>
    static GameObject ListPage(Transform root, string name, string title, UiColor color, PlayServicesController c, out CanvasText[] rows)
    {
        var page = ServiceUi.Page(name, root, ServiceUi.PopupOrder + 4);
        var board = ServiceUi.Board(page.transform, name + "Panel", title, ServiceUi.CX, Layout.PageY, Layout.PageW, Layout.PageH, color);
        rows = new CanvasText[Rows];
        for (int i = 0; i < Rows; i++)
            rows[i] = ServiceUi.Text(board, name + "Row" + i, "", ServiceUi.CX, Layout.FirstRowY - i * Layout.RowStep, 580, 50, 27, bold: i == 0);
        ServiceUi.Button(board, name + "CloseBtn", "Close", UiColor.Red, ServiceUi.CX, Layout.CloseY, 220, 76, () => page.SetActive(false));
        return page;
    }

    void OpenSignInDialog() => SignInDialog?.SetActive(true);

    /// <summary>The back button answers the sign-in question "Not now" and closes an open list page.</summary>
    bool TakeBack()
    {
        // The dialog is checked first and goes through AnswerSignIn, so a pending request to open
        // a list is dropped as with "Not now". One press closes one page at most; the result is
        // false when nothing was open.
        if (SignInDialog is { activeSelf: true })
        {
            AnswerSignIn(false);
            return true;
        }
        return CloseIfOpen(LeaderboardPage) || CloseIfOpen(AchievementsPage);
    }

    static bool CloseIfOpen(GameObject? page)
    {
        if (page is not { activeSelf: true }) return false;
        page.SetActive(false);
        return true;
    }

    void AnswerSignIn(bool yes)
    {
        // Hidden before the callback runs, because a successful sign-in can open the leaderboard
        // or achievements at once.
        SignInDialog?.SetActive(false);
        SignInCallback(yes);
    }

    void OpenLeaderboard()
    {
        var entries = new List<(string name, long score, bool you)>();
        foreach (var (n, s) in Neighbours) entries.Add((n, s, false));
        // Takes the first stored score as the player's best, which relies on the store keeping the
        // highest first. With no scores yet the player gets 0 and lands below Hilltop's 3100.
        long best = Store.Records.Scores.Count > 0 ? Store.Records.Scores[0] : 0;
        entries.Add(("You", best, true));
        // Highest first: a best of 20000 comes third, between 27500 and 15800. List.Sort is not
        // stable, so the order of equal scores is not guaranteed.
        entries.Sort((a, b) => b.score.CompareTo(a.score));
        for (int i = 0; i < LeaderboardRows.Length; i++)
        {
            var row = LeaderboardRows[i];
            if (i >= entries.Count) { row.text = ""; continue; }
            var e = entries[i];
            row.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1}.  {e.name}   {e.score:N0}");
            row.color = e.you ? UiPalette.TractorRed : UiPalette.Ink;
        }
        LeaderboardPage?.SetActive(true);
    }

    void OpenAchievements()
    {
        for (int i = 0; i < AchievementRows.Length; i++)
        {
            var row = AchievementRows[i];
            // Names, levels and identifiers are matched by index, so the three lists must keep the
            // same order. A row lacking a name or a level is blanked.
            if (i >= AchievementNames.Length || i >= UnlockAchievementsInLvls.Count) { row.text = ""; continue; }
            // Identifiers are null until Start assigns them; an achievement without one is shown
            // as locked.
            bool done = !string.IsNullOrEmpty(AchievementIds[i]) && Store.Records.Achievements.Contains(AchievementIds[i]);
            row.text = $"{AchievementNames[i]} (level {UnlockAchievementsInLvls[i]}): {(done ? "unlocked" : "locked")}";
            row.color = done ? UiPalette.CombineGreen : UiPalette.InkSoft;
        }
        AchievementsPage?.SetActive(true);
    }
}
