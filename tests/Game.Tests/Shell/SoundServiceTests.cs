/*
 * Tests the sound service's music, effects and single instance across scene loads, and how its
 * haptic switch gates HapticFeedback. AddSoundService returns a service that has already run one
 * frame, so the music has been started before a test acts. Plays are counted by clip path in the
 * recording backend, while haptic requests are caught through the static Sink.
 */
namespace Inkline.Game.Tests.Shell;

public class SoundServiceTests
{
    [Fact]
    public void StartsTheMusicOnceAndSurvivesSceneLoads()
    {
        var shell = new ShellHost();
        shell.Runtime.Scenes.Register(1, "Menu", _ => new SceneObject("MenuContent"));
        var service = shell.AddSoundService();

        shell.Runtime.LoadSceneNow(1);
        shell.Step();

        Assert.Same(service, SoundManager.instance);
        Assert.True(service.IsAlive);
        // Comparing the whole list shows that the scene load neither restarted the music nor
        // started another clip.
        Assert.Equal([ShellHost.Music], shell.Audio.Played);
        Assert.True(service.BgAudiosource!.IsPlaying);
        // The helper sets only the service's Failclip, so the player got its clip from the
        // service's own start-up.
        Assert.Equal("sounds/fail.wav", service.FailSource!.Clip!.Path);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EffectsPlayOnlyWhileSwitchedOnAndLeaveTheMusicAlone(bool effectsOn, int plays)
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();
        service.issoundon = effectsOn;

        service.PlaySound(service.CompleteSource);
        // A missing player must be ignored without an exception, whether effects are on or off.
        service.PlaySound(null);

        Assert.Equal(plays, shell.Audio.Plays("sounds/complete.wav"));
        Assert.True(service.BgAudiosource!.IsPlaying);
    }

    [Fact]
    public void RepeatedEffectRestartsFromTheBeginning()
    {
        var shell = new ShellHost();
        var service = shell.AddSoundService();

        service.PlaySound(service.RightDrawSource);
        // No frame passes between the calls, so the first play is still running and the count of 2
        // proves a restart.
        service.PlaySound(service.RightDrawSource);

        Assert.Equal(2, shell.Audio.Plays("sounds/right.wav"));
        Assert.True(service.RightDrawSource!.IsPlaying);
    }

    public static TheoryData<string, bool?, bool> HapticCases => new()
    {
        { nameof(HapticFeedback.Success), true, true },
        { nameof(HapticFeedback.Failure), true, true },
        { nameof(HapticFeedback.LightImpact), true, true },
        { nameof(HapticFeedback.Success), false, false },
        { nameof(HapticFeedback.Failure), false, false },
        { nameof(HapticFeedback.LightImpact), false, false },
        { nameof(HapticFeedback.Success), null, true },
    };

    /// <summary>null: no sound service at all, so the switch keeps its launch value.</summary>
    [Theory]
    [MemberData(nameof(HapticCases))]
    public void HapticsPassOnlyWhileSwitchedOn(string kind, bool? hapticsOn, bool passed)
    {
        var shell = new ShellHost();
        if (hapticsOn is { } on)
        {
            shell.AddSoundService().canusehaptic = on;
        }

        var haptics = ShellHost.Make<HapticFeedback>("Haptics");
        var sent = new List<string>();
        // Has to follow the ShellHost constructor, which resets the sink to null.
        HapticFeedback.Sink = sent.Add;

        // The method name doubles as the expected text, since each request reaches the sink under
        // its own name.
        typeof(HapticFeedback).GetMethod(kind)!.Invoke(haptics, null);

        Assert.Equal(passed ? [kind] : [], sent);
    }
}
