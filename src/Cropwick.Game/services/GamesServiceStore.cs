/*
 * Keeps leaderboard scores and unlocked achievements in memory and mirrors them to a JSON file.
 * The constructor loads the file once; after that AddScore and Unlock change Records and write the
 * whole set back through Save. With a null path nothing is read or written, and the records last
 * only as long as the object.
 */
using System.Text.Json;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The desktop games service's own records, one small JSON file in the data folder: the player's best
/// scores on the leaderboard and the achievements unlocked. A damaged file is logged and set aside.
/// </summary>
public sealed class GamesServiceStore
{
    public const string FileName = "games-service.json";
    public const int MaxScores = 10;

    public sealed class Data
    {
        public List<long> Scores { get; set; } = new();
        public List<string> Achievements { get; set; } = new();
    }

    readonly string? _path;

    public GamesServiceStore(string? path)
    {
        _path = path;
        Records = Load(path);
    }

    public Data Records { get; }

    static Data Load(string? path)
    {
        if (path == null || !File.Exists(path)) return new Data();
        try
        {
            var data = JsonSerializer.Deserialize<Data>(File.ReadAllText(path)) ?? new Data();
            // A JSON null replaces the property's initial empty list, so both lists are restored
            // here before AddScore or Unlock uses them.
            data.Scores ??= new();
            data.Achievements ??= new();
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogWarning($"Games service: '{path}' cannot be read ({e.Message}); starting with empty records");
            // Moving the unreadable file away keeps the next Save from overwriting it. An earlier
            // ".damaged" copy is replaced, and a failed move is ignored because the game can start
            // with empty records anyway.
            try { File.Move(path, path + ".damaged", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return new Data();
        }
    }

    public void AddScore(long score)
    {
        Records.Scores.Add(score);
        Records.Scores.Sort((a, b) => b.CompareTo(a));
        // The list is sorted highest first, so the cut removes the lowest: with 10 scores kept, an
        // eleventh leads to RemoveRange(10, 1), which may drop the new score itself.
        if (Records.Scores.Count > MaxScores) Records.Scores.RemoveRange(MaxScores, Records.Scores.Count - MaxScores);
        Save();
    }

    /// <summary>Marks an achievement unlocked; false when it already was.</summary>
    public bool Unlock(string id)
    {
        if (Records.Achievements.Contains(id)) return false;
        Records.Achievements.Add(id);
        Save();
        return true;
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            // Writing to a temporary file first means a write that fails halfway leaves the
            // previous records file intact.
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(Records));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Games service: cannot save '{_path}': {e.Message}");
        }
    }
}
