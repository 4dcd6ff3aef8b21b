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

    /// <summary>Asks the game to end; the host stops after the current frame.</summary>
    void Quit();
}

/// <summary>The desktop application: quitting sets a flag the window or headless loop reads.</summary>
public sealed class DesktopApplication : IApplicationControl
{
    /// <inheritdoc/>
    public string identifier => Device.Identifier;
    /// <inheritdoc/>
    public string productName => Device.ProductName;
    /// <inheritdoc/>
    public bool fullScreen { get; set; }
    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc/>
    public void Quit()
    {
        if (!QuitRequested) Debug.Log("Quit requested");
        QuitRequested = true;
    }
}
