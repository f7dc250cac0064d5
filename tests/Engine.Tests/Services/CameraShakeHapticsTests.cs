/*
 * Checks that haptic feedback is played as a short shake of the main camera and logged by its
 * kind. Each test builds a host, plays feedback and steps frames while reading ShakeOffset.
 * Reduced motion or a missing camera leaves just the log line.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Services;

public sealed class CameraShakeHapticsTests
{
    [Theory]
    [InlineData(HapticKind.Success)]
    [InlineData(HapticKind.Failure)]
    [InlineData(HapticKind.LightImpact)]
    public void Feedback_shakes_the_main_camera_briefly_and_leaves_it_where_it_was(HapticKind kind)
    {
        var host = new ServiceHost();
        var camera = MainCamera(host);
        host.Step();
        var (amplitude, duration) = CameraShakeHaptics.Strength(kind);

        using (host.Runtime.Enter())
        {
            host.Services.Haptics.Play(kind);
        }

        var offsets = new List<Vector2>();
        // Samples the offset once per frame for as long as the shake of this kind lasts.
        for (var t = 0.0; t < duration; t += host.Host.FrameTime)
        {
            host.Step();
            offsets.Add(camera.ShakeOffset);
        }

        // A few frames beyond the duration, after which the offset has to be exactly zero again.
        host.Step(3);

        Assert.Contains($"Haptics: {kind}", host.Log.Texts(LogLevel.Information));
        // One sample above a quarter of the amplitude proves that the camera really moved. The
        // upper bound leaves room for a diagonal: full amplitude on both axes has a length of
        // about 1.41 times the amplitude, under the 1.5 allowed.
        Assert.Contains(offsets, o => o.Length() > amplitude / 4);
        Assert.All(offsets, o => Assert.True(o.Length() <= amplitude * 1.5f));
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void With_reduced_motion_feedback_is_only_logged_and_the_camera_stays_still()
    {
        var host = new ServiceHost();
        var camera = MainCamera(host);
        host.Runtime.Preferences.ReduceMotion = true;
        host.Step();

        using (host.Runtime.Enter())
        {
            host.Services.Haptics.Play(HapticKind.Failure);
        }

        var offsets = new List<Vector2>();
        // Twenty frames at 1/60 second cover a third of a second.
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            offsets.Add(camera.ShakeOffset);
        }

        Assert.Contains("Haptics: Failure", host.Log.Texts(LogLevel.Information));
        Assert.All(offsets, o => Assert.Equal(Vector2.Zero, o));
    }

    [Fact]
    public void Without_a_camera_feedback_is_only_logged()
    {
        var host = new ServiceHost();
        host.Services.Haptics.Play(HapticKind.Failure);
        host.Step(30);

        Assert.Contains("Haptics: Failure", host.Log.Texts(LogLevel.Information));
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }

    private static Camera MainCamera(ServiceHost host)
    {
        using var scope = host.Runtime.Enter();
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }
}
