namespace Cropwick.Engine;

/// <summary>The object tags the engine itself reads; the game names them through its own tag list.</summary>
public static class EngineTags
{
    /// <summary>The camera the scene is drawn with (<see cref="Camera.main"/>).</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>A background picture: never a button, so taps and scripted taps pass through it.</summary>
    public const string Background = "BG";
}
