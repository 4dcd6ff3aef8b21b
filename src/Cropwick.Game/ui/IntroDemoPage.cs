using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The controller of the placeholder intro page: its title and buttons slide in at start; "Play" opens the
/// game scene, "HowToPlay" swaps the title page for the how-to-play panel, which slides in element by element
/// (its buttons and the back key slide it out again), and "Sound" toggles the saved mute. It answers taps as the menu until the real menu exists.
/// </summary>
public sealed class IntroDemoPage : Behaviour, ITapReceiver
{
    enum Page { None, Main, HowTo }

    public ButtonAnims? mainPage;
    public ButtonAnims? howToPanel;
    public GameObject? howToGroup;
    public GUITexture? soundIcon;
    public Picture? soundOnPicture;
    public Picture? soundOffPicture;

    /// <summary>Seconds after an entry or exit starts until its elements have settled.</summary>
    public float settleTime = 1.1f;

    Page _page = Page.None;

    protected override void Awake()
    {
        // The placeholder takes the menu's place in the tap dispatch.
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;
        ClickEventManager.SetController(eCURRENTSCENE.Menu, this);
    }

    protected override void Start()
    {
        UiKit.Hide(howToGroup);
        RefreshSoundIcon();
        mainPage?.CallAllAnims();
        Invoke(nameof(MainReady), settleTime * 0.5f);
    }

    protected override void OnDestroy() => ClickEventManager.ClearController(eCURRENTSCENE.Menu, this);

    public void OnButtonClick(string name)
    {
        switch (_page)
        {
            case Page.Main:
                switch (name)
                {
                    case "Play":
                        SoundsManager.Instance?.OnButtonClickPlaySound();
                        _page = Page.None;
                        SceneManager.LoadScene(SceneList.GameScene);
                        break;
                    case "HowToPlay":
                        SoundsManager.Instance?.OnButtonClickPlaySound();
                        OpenHowTo();
                        break;
                    case "Sound":
                        GetComponent<MuteSound>()?.OnSoundButtonclick();
                        SoundsManager.Instance?.OnButtonClickPlaySound();
                        RefreshSoundIcon();
                        break;
                }
                break;
            case Page.HowTo:
                if (name is "HowToOk" or "HowToClose" or GUIClickEvent.BackButtonName)
                {
                    SoundsManager.Instance?.OnButtonClickPlaySound();
                    CloseHowTo();
                }
                break;
        }
    }

    /// <summary>The title page slides away while the panel comes in; taps wait until it has settled.</summary>
    void OpenHowTo()
    {
        _page = Page.None;
        mainPage?.ReverseAll();
        UiKit.Show(howToGroup);
        howToPanel?.CallAllAnims();
        Invoke(nameof(HowToReady), settleTime);
    }

    /// <summary>The panel slides away and the title page comes back; the panel's group is hidden once it is gone.</summary>
    void CloseHowTo()
    {
        _page = Page.None;
        howToPanel?.ReverseAll();
        mainPage?.CallAllAnims();
        Invoke(nameof(HideHowTo), settleTime);
    }

    void MainReady() => _page = Page.Main;
    void HowToReady() => _page = Page.HowTo;

    void HideHowTo()
    {
        UiKit.Hide(howToGroup);
        _page = Page.Main;
    }

    void RefreshSoundIcon()
    {
        if (soundIcon == null) return;
        var picture = MuteSound.IsMuted ? soundOffPicture : soundOnPicture;
        if (picture != null) soundIcon.texture = picture;
    }
}
