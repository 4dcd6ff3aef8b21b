using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The page that lists the fifteen achievements with their state: a trophy and "UNLOCKED" for those granted,
/// a lock and how far the player has got for the others. It is read again from the saved progress each time
/// it opens.
/// </summary>
public sealed class AchievementsPage : Behaviour
{
    public const int RowW = 540, RowH = 66;
    public const float Column1X = 355, Column2X = 925, FirstRowY = 650, RowStep = 76;
    public const int RowsInFirstColumn = 8;

    /// <summary>One row of the list.</summary>
    public sealed class Row
    {
        public AchievementInfo Info = null!;
        public CanvasImage Plate = null!, Icon = null!;
        public CanvasText Title = null!, Description = null!, State = null!;
    }

    public readonly List<Row> _rows = new();
    public CanvasText? _summary;

    static readonly Color Ink = UiPalette.Ink;
    static readonly Color Done = Color.FromHex(0x3E8E2A);
    static readonly Color LockedText = Color.FromHex(0xE9DCC4);

    /// <summary>Centre of the row of achievement <paramref name="index"/> (0 to 14) in reference pixels.</summary>
    public static (float x, float y) RowCenter(int index) =>
        index < RowsInFirstColumn
            ? (Column1X, FirstRowY - index * RowStep)
            : (Column2X, FirstRowY - (index - RowsInFirstColumn) * RowStep);

    /// <summary>Builds the page, closed, as a canvas drawn in <paramref name="sortingOrder"/>.</summary>
    public static AchievementsPage Build(Transform? parent, int sortingOrder)
    {
        var page = UiBuild.CanvasPage("AchievementsPage", parent, sortingOrder, false);
        var t = page.transform;
        var handler = page.AddComponent<AchievementsPage>();

        // The backdrop takes every touch, so nothing under the page answers while it is up.
        UiBuild.Image("AchievementsBackdrop", t, UiArt.Backdrop(), 640, 400, 1280, 800, raycastTarget: true);
        UiBuild.Image("AchievementsBoard", t, UiArt.Panel(1180, 730, PanelStyle.Plank), 640, 382, 1180, 730);
        UiBuild.Image("AchievementsRibbon", t, UiArt.Ribbon(460, 84, UiColor.Orange), 640, 745, 460, 84);
        UiBuild.Label("AchievementsTitle", t, "ACHIEVEMENTS", 640, 755, 420, 60, 34, Color.White);
        // The summary takes the free eighth place of the second column.
        var (sx, sy) = RowCenter(2 * RowsInFirstColumn - 1);
        handler._summary = UiBuild.Label("AchievementsSummary", t, "", sx, sy, RowW, RowH, 26, Color.White);
        UiBuild.Button("AchievementsClose", t, UiArt.IconButton(IconKind.Close, UiColor.Red, 84), 1190, 726, handler.Close);

        for (int i = 0; i < AchievementsList.All.Count; i++)
        {
            var a = AchievementsList.All[i];
            var (x, y) = RowCenter(i);
            string n = "Achievement" + (i + 1);
            var row = new Row
            {
                Info = a,
                Plate = UiBuild.Image(n + "Plate", t, UiArt.Panel(RowW, RowH), x, y, RowW, RowH),
                Icon = UiBuild.Image(n + "Icon", t, UiArt.Icon(IconKind.Lock, 52), x - RowW / 2f + 44, y, 52, 52),
                Title = UiBuild.Label(n + "Title", t, a.Title, x - 10, y + 13, 330, 30, 22, Ink, TextAnchor.MiddleLeft),
                Description = UiBuild.Label(n + "Description", t, a.Description, x - 10, y - 14, 330, 26, 17, Ink, TextAnchor.MiddleLeft, bold: false),
                State = UiBuild.Label(n + "State", t, "", x + RowW / 2f - 76, y, 130, 40, 20, Ink),
            };
            row.Title.outline = false;
            row.Description.outline = false;
            row.State.outline = false;
            handler._rows.Add(row);
        }
        return handler;
    }

    protected override void OnEnable() => Refresh();

    public bool IsOpen => gameObject.activeSelf;

    public void Open()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        else Refresh();
    }

    public void Close()
    {
        SoundsManager.Instance?.OnButtonClickPlaySound();
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    /// <summary>Shows each achievement's state as saved now.</summary>
    public void Refresh()
    {
        int granted = 0;
        foreach (var row in _rows)
        {
            bool got = AchievementsList.IsGranted(row.Info);
            if (got) granted++;
            row.Plate.sprite = got ? UiArt.Panel(RowW, RowH) : UiArt.Panel(RowW, RowH, PanelStyle.Dark);
            row.Icon.sprite = UiArt.Icon(got ? IconKind.Trophy : IconKind.Lock, 52);
            var text = got ? Ink : LockedText;
            row.Title.color = text;
            row.Description.color = text;
            row.State.text = StateText(row.Info, got);
            row.State.color = got ? Done : Color.White;
        }
        if (_summary != null) _summary.text = $"{granted} / {_rows.Count} UNLOCKED";
    }

    /// <summary>"UNLOCKED" once granted; else the progress ("3/5") or "LOCKED" for an achievement without a count.</summary>
    public static string StateText(AchievementInfo a, bool granted)
    {
        if (granted) return "UNLOCKED";
        var (have, need) = AchievementsList.Progress(a);
        if (need <= 0) return "LOCKED";
        return $"{Math.Min(have, need)}/{need}";
    }
}
