namespace Cropwick.Engine;

/// <summary>
/// Where the game keeps its files: a "cropwick" folder in the user's data folder
/// (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>), or a folder given on the command line.
/// </summary>
public static class DataPaths
{
    /// <summary>The folder's name inside the user's data folder.</summary>
    public const string FolderName = "cropwick";
    /// <summary>The saved progress file.</summary>
    public const string StoreFileName = "progress.db";
    /// <summary>The log file.</summary>
    public const string LogFileName = "cropwick.log";
    /// <summary>The file that keeps a second copy of the game from using the same folder.</summary>
    public const string LockFileName = "cropwick.lock";

    static string? _override;

    /// <summary>A folder chosen by the user (<c>--data-dir</c>); null returns to the default.</summary>
    public static string? Override
    {
        get => _override;
        set => _override = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The folder in use.</summary>
    public static string DataFolder => _override ?? DefaultFolder(Environment.GetEnvironmentVariable, HomeFolder());

    /// <summary>The saved-progress database.</summary>
    public static string StoreFile => Path.Combine(DataFolder, StoreFileName);

    /// <summary>The debug log.</summary>
    public static string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>Held locked by the running game, so one data folder serves one running copy.</summary>
    public static string LockFile => Path.Combine(DataFolder, LockFileName);

    /// <summary>
    /// The default folder for an environment: <c>$XDG_DATA_HOME/cropwick</c> when that variable holds an
    /// absolute path (relative ones are ignored, as the desktop conventions ask), else
    /// <c>HOME/.local/share/cropwick</c>.
    /// </summary>
    public static string DefaultFolder(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>Creates the folder in use if needed; false with a reason when it cannot be made.</summary>
    public static bool EnsureDataFolder(out string error)
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
