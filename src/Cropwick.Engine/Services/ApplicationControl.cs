namespace Cropwick.Engine;

/// <summary>The running application as the game sees it: its names, full-screen mode and quitting.</summary>
public interface IApplicationControl
{
    /// <summary>The package identifier, "com.cropwick.farm".</summary>
    string identifier { get; }

    /// <summary>The product name, "Cropwick".</summary>
    string productName { get; }

    /// <summary>Whether the game asks to fill the screen; the host applies it.</summary>
    bool fullScreen { get; set; }

    /// <summary>True once the game has asked to end; the host stops after the current frame.</summary>
    bool QuitRequested { get; }

    void Quit();
}

/// <summary>The desktop application: quitting sets a flag the window or headless loop reads.</summary>
public sealed class DesktopApplication : IApplicationControl
{
    public string identifier => Device.Identifier;
    public string productName => Device.ProductName;
    public bool fullScreen { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested) Debug.Log("Quit requested");
        QuitRequested = true;
    }
}
