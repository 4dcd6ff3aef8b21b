using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The seven day tiles of the daily-bonus panel: today's tile is lit and tappable (tag "Fire"), the others
/// are dimmed backgrounds (tag "BG") that the hit-tester skips.
/// </summary>
public sealed class DailyBonusUIHandler : Behaviour
{
    public const string LitTag = Tags.Fire, DimTag = Tags.BG;
    public const float DimAlpha = 0.25f;

    /// <summary>The day tiles in day order.</summary>
    public GUITexture[] _ButtonImg = System.Array.Empty<GUITexture>();

    protected override void Start() => setDataBasedOnSelected();

    /// <summary>Lights the tile of the saved ladder day (the seventh from day 7 on) and dims the rest.</summary>
    public void setDataBasedOnSelected()
    {
        foreach (var tile in _ButtonImg) SetTile(tile, false);
        if (_ButtonImg.Length == 0) return;
        int n = PlayerPrefs.GetInt(GlobalVariables.dailyBonusDaysCount);
        int lit = Math.Clamp(n - 1, 0, _ButtonImg.Length - 1);
        SetTile(_ButtonImg[lit], true);
    }

    /// <summary>The index of the lit tile, or −1 when none is lit.</summary>
    public int LitIndex
    {
        get
        {
            for (int i = 0; i < _ButtonImg.Length; i++)
                if (_ButtonImg[i].CompareTag(LitTag)) return i;
            return -1;
        }
    }

    static void SetTile(GUITexture tile, bool lit)
    {
        tile.tag = lit ? LitTag : DimTag;
        tile.color = tile.color.WithAlpha(lit ? 1f : DimAlpha);
    }
}
