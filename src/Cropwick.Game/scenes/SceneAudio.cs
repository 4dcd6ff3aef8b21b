using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The sound player every scene carries, and the looping music of the scenes that play it.</summary>
public static class SceneAudio
{
    /// <summary>The scene's "SoundsManager" with its one-shot source.</summary>
    public static SoundsManager SoundPlayer()
    {
        var sounds = new GameObject("SoundsManager");
        sounds.AddComponent<AudioSource>();
        return sounds.AddComponent<SoundsManager>();
    }

    /// <summary>The sound player and the game's music on a loop at <paramref name="volume"/>, under the object name given.</summary>
    public static AudioSource SoundPlayerAndMusic(float volume, string musicName = "Music")
    {
        SoundPlayer();
        return Music(volume, musicName);
    }

    /// <summary>The game's music on a loop at <paramref name="volume"/>, starting with the scene.</summary>
    public static AudioSource Music(float volume, string name = "Music")
    {
        var music = new GameObject(name).AddComponent<AudioSource>();
        music.clip = Sfx.Get(Sfx.Music);
        music.loop = true;
        music.volume = volume;
        music.playOnAwake = true;
        return music;
    }
}
