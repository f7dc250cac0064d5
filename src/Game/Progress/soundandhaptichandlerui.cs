namespace Inkline.Game;

/// <summary>
/// The music, effects and haptics toggles of a settings panel. The switches live in the sound service;
/// this panel keeps copies to flip, and its pictures always show the service's switches.
/// </summary>
#pragma warning disable CS8981 // the name is the one scene data uses
public sealed class soundandhaptichandlerui : Behaviour
{
    public sounddata musicdata = new();
    public sounddata sounddata = new();
    public sounddata Hapticdata = new();

    private bool music = true;
    private bool sound = true;
    private bool Hapticon = true;

    [EntryPoint]
    public void musicon_off()
    {
        music = !music;
        if (Service is { } service)
        {
            service.ismusicOn = music;
            service.startbgSound(music);
        }

        checksdata();
    }

    [EntryPoint]
    public void Sound_off()
    {
        sound = !sound;
        if (Service is { } service)
        {
            service.issoundon = sound;
        }

        checksdata();
    }

    [EntryPoint]
    public void Haptic()
    {
        Hapticon = !Hapticon;
        if (Service is { } service)
        {
            service.canusehaptic = Hapticon;
        }

        checksdata();
    }

    public void checksdata()
    {
        if (Service is not { } service)
        {
            return;
        }

        Draw(musicdata, service.ismusicOn);
        Draw(sounddata, service.issoundon);
        Draw(Hapticdata, service.canusehaptic);
    }

    protected override void Start() => Refresh();

    /// <summary>Takes the sound service's switches again, after they changed elsewhere (the M key), and redraws.</summary>
    public void Refresh()
    {
        if (Service is { } service)
        {
            music = service.ismusicOn;
            sound = service.issoundon;
            Hapticon = service.canusehaptic;
        }

        checksdata();
    }

    private static SoundManager? Service => SoundManager.instance is { IsAlive: true } s ? s : null;

    private static void Draw(sounddata? toggle, bool on)
    {
        if (toggle is null || toggle.onsprite is null || toggle.offsprite is null || toggle.image is null || !toggle.image.IsAlive)
        {
            return;
        }

        toggle.image.Sprite = on ? toggle.onsprite : toggle.offsprite;
    }
}
#pragma warning restore CS8981
