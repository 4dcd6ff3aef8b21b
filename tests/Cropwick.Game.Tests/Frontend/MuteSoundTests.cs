/*
 * Checks that the saved integer "SoundEnableCheck" and the master volume in AudioListener.volume
 * stay in step when the mute button is used. The component takes its state from the store when it
 * is created, so a test that needs a saved value writes it before the Mute helper builds the
 * scene. No value or 0 gives volume 1, and the other values tried give volume 0. Further tests
 * cover the button's picture, a second toggle that saves nothing, and a store file reopened after
 * an engine restart.
 */
using Cropwick.Engine;
using Cropwick.Game.Tests.Ui;

namespace Cropwick.Game.Tests.Frontend;

public sealed class MuteSoundTests : UiTest
{
    /// <summary>
    /// Starts a new scene on each call, so a test can call it again to see what a newly created
    /// component makes of the store and the volume.
    /// </summary>
    static MuteSound Mute()
    {
        StartScene(_ => new GameObject("Menu").AddComponent<MuteSound>());
        return GameObject.Find("Menu")!.GetComponent<MuteSound>()!;
    }

    [Fact]
    public void A_fresh_install_plays_sound_and_each_tap_toggles_and_saves_the_flag()
    {
        var mute = Mute();
        Assert.Equal(1f, AudioListener.volume);
        // Creating the component only reads: the key stays absent until the first tap writes it.
        Assert.False(PlayerPrefs.HasKey("SoundEnableCheck"));

        mute.OnSoundButtonclick();
        Assert.Equal(1, PlayerPrefs.GetInt("SoundEnableCheck"));
        Assert.Equal(0f, AudioListener.volume);

        mute.OnSoundButtonclick();
        Assert.Equal(0, PlayerPrefs.GetInt("SoundEnableCheck"));
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>
    /// The rows 2 and -1 show that the rule is "not zero" rather than "equal to 1" or "above zero".
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(0, 1f)]
    public void Any_saved_value_but_zero_mutes_when_created(int saved, float volume)
    {
        PlayerPrefs.SetInt("SoundEnableCheck", saved);

        Mute();

        Assert.Equal(volume, AudioListener.volume);
    }

    [Fact]
    public void A_saved_two_counts_as_muted_and_the_next_toggle_stores_zero()
    {
        PlayerPrefs.SetInt("SoundEnableCheck", 2);
        var mute = Mute();

        // The toggle goes by muted or not, not by arithmetic on the number: 2 counts as muted, so
        // the tap stores 0 and the volume goes from 0 to 1.
        mute.OnSoundButtonclick();

        Assert.Equal(0, PlayerPrefs.GetInt("SoundEnableCheck"));
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void The_canvas_sound_button_shows_the_saved_state_when_both_buttons_are_set()
    {
        var on = new Picture("on", 1, 1);
        var off = new Picture("off", 1, 1);
        StartScene(_ =>
        {
            var g = new GameObject("Menu");
            var image = new GameObject("SoundImage").AddComponent<CanvasImage>();
            // The fields are filled before the component joins the object, so the pictures are
            // already there when it first sets the image.
            g.AddComponent(new MuteSound { _soundButton = g.AddComponent<GUITexture>(), soundBtn = image, sndOn = on, sndOff = off });
        });
        var mute = GameObject.Find("Menu")!.GetComponent<MuteSound>()!;
        var img = GameObject.Find("SoundImage")!.GetComponent<CanvasImage>()!;

        // Nothing is saved, so sound plays and the image is sndOff; the tap mutes and swaps it to
        // sndOn.
        Assert.Same(off, img.sprite);
        mute.OnSoundButtonclick();
        Assert.Same(on, img.sprite);
    }

    [Fact]
    public void The_unsaved_toggle_switches_the_master_volume_until_the_next_mute_sound_brings_the_saved_state_back()
    {
        // The order matters: index 0 is the picture for muted and index 1 the one for playing.
        var sprites = new Picture?[] { new Picture("silent", 1, 1), new Picture("playing", 1, 1) };
        StartScene(_ =>
        {
            var image = new GameObject("Button").AddComponent<CanvasImage>();
            new GameObject("Settings").AddComponent(new Settings { SoundButn = image, SoundSprites = sprites });
        });
        Step();
        var settings = GameObject.Find("Settings")!.GetComponent<Settings>()!;
        var img = GameObject.Find("Button")!.GetComponent<CanvasImage>()!;
        Assert.Same(sprites[1], img.sprite);

        settings.Mute();
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(sprites[0], img.sprite);
        // Settings.Mute changes the volume and picture but writes no key, so the MuteSound created
        // next finds nothing saved and puts the volume back to 1.
        Assert.False(PlayerPrefs.HasKey("SoundEnableCheck"));

        Mute();
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Muting_survives_a_restart_of_the_program_through_the_store_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cropwick-mute-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "progress.db");
        try
        {
            // Each run closes its store before the next opens the same path, so a value found
            // later has come through the file and not from memory.
            using (var store = SqliteStore.Open(path))
            {
                PlayerPrefs.Store = store;
                Mute().OnSoundButtonclick();
                Assert.Equal(0f, AudioListener.volume);
            }

            // A new process: fresh engine (at full volume), the store opened again from its file.
            EngineBoot.Start();
            using (var store = SqliteStore.Open(path))
            {
                PlayerPrefs.Store = store;
                var mute = Mute();
                Assert.Equal(0f, AudioListener.volume);
                mute.OnSoundButtonclick();
            }

            EngineBoot.Start();
            // Starting from silence makes the check below mean something: a volume of 1 can then
            // only come from the saved 0 being applied.
            AudioListener.volume = 0f;
            using (var store = SqliteStore.Open(path))
            {
                PlayerPrefs.Store = store;
                Mute();
                Assert.Equal(1f, AudioListener.volume);
                // The fallback of -1 tells a missing key apart from a stored 0.
                Assert.Equal(0, store.TryGetInt("SoundEnableCheck", out var v) ? v : -1);
            }
        }
        finally
        {
            // The static store still points at a closed one here, so it is replaced before later
            // code can use it. A folder that cannot be deleted does not fail the test.
            PlayerPrefs.Store = new MemoryStore();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
