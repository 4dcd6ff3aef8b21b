using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A scene controller that answers taps on its screen-space buttons by name.</summary>
public interface ITapReceiver
{
    void OnButtonClick(string name);
}

/// <summary>
/// Hands a tapped button's name to the controller of the current scene (<see cref="GlobalVariables.mGameScene"/>):
/// the menu, the gameplay controller or the garage. Each controller registers itself here when it is created and
/// leaves when it is destroyed. A name containing "MoreGames" opens the publisher's games page instead.
/// </summary>
public static class ClickEventManager
{
    /// <summary>The publisher's games page behind "MoreGames": a web page, which a desktop browser opens.</summary>
    public const string DefaultMoreGamesUrl = "https://cropwick.example/more-games";

    /// <summary>Where "MoreGames" leads; the one setting for it, which the remote configuration may replace.</summary>
    public static string sMoreGamesUrl = DefaultMoreGamesUrl;

    /// <summary>What the player reads when a link cannot be opened on this device.</summary>
    public const string LinkFailedNotice = "That page cannot be opened here.";

    static ITapReceiver? _menu, _gamePlay, _vehicleSelection;

    /// <summary>Pages over the scene that answer the back button before the scene does, the newest first.</summary>
    static readonly List<Func<bool>> BackTakers = new();

    /// <summary>
    /// Lets a page over the scene (a dialog of the long-lived services) answer the back button first: the taker
    /// returns true when it was open and closed, and the scene then never sees that back press.
    /// </summary>
    public static void AddBackTaker(Func<bool> taker) => BackTakers.Add(taker);

    public static void RemoveBackTaker(Func<bool> taker) => BackTakers.Remove(taker);

    /// <summary>Makes a controller the receiver of taps while its scene is current.</summary>
    public static void SetController(eCURRENTSCENE scene, ITapReceiver? receiver)
    {
        switch (scene)
        {
            case eCURRENTSCENE.Menu: _menu = receiver; break;
            case eCURRENTSCENE.GamePlay: _gamePlay = receiver; break;
            case eCURRENTSCENE.VehicleSelection: _vehicleSelection = receiver; break;
            default: Debug.LogWarning($"ClickEventManager: scene {scene} takes no taps"); break;
        }
    }

    /// <summary>Removes a controller, if it is still the registered one (a newer controller stays).</summary>
    public static void ClearController(eCURRENTSCENE scene, ITapReceiver receiver)
    {
        if (ReferenceEquals(GetController(scene), receiver)) SetController(scene, null);
    }

    public static ITapReceiver? GetController(eCURRENTSCENE scene) => scene switch
    {
        eCURRENTSCENE.Menu => _menu,
        eCURRENTSCENE.GamePlay => _gamePlay,
        eCURRENTSCENE.VehicleSelection => _vehicleSelection,
        _ => null,
    };

    /// <summary>Dispatches a tapped button's name; a null name does nothing.</summary>
    public static void CheckGUIClick(string? clickedGUI, GameObject? obj)
    {
        if (clickedGUI == null) return;
        if (clickedGUI.Contains("MoreGames", StringComparison.Ordinal))
        {
            OpenLink(sMoreGamesUrl);
            return;
        }
        if (clickedGUI == GUIClickEvent.BackButtonName)
            for (int i = BackTakers.Count - 1; i >= 0; i--)
                if (BackTakers[i]()) return;
        var receiver = GetController(GlobalVariables.mGameScene);
        // A controller whose scene has gone must not answer taps meant for the next one.
        if (receiver is Component c && c.destroyed) receiver = null;
        receiver?.OnButtonClick(clickedGUI);
    }

    /// <summary>The one-argument form only notes the name in the debug trace.</summary>
    public static void CheckGUIClick(string clickedGUI)
    {
        if (Debug.DebugEnabled) Debug.LogDebug($"GUI click: {clickedGUI}");
    }

    /// <summary>Opens a page in the browser; when the device cannot, the player is told so on screen.</summary>
    public static void OpenLink(string url)
    {
        if (!Device.Links.Open(url)) Notices.Post(LinkFailedNotice);
    }

    /// <summary>Forgets the scene controllers, back takers and the link setting of an earlier run.</summary>
    internal static void Reset()
    {
        _menu = _gamePlay = _vehicleSelection = null;
        BackTakers.Clear();
        sMoreGamesUrl = DefaultMoreGamesUrl;
    }
}
