using System.Globalization;
using System.Text;
using System.Text.Json;
using Cropwick.Engine;

namespace Cropwick.Hosting;

/// <summary>
/// The window as the player left it: its size and position in a window and whether it was full screen,
/// kept in a small JSON file in the data folder. A missing, unreadable or out-of-range file is logged and
/// gives the defaults; nothing in it can make the window open off the screen (see <see cref="WindowFit"/>).
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>Larger files are not read: the settings take a few dozen bytes.</summary>
    const int MaxFileBytes = 4096;

    public const int MinWidth = 320, MinHeight = 200, MaxSide = 16384, MaxPosition = 65536;

    public int Width { get; init; } = WindowHost.DefaultWidth;
    public int Height { get; init; } = WindowHost.DefaultHeight;

    /// <summary>The window's top-left corner on the desktop; null lets it open centred.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    public static WindowSettings Defaults { get; } = new();

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Reads the file; a missing one gives the defaults quietly, a bad one with a log message.</summary>
    public static WindowSettings Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Defaults;
            if (info.Length > MaxFileBytes)
            {
                Debug.LogWarning($"Window settings '{path}' are {info.Length} bytes, too large to be ours; using the default window.");
                return Defaults;
            }
            return Parse(File.ReadAllText(path, Encoding.UTF8), out var problem) ?? Rejected(path, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Window settings '{path}' cannot be read ({e.Message}); using the default window.");
            return Defaults;
        }
    }

    static WindowSettings Rejected(string path, string problem)
    {
        Debug.LogWarning($"Window settings '{path}' are not usable ({problem}); using the default window.");
        return Defaults;
    }

    /// <summary>The settings in a JSON text, or null with the reason.</summary>
    public static WindowSettings? Parse(string json, out string problem)
    {
        problem = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 }); }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            if (!Whole(root, "width", MinWidth, MaxSide, out int? width, ref problem)) return null;
            if (!Whole(root, "height", MinHeight, MaxSide, out int? height, ref problem)) return null;
            if (!Whole(root, "x", -MaxPosition, MaxPosition, out int? x, ref problem)) return null;
            if (!Whole(root, "y", -MaxPosition, MaxPosition, out int? y, ref problem)) return null;
            bool fullScreen = false;
            if (root.TryGetProperty("fullScreen", out var fs))
            {
                if (fs.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "\"fullScreen\" must be true or false";
                    return null;
                }
                fullScreen = fs.GetBoolean();
            }
            if ((x == null) != (y == null))
            {
                problem = "\"x\" and \"y\" come together";
                return null;
            }
            return new WindowSettings
            {
                Width = width ?? Defaults.Width,
                Height = height ?? Defaults.Height,
                X = x,
                Y = y,
                FullScreen = fullScreen,
            };
        }
    }

    static bool Whole(JsonElement root, string name, int min, int max, out int? value, ref string problem)
    {
        value = null;
        if (!root.TryGetProperty(name, out var e)) return true;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a whole number from {min} to {max}");
            return false;
        }
        value = v;
        return true;
    }

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["width"] = Width,
        ["height"] = Height,
        ["x"] = X,
        ["y"] = Y,
        ["fullScreen"] = FullScreen,
    });

    /// <summary>Writes the file through a temporary one, so a crash mid-write leaves the old settings; failures are logged.</summary>
    public bool Save(string path)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, ToJson(), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window settings cannot be saved to '{path}': {e.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}

/// <summary>Where a window of a wanted size and place opens on a monitor: never larger than it, never partly off it.</summary>
public static class WindowFit
{
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
    }

    /// <summary>
    /// The window's size and top-left corner: the wanted size shrunk, keeping its shape, until it fits the
    /// monitor; the wanted corner moved just enough to bring the window wholly on the monitor, or the
    /// window centred when no corner is wanted.
    /// </summary>
    public static Area Place(int width, int height, int? x, int? y, Area monitor)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float shrink = MathF.Min(1f, MathF.Min(monitor.Width / (float)width, monitor.Height / (float)height));
        int w = Math.Clamp((int)MathF.Floor(width * shrink), 1, Math.Max(1, monitor.Width));
        int h = Math.Clamp((int)MathF.Floor(height * shrink), 1, Math.Max(1, monitor.Height));
        int left = x ?? monitor.X + (monitor.Width - w) / 2;
        int top = y ?? monitor.Y + (monitor.Height - h) / 2;
        left = Math.Clamp(left, monitor.X, monitor.X + monitor.Width - w);
        top = Math.Clamp(top, monitor.Y, monitor.Y + monitor.Height - h);
        return new Area(left, top, w, h);
    }

    /// <summary>The monitor holding the wanted window's centre, else the first one.</summary>
    public static int MonitorFor(IReadOnlyList<Area> monitors, int width, int height, int? x, int? y)
    {
        if (x is int left && y is int top)
            for (int i = 0; i < monitors.Count; i++)
                if (monitors[i].Contains(left + width / 2, top + height / 2)) return i;
        return 0;
    }
}
