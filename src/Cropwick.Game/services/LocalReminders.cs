using System.Text.Json;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>One planned reminder, as the notification facility keeps it.</summary>
public sealed record Reminder(int Id, DateTime Due, string Title, string Message, string Ticker, bool Sound, bool Vibrate, bool Light,
    string SmallIcon, float[] SmallIconColor, string LargeIcon);

/// <summary>
/// The desktop's local-notification facility: the game's planned reminders, kept in a small JSON file of
/// the data folder so the "Reminders" listing can show them. Cancel and plan write the file at once.
/// </summary>
public sealed class LocalReminders
{
    public const string FileName = "reminders.json";

    readonly string? _path;
    readonly List<Reminder> _pending;

    public LocalReminders(string? path)
    {
        _path = path;
        _pending = Load(path);
    }

    public IReadOnlyList<Reminder> Pending => _pending;

    static List<Reminder> Load(string? path)
    {
        if (path == null || !File.Exists(path)) return new();
        try { return JsonSerializer.Deserialize<List<Reminder>>(File.ReadAllText(path)) ?? new(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogWarning($"Reminders: '{path}' cannot be read ({e.Message}); treating it as empty");
            return new();
        }
    }

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    public void Plan(Reminder reminder)
    {
        _pending.Add(reminder);
        Save();
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(_pending));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Reminders: cannot save '{_path}': {e.Message}");
        }
    }
}
