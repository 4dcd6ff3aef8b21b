using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// What the services' pop-ups share: the page's single instance (set on creation, cleared when it goes), the
/// page object that shows and hides the pop-up, and its board springing in from above when it opens.
/// </summary>
public abstract class ServicePopUp<TPage> : Behaviour where TPage : ServicePopUp<TPage>
{
    // One instance per page type, read as RatePage.instance and so on: exactly what a generic static gives.
#pragma warning disable CA1000
    public static TPage? instance { get; private set; }
#pragma warning restore CA1000

    public GameObject? PopUp;

    /// <summary>The board that springs in; a pop-up without one simply appears.</summary>
    public Transform? Panel;

    public bool IsOpen => PopUp != null && PopUp.activeSelf;

    protected override void Awake() => instance = (TPage)this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the page; false when the page was never built (nothing to show).</summary>
    protected bool ShowPopUp()
    {
        if (PopUp == null) return false;
        PopUp.SetActive(true);
        return true;
    }

    /// <summary>Springs the board in and, if given, grows the close button in once the board has settled.</summary>
    protected void SpringIn(CanvasButton? closeButton = null)
    {
        if (Panel != null) ServiceUi.SpringIn(Panel);
        if (closeButton != null) ServiceUi.GrowIn(closeButton.gameObject, 2.5f, 0.5f);
    }

    public virtual void Close() => PopUp?.SetActive(false);
}
