using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The question whether to quit the game: no hides it, yes ends the application.</summary>
public sealed class ExitPopUp : Behaviour
{
    public static ExitPopUp? instance { get; private set; }

    /// <summary>The exit question panel.</summary>
    public GameObject? ExitInNoNet;

    public bool isNativeExtiOpened;

    protected override void Awake()
    {
        instance = this;
        ExitInNoNet?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void NoClick()
    {
        ExitInNoNet?.SetActive(false);
        isNativeExtiOpened = false;
    }

    public void YesClick() => Device.App.Quit();
}
