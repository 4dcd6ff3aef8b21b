/*
 * Checks which clip, and at what volume, the methods of SoundsManager send out as one-shots.
 * Player builds a scene with the manager in it, a test calls a method, and Drain collects what was
 * played from AudioSource. The waiting one-shots are reached through a static call and so are
 * shared between tests, which is why Player empties them before it returns.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;
using Cropwick.Game.Tests.Ui;

namespace Cropwick.Game.Tests.Frontend;

public sealed class SoundsManagerTests : UiTest
{
    static SoundsManager Player(Action<SoundsManager>? settings = null)
    {
        StartScene(_ =>
        {
            var g = new GameObject("SoundsManager");
            // The source goes on before the manager, so it is there when the manager looks for it;
            // the last test checks that _source is this one.
            g.AddComponent<AudioSource>();
            var s = new SoundsManager();
            // Runs before the manager joins the object, so clips set here are in place when it
            // starts.
            settings?.Invoke(s);
            g.AddComponent(s);
        });
        Drain();
        return SoundsManager.Instance!;
    }

    /// <summary>
    /// Taking a one-shot removes it, so a second call returns only what was played since the first.
    /// </summary>
    static List<(AudioClip clip, float volume)> Drain()
    {
        var list = new List<(AudioClip, float)>();
        while (AudioSource.TryTakeOneShot(out var clip, out var volume)) list.Add((clip, volume));
        return list;
    }

    /// <summary>
    /// The methods are named as text because the theory calls them by reflection, which needs them
    /// public and without parameters. Only the closing shutter plays at half volume.
    /// </summary>
    public static TheoryData<string, string, float> Effects => new()
    {
        { nameof(SoundsManager.OnButtonClickPlaySound), Sfx.ButtonClick, 1f },
        { nameof(SoundsManager.OnShutterCloseSound), Sfx.ShutterClose, 0.5f },
        { nameof(SoundsManager.OnShutterOpenSound), Sfx.ShutterOpen, 1f },
        { nameof(SoundsManager.OnJointSound), Sfx.Joint, 1f },
        { nameof(SoundsManager.OnGearSound), Sfx.Gear, 1f },
        { nameof(SoundsManager.PlayCarEngineStart), Sfx.CarEngineStart, 1f },
        { nameof(SoundsManager.PlayTractorEngineStart), Sfx.TractorEngineStart, 1f },
        { nameof(SoundsManager.PlayTractorUnloading), Sfx.Unloading, 1f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_own_clip_once_at_its_volume(string method, string clip, float volume)
    {
        var player = Player();

        typeof(SoundsManager).GetMethod(method)!.Invoke(player, null);

        var played = Drain();
        Assert.Single(played);
        Assert.Equal(clip, played[0].clip.name);
        Assert.Equal(volume, played[0].volume);
    }

    [Fact]
    public void Two_clicks_in_quick_succession_both_play()
    {
        var player = Player();

        player.OnButtonClickPlaySound();
        player.OnButtonClickPlaySound();

        Assert.Equal(2, Drain().Count);
    }

    [Fact]
    public void A_clip_set_in_the_scene_is_played_instead_of_the_generated_one()
    {
        var own = new AudioClip("OwnGear", new float[100]);
        // Only the gear clip is set, so the joint sound shows that the generated clip still serves
        // the fields left empty.
        var player = Player(s => s._GearSound = own);

        player.OnGearSound();
        player.OnJointSound();

        var played = Drain();
        Assert.Same(own, played[0].clip);
        Assert.Equal(Sfx.Joint, played[1].clip.name);
    }

    [Fact]
    public void The_player_is_the_scene_s_and_goes_with_it()
    {
        var player = Player();
        Assert.Same(player, SoundsManager.Instance);
        Assert.Same(player.GetComponent<AudioSource>(), player._source);

        StartScene(_ => { }, "Next");

        Assert.Null(SoundsManager.Instance);
    }
}
