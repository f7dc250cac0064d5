/*
 * Checks how long a player reports that it is playing, with no real sound output. The first two
 * tests advance time through the runtime's fixed frames; the last swaps in a backend that reads a
 * local variable, so no frames are needed.
 */
namespace Inkline.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    [Fact]
    public void A_player_on_the_silent_backend_plays_for_the_clip_length_in_unscaled_time()
    {
        var runtime = new Runtime(new FixedFrameClock(0.1f));
        // Stops scaled time, so the clip can only end if playback follows unscaled time.
        runtime.Time.TimeScale = 0;
        var player = new SceneObject("Effect").AddComponent<AudioPlayer>();
        player.Clip = new AudioClip("sounds/click.wav", 0.25f);

        player.Play();
        Assert.True(player.IsPlaying);

        // 0.2 of 0.25 seconds have passed; the third frame reaches 0.3 and ends the clip.
        runtime.RunFrames(2);
        Assert.True(player.IsPlaying);

        runtime.RunFrames(1);
        Assert.False(player.IsPlaying);

        // Play again starts from the beginning.
        player.Play();
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_looping_player_plays_until_stopped_and_play_on_awake_follows_enabling()
    {
        var runtime = new Runtime(new FixedFrameClock(0.5f));
        var obj = new SceneObject("Music");
        // Inactive while Clip and Loop are set, since activation starts playback without a call to
        // Play.
        obj.SetActive(false);
        var player = obj.AddComponent<AudioPlayer>();
        player.Clip = new AudioClip("sounds/tune.ogg", 1f);
        player.Loop = true;

        obj.SetActive(true);
        // Five seconds, five times the clip's length.
        runtime.RunFrames(10);
        Assert.True(player.IsPlaying);

        player.Enabled = false;
        Assert.False(player.IsPlaying);

        player.PlayOnAwake = false;
        player.Enabled = true;
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_runtime_backend_can_be_replaced()
    {
        var runtime = new Runtime();
        var clock = 0.0;
        var backend = new SilentAudioBackend(() => clock);
        AudioSystem.For(runtime).Backend = backend;
        var player = new SceneObject("Effect").AddComponent<AudioPlayer>();
        player.Clip = new AudioClip("sounds/win.wav", 2f);

        player.Play();
        clock = 1.9;
        Assert.True(player.IsPlaying);
        // The end is exclusive: at exactly 2.0 seconds the clip is over.
        clock = 2.0;
        Assert.False(player.IsPlaying);
    }
}
