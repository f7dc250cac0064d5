using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    [Fact]
    public void The_same_seed_replays_the_same_burst_and_another_seed_does_not()
    {
        var a = Run(seed: 42);
        var b = Run(seed: 42);
        var c = Run(seed: 43);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Particles_fall_fade_and_are_gone_after_their_lifetime()
    {
        var scene = new SceneFixture();
        var effect = scene.Add<ParticleEffect>("Confetti", new Vector3(0, 10, 0));
        effect.Lifetime = 1f;
        effect.Direction = 90;
        effect.Spread = 0;
        effect.SpeedMin = effect.SpeedMax = 0;
        effect.Count = 5;
        effect.Play();
        Assert.True(effect.IsPlaying);

        scene.Runtime.RunFor(0.25);
        var fresh = scene.Render();
        Assert.Equal(5, fresh.Length);
        Assert.All(Enumerable.Range(0, effect.AliveCount), i => Assert.True(effect.GetPosition(i).Y < 10));
        var alpha = scene.VerticesOf(fresh[0])[0].Color.A;
        Assert.InRange(alpha, 0.01f, 0.75f);

        scene.Runtime.RunFor(1.0);
        Assert.False(effect.IsPlaying);
        Assert.Empty(scene.Render());
    }

    [Fact]
    public void Stopped_time_freezes_the_burst()
    {
        var scene = new SceneFixture();
        var effect = scene.Add<ParticleEffect>("Sparks");
        scene.Runtime.Step();
        effect.Play();
        var before = effect.GetPosition(0);

        scene.Runtime.Time.TimeScale = 0;
        scene.Runtime.RunFrames(30);

        Assert.Equal(before, effect.GetPosition(0));
        Assert.Equal(effect.Count, effect.AliveCount);
    }

    private static Vector2[] Run(int seed)
    {
        var scene = new SceneFixture();
        var effect = scene.Add<ParticleEffect>("Burst");
        effect.Seed = seed;
        effect.Play();
        scene.Runtime.RunFrames(20);
        return [.. Enumerable.Range(0, effect.AliveCount).Select(effect.GetPosition)];
    }
}
