using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A level item that leads to the garage rather than the game: its level number comes from its object's name
/// ("Level (3)", "Level (11)": the characters from position 7), and a tap on an open item chooses the level.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public int LevelNum;
    public CanvasText? LevelText;
    public GameObject? Lock;

    protected override void Start()
    {
        LevelNum = LevelNumberOf(gameObject.name);
        if (LevelText != null) LevelText.text = LevelNum.ToString(CultureInfo.InvariantCulture);
        if (LevelSelectionPage.UnlockedLevels >= LevelNum) Lock?.SetActive(false);
    }

    /// <summary>The one- or two-digit number at position 7 of the name (a closing parenthesis ends it); 0 when there is none.</summary>
    public static int LevelNumberOf(string name)
    {
        const int at = 7;
        if (name.Length <= at)
        {
            Debug.LogWarning($"LevelButton: '{name}' has no level number at position {at}");
            return 0;
        }
        string digits = name.Substring(at, Math.Min(2, name.Length - at));
        if (digits.Contains(')')) digits = digits[..1];
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return level;
        Debug.LogWarning($"LevelButton: '{name}' has no level number at position {at}");
        return 0;
    }

    /// <summary>A tap on the item: an open level is chosen and the garage opens.</summary>
    public void OnTap()
    {
        if (LevelSelectionPage.UnlockedLevels < LevelNum) return;
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, LevelNum);
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = LevelNum;
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
    }
}
