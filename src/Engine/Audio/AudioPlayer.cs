namespace Inkline.Engine;

/// <summary>
/// Plays one clip on one voice: Play starts it from the beginning (cutting off the previous playing),
/// Stop ends it. With play-on-awake it starts whenever it is enabled; disabling it stops it.
/// </summary>
public sealed class AudioPlayer : Component
{
    [SceneData]
    private AudioClip? clip;

    [SceneData]
    private float volume = 1f;

    [SceneData]
    private bool loop;

    [SceneData]
    private bool playOnAwake = true;

    [SceneData]
    private bool mute;

    private IAudioBackend? backend;
    private int voice;

    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            backend?.SetVolume(voice, Audible);
        }
    }

    /// <summary>Read when playing starts.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Keeps playing (and counting as playing) without being heard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            backend?.SetVolume(voice, Audible);
        }
    }

    public bool IsPlaying => voice != 0 && backend!.IsPlaying(voice);

    private float Audible => mute ? 0f : Math.Clamp(volume, 0f, 1f);

    public void Play()
    {
        Stop();
        if (clip is null)
        {
            return;
        }

        backend = AudioSystem.For(Runtime).Backend;
        voice = backend.Play(clip, Audible, loop);
    }

    public void Stop()
    {
        if (voice != 0)
        {
            backend!.Stop(voice);
            voice = 0;
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => AudioSystem.For(Runtime).UpdateOncePerFrame();

    protected internal override void OnDisable() => Stop();
}
