using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The launch sequence: the welcome gift on the very first launch, then the menu once.</summary>
public sealed partial class AdManager
{
    /// <summary>How long the launch waits for the menu-ad picture before opening the menu anyway.</summary>
    public const float MenuFallbackSeconds = 8f;

    Coroutine? _openMenuRoutine;

    /// <summary>True once the launch sequence has nothing left to wait for.</summary>
    public bool LaunchDone => IsMenuLoaded;

    public void LoadFirstScene()
    {
        if (Loading != null) Loading.SetActive(false);
        if (!LaunchSceneUp)
        {
            // The launch scene was left before the launch began (a script or --scene went elsewhere): no gift, no menu.
            if (!IsMenuLoaded) Debug.Log("AdManager: the launch scene has gone; the launch sequence is skipped");
            IsMenuLoaded = true;
            return;
        }
        if (!PlayerPrefs.HasKey(PrefKeys.IsGotWelcomeGift))
        {
            PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
            WelcomeGiftPage.instance?.Open();
            if (WelcomeGiftPage.instance != null) return;
        }
        if (IsMenuLoaded) return;
        if (Loading != null) Loading.SetActive(true);
        StartOpenMenu(menuAdImg != null || XMLReader.instance is { MenuAdUnavailable: true } ? 0f : MenuFallbackSeconds, false);
    }

    /// <summary>
    /// Called by the configuration reader when the menu-ad picture has arrived, or when it is known that it
    /// never will (no address, offline, a failed or unreadable download): the menu need not wait any longer.
    /// </summary>
    public void MenuAdSettled()
    {
        if (WelcomeGiftPage.instance is { IsOpen: true }) return;
        if (PlayerPrefs.GetString(PrefKeys.IsGotWelcomeGift, "false") != "true") return;
        StartOpenMenu(0f, true);
    }

    void StartOpenMenu(float waitTime, bool isFromXml)
    {
        if (IsMenuLoaded) return;
        if (_openMenuRoutine != null) StopCoroutine(_openMenuRoutine);
        _openMenuRoutine = StartCoroutine(OpenMenuScene(waitTime, isFromXml));
    }

    /// <summary>Waits, then opens the menu unless it is already open or the launch scene has gone meanwhile.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        if (IsMenuLoaded) yield break;
        _openMenuRoutine = null;
        CancelInvoke(nameof(OpenMenuScene));
        IsMenuLoaded = true;
        if (!LaunchSceneUp)
        {
            // Someone else already left the launch scene (a test, a player's --scene): do not pull them back.
            Debug.Log("AdManager: the launch scene has gone; the menu is not opened over the new scene");
            yield break;
        }
        Debug.Log(IsFromXml ? "AdManager: opening the menu (menu ad settled)" : "AdManager: opening the menu");
        OpenMenu?.Invoke();
        if (Loading != null && SceneManager.GetActiveScene().buildIndex != 1) Loading.SetActive(false);
        MenuOpened?.Invoke();
    }
}
