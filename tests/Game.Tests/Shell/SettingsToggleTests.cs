/*
 * Tests that the settings panel's music, effects and haptic toggles flip the switches of the sound
 * service and show them as pictures. The tests add the service first and then call Build, which
 * makes the panel and runs one frame so that the pictures match the switches. The helpers at the
 * end look up a toggle's record, method and switch by member name, which lets one theory cover all
 * three.
 */
namespace Inkline.Game.Tests.Shell;

public class SettingsToggleTests
{
    /// <summary>
    /// One shared pair of sprites for every toggle, so a picture can be checked by reference.
    /// </summary>
    private static readonly Sprite On = ShellHost.Picture("on");
    private static readonly Sprite Off = ShellHost.Picture("off");

    /// <summary>
    /// Pairs the method to press with the field that holds its picture; nameof makes a rename fail
    /// at compile time instead of in the reflection below.
    /// </summary>
    public static TheoryData<string, string> Toggles => new()
    {
        { nameof(soundandhaptichandlerui.musicon_off), nameof(soundandhaptichandlerui.musicdata) },
        { nameof(soundandhaptichandlerui.Sound_off), nameof(soundandhaptichandlerui.sounddata) },
        { nameof(soundandhaptichandlerui.Haptic), nameof(soundandhaptichandlerui.Hapticdata) },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void EachPressFlipsTheServiceSwitchAndItsPictureAndStoresNothing(string press, string toggle)
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        var settings = Build(shell);
        var picture = Record(settings, toggle).image!;
        // The image is made without a sprite, so this also shows that the panel's first frame
        // filled it in.
        Assert.Same(On, picture.Sprite);

        Press(settings, press);
        // Compares switch and picture as a pair, so that one flipping without the other fails.
        Assert.Equal([false, false], [Switch(service, toggle), picture.Sprite == On]);

        Press(settings, press);
        Assert.Equal([true, true], [Switch(service, toggle), picture.Sprite == On]);
        Assert.Empty(shell.Store.Keys);
    }

    [Fact]
    public void MusicToggledOffAndOnStopsThenRestartsTheMusic()
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        var settings = Build(shell);

        settings.musicon_off();
        Assert.False(service.BgAudiosource!.IsPlaying);

        settings.musicon_off();
        Assert.True(service.BgAudiosource.IsPlaying);
        // One play comes from the service's start-up and one from the second press; merely
        // resuming the first voice would leave the count at 1.
        Assert.Equal(2, shell.Audio.Plays(ShellHost.Music));
        Assert.Equal(0, shell.Audio.Plays(ShellHost.Click));
    }

    [Fact]
    public void PanelOpenedAfterHapticsWentOffShowsThemOffAndOnePressTurnsThemOn()
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        // Must come before Build, because the panel's first frame is what has to pick it up.
        service.canusehaptic = false;
        var settings = Build(shell);
        Assert.Same(Off, settings.Hapticdata.image!.Sprite);

        settings.Haptic();

        Assert.True(service.canusehaptic);
        Assert.Same(On, settings.Hapticdata.image.Sprite);
    }

    [Fact]
    public void PicturesShowTheServiceSwitchesEvenWhenChangedElsewhere()
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        var settings = Build(shell);
        service.issoundon = false;

        // The switch was changed behind the panel's back, so the picture is refreshed only by this
        // call.
        settings.checksdata();

        Assert.Same(Off, settings.sounddata.image!.Sprite);
    }

    [Fact]
    public void ToggleWithoutAnOffPictureKeepsItsPictureButStillFlips()
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        var settings = Build(shell);
        settings.sounddata.offsprite = null;

        settings.Sound_off();

        Assert.False(service.issoundon);
        Assert.Same(On, settings.sounddata.image!.Sprite);
    }

    private static soundandhaptichandlerui Build(ShellHost shell)
    {
        soundandhaptichandlerui settings = null!;
        // The records are filled in inside the build action so that they are in place before the
        // panel comes alive; the frame after it then sets the pictures.
        shell.Build(() =>
        {
            settings = ShellHost.Make<soundandhaptichandlerui>("Settings");
            settings.musicdata = Toggle("Music");
            settings.sounddata = Toggle("Sound");
            settings.Hapticdata = Toggle("Haptic");
        });
        shell.Step();
        return settings;

        static sounddata Toggle(string name) => new() { image = ShellHost.Make<Image>(name), onsprite = On, offsprite = Off };
    }

    private static sounddata Record(soundandhaptichandlerui settings, string toggle) =>
        (sounddata)typeof(soundandhaptichandlerui).GetField(toggle)!.GetValue(settings)!;

    private static void Press(soundandhaptichandlerui settings, string press) =>
        typeof(soundandhaptichandlerui).GetMethod(press)!.Invoke(settings, null);

    /// <summary>
    /// The last arm takes every other name, not just Hapticdata, so a new toggle needs an arm of
    /// its own.
    /// </summary>
    private static bool Switch(SoundManager service, string toggle) => toggle switch
    {
        nameof(soundandhaptichandlerui.musicdata) => service.ismusicOn,
        nameof(soundandhaptichandlerui.sounddata) => service.issoundon,
        _ => service.canusehaptic,
    };
}
