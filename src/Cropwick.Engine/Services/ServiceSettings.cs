using System.Globalization;

namespace Cropwick.Engine;

/// <summary>
/// Settings of the online features that the player (or a test) may change without rebuilding: where the
/// configuration documents are fetched from, and how each desktop ad network behaves. They come from
/// <c>services.ini</c> in the data folder ("key = value" lines, "#" starts a comment) and from the
/// command line, which wins.
/// </summary>
public static class ServiceSettings
{
    /// <summary>The settings file in the data folder.</summary>
    public const string FileName = "services.ini";
    /// <summary>The key of the configuration documents' address.</summary>
    public const string ConfigUrlKey = "config-url";
    /// <summary>The start of the keys that hold each ad network's setting.</summary>
    public const string AdNetworkKeyPrefix = "ad-network-";

    static readonly Dictionary<string, string> Values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The folder (or address ending in "/") that holds the two configuration documents; null for none.</summary>
    public static string? ConfigBaseUrl { get; set; }

    /// <summary>
    /// The folder where the online features keep their files (analytics, games service, reminders); null
    /// keeps them in memory. The desktop program sets it to the data folder; tests choose their own.
    /// </summary>
    public static string? FilesFolder { get; set; }

    /// <summary>A file of the online features, or null when they keep nothing on disk.</summary>
    public static string? FilePath(string fileName) => FilesFolder == null ? null : Path.Combine(FilesFolder, fileName);

    /// <summary>A value of the settings file, or null.</summary>
    public static string? Get(string key) => Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>Sets a value for this run (the command line does); null removes it.</summary>
    public static void Set(string key, string? value)
    {
        if (value == null) Values.Remove(key);
        else Values[key] = value;
    }

    /// <summary>Forgets every setting (a fresh process, a test).</summary>
    public static void Clear()
    {
        Values.Clear();
        ConfigBaseUrl = null;
        FilesFolder = null;
    }

    /// <summary>The settings file of the data folder in use.</summary>
    public static string DefaultFile => Path.Combine(DataPaths.DataFolder, FileName);

    /// <summary>
    /// Reads a settings file if there is one. A line that is not "key = value" is logged and skipped; a
    /// file that cannot be read is logged and changes nothing.
    /// </summary>
    public static void Load(string path)
    {
        if (!File.Exists(path)) return;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot read the settings file '{path}': {e.Message}");
            return;
        }
        for (int i = 0; i < lines.Length && i < 1000; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"{path}:{i + 1}: expected 'key = value', skipped"));
                continue;
            }
            string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            if (key.Equals(ConfigUrlKey, StringComparison.OrdinalIgnoreCase)) ConfigBaseUrl = value.Length > 0 ? value : null;
            else Values[key] = value;
        }
    }

    /// <summary>The address of a document in the configuration folder, or null when no folder is set.</summary>
    public static string? DocumentUrl(string fileName)
    {
        if (string.IsNullOrWhiteSpace(ConfigBaseUrl)) return null;
        var b = ConfigBaseUrl.Trim();
        return b.EndsWith('/') ? b + fileName : b + "/" + fileName;
    }
}
