namespace Cropwick.Engine;

/// <summary>
/// Short messages for the player ("Copied the link", "Progress cannot be saved"), posted by any layer and
/// shown one at a time by the game's toast. The newest message replaces an older one that is still up;
/// each message stays for <see cref="ShowSeconds"/> of unscaled time.
/// </summary>
public static class Notices
{
    /// <summary>Seconds of unscaled time each message stays up.</summary>
    public const float ShowSeconds = 3f;

    static string? _text;
    static double _postedAt;
    static int _serial;

    /// <summary>Raised when a message is posted, with its text.</summary>
    public static event Action<string>? Posted;

    /// <summary>Counts posted messages, so a display can tell a new message from the one it shows.</summary>
    public static int Serial => _serial;

    /// <summary>The message on screen now, or null when none is up.</summary>
    public static string? Current => _text != null && Time.unscaledTimeDouble - _postedAt < ShowSeconds ? _text : null;

    /// <summary>Shows a message to the player; it is also written to the log.</summary>
    public static void Post(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        _text = text;
        _postedAt = Time.unscaledTimeDouble;
        _serial++;
        Debug.Log("notice: " + text);
        Posted?.Invoke(text);
    }

    internal static void Clear()
    {
        _text = null;
        _postedAt = 0;
        _serial = 0;
        Posted = null;
    }
}
