namespace Inkline.Game;

/// <summary>
/// The app's one audio service: background music, five effect players and the music, effects and
/// haptics switches. The switches are never stored, so every launch starts with all three on.
/// </summary>
public sealed class SoundManager : Behaviour
{
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static SoundManager? instance;

    // Audiosources
    public AudioPlayer? BgAudiosource;
    public AudioPlayer? WrongDrawSource;
    public AudioPlayer? RightDrawSource;
    public AudioPlayer? CompleteSource;
    public AudioPlayer? FailSource;
    public AudioPlayer? BtnClickSource;

    // Audiosources (clips)
    public AudioClip? BgClip;
    public AudioClip? wrongclip;
    public AudioClip? Rightclip;
    public AudioClip? Completeclip;
    public AudioClip? Failclip;
    public AudioClip? BtnClickclip;

    public bool ismusicOn = true;
    public bool issoundon = true;
    public bool canusehaptic = true;

    /// <summary>Plays the music when <paramref name="start"/> is true, stops it otherwise.</summary>
    public void startbgSound(bool start)
    {
        if (!IsLive(BgAudiosource))
        {
            return;
        }

        if (start)
        {
            BgAudiosource.Play();
        }
        else
        {
            BgAudiosource.Stop();
        }
    }

    /// <summary>
    /// The one switch for all sound (the M key): music and effects go off together while either is on,
    /// and on together when both are off; open settings panels show the change.
    /// </summary>
    public bool ToggleMusicAndSounds()
    {
        var on = !(ismusicOn || issoundon);
        ismusicOn = on;
        issoundon = on;
        startbgSound(on);
        foreach (var panel in Runtime.FindComponents<soundandhaptichandlerui>())
        {
            panel.Refresh();
        }

        return on;
    }

    /// <summary>The button click, through the live service when there is one.</summary>
    public static void PlayButtonClick()
    {
        if (instance is not null && instance.IsAlive)
        {
            instance.PlaySound(instance.BtnClickSource);
        }
    }

    /// <summary>Plays an effect from its beginning while effects are on; the music switch plays no part.</summary>
    public void PlaySound(AudioPlayer? audio)
    {
        if (issoundon && IsLive(audio))
        {
            audio.Play();
        }
    }

    // The service lives for the whole run; a second copy would take over instance while the first plays on,
    // so the scene that carries it must be one that loads only once.
    protected override void Awake()
    {
        SceneObject.KeepAcrossScenes = true;
        instance = this;
    }

    protected override void Start()
    {
        Assign(BgAudiosource, BgClip);
        Assign(WrongDrawSource, wrongclip);
        Assign(RightDrawSource, Rightclip);
        Assign(CompleteSource, Completeclip);
        Assign(FailSource, Failclip);
        Assign(BtnClickSource, BtnClickclip);
        startbgSound(true);
    }

    private static void Assign(AudioPlayer? player, AudioClip? clip)
    {
        if (IsLive(player))
        {
            player.Clip = clip;
        }
    }

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioPlayer? player) =>
        player is not null && player.IsAlive;
}
