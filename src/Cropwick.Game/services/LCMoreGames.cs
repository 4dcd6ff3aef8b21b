using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The more-games strip: one of the maker's other games at a time, in turn across openings and launches.</summary>
public sealed class LCMoreGames : Behaviour
{
    public static LCMoreGames? instance { get; private set; }

    public const int SlotCount = 3;

    public GameObject? Strip;
    public List<CanvasImage> MGList = new();
    public bool IsCreatedMGList;
    public int MgListCount;

    /// <summary>Which entry of the ad manager's lists each filled slot shows (failed pictures are left out).</summary>
    readonly List<int> _entryOfSlot = new();

    static class Layout
    {
        public const float X = 1280f - 130f, Y = 150f;
        public const int W = 220, H = 150;
    }

    public static LCMoreGames Build(Transform root)
    {
        var strip = UiBuild.CanvasPage("LCMoreGames", root, ServiceUi.PopupOrder - 11, active: false);
        var c = root.gameObject.AddComponent(new LCMoreGames { Strip = strip });
        UiBuild.Image("MGFrame", strip.transform, UiArt.Panel(Layout.W + 20, Layout.H + 54), Layout.X, Layout.Y + 14f, Layout.W + 20, Layout.H + 54);
        ServiceUi.Text(strip.transform, "MGTitle", "More games", Layout.X, Layout.Y + Layout.H / 2f + 16f, Layout.W, 30, 22, ServiceUi.Cream);
        for (int i = 0; i < SlotCount; i++)
        {
            int slot = i;
            var img = UiBuild.Image("MGSlot" + i, strip.transform, null, Layout.X, Layout.Y, Layout.W, Layout.H, raycastTarget: true);
            img.gameObject.AddComponent<CanvasButton>().onClick += () => c.MGBtnClick(slot);
            c.MGList.Add(img);
        }
        return c;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => Strip != null && Strip.activeSelf;

    /// <summary>
    /// Fills the slots with the downloaded pictures that have a click target, skipping failed ones and
    /// stopping at the number of slots.
    /// </summary>
    public void CreateMGList(int count)
    {
        IsCreatedMGList = true;
        _entryOfSlot.Clear();
        var ads = AdManager.instance;
        if (ads == null) return;
        int usable = Math.Min(count, Math.Min(ads.MgImgList.Count, ads.MgLinkToList.Count));
        for (int i = 0; i < usable && _entryOfSlot.Count < MGList.Count; i++)
        {
            var picture = ads.MgImgList[i];
            if (picture == null) continue;
            MGList[_entryOfSlot.Count].sprite = picture;
            _entryOfSlot.Add(i);
        }
        MgListCount = _entryOfSlot.Count;
    }

    public void Open()
    {
        var ads = AdManager.instance;
        if (Strip == null || ads == null || MgListCount == 0) return;
        Strip.SetActive(true);
        foreach (var s in MGList) s.gameObject.SetActive(false);
        int index = PlayerPrefs.GetInt(PrefKeys.LastShownMGIndex, -1) + 1;
        if (index < 0 || index >= MgListCount) index = 0;
        MGList[index].gameObject.SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.LastShownMGIndex, index);
    }

    /// <summary>Opens the game behind a slot; a slot with no link does nothing.</summary>
    public void MGBtnClick(int index)
    {
        var ads = AdManager.instance;
        if (ads == null || index < 0 || index >= _entryOfSlot.Count) return;
        int entry = _entryOfSlot[index];
        if (entry < ads.MgLinkToList.Count) AdManager.SafeOpen(ads.MgLinkToList[entry]);
    }

    public void Close() => Strip?.SetActive(false);
}
