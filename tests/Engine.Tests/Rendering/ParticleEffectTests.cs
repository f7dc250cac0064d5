/*
 * Tests ParticleEffect's bursts: repeatable by seed, falling and fading over a lifetime,
 * suppressed by reduced motion, drawable over the UI and frozen with game time. Tests configure
 * the effect before calling Play, then advance the fixture's runtime and read particle positions
 * or rendered items. Rendering by itself does not advance time.
 */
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
        // With no starting speed, any drop below y 10 can only come from the fall itself.
        effect.SpeedMin = effect.SpeedMax = 0;
        effect.Count = 5;
        effect.Play();
        Assert.True(effect.IsPlaying);

        scene.Runtime.RunFor(0.25);
        var fresh = scene.Render();
        Assert.Equal(5, fresh.Length);
        Assert.All(Enumerable.Range(0, effect.AliveCount), i => Assert.True(effect.GetPosition(i).Y < 10));
        var alpha = scene.VerticesOf(fresh[0])[0].Color.A;
        // A quarter of the one second lifetime has passed, so alpha should be no higher than 0.75
        // yet still visible.
        Assert.InRange(alpha, 0.01f, 0.75f);

        // Brings the total to 1.25 seconds, past the lifetime, so both the particles and IsPlaying
        // must be gone.
        scene.Runtime.RunFor(1.0);
        Assert.False(effect.IsPlaying);
        Assert.Empty(scene.Render());
    }

    [Fact]
    public void With_reduced_motion_a_burst_throws_nothing()
    {
        var scene = new SceneFixture();
        scene.Runtime.Preferences.ReduceMotion = true;
        var effect = scene.Add<ParticleEffect>("Confetti", new Vector3(0, 10, 0));
        effect.Play();
        scene.Runtime.RunFor(0.1);

        Assert.False(effect.IsPlaying);
        Assert.Empty(scene.Render());
    }

    [Fact]
    public void Over_the_UI_a_burst_is_drawn_in_screen_space_where_the_camera_shows_it()
    {
        var scene = new SceneFixture();
        scene.Camera.OrthographicSize = 5;
        scene.AddSprite("Behind", 100);
        var effect = scene.Add<ParticleEffect>("Confetti", new Vector3(2, 1, 0));
        effect.OverUi = true;
        effect.SortingOrder = 3;
        effect.Count = 1;
        effect.SpeedMin = effect.SpeedMax = 0;
        effect.SizeMin = effect.SizeMax = 0.5f;
        effect.Play();

        // No frame runs between Play and this render, so the particle has not fallen and its
        // position can be compared exactly.
        var items = scene.Render();

        var dot = Assert.Single(items, i => i.Space == DrawSpace.Screen);
        Assert.Equal(3, dot.Order);
        Assert.Equal(items[^1], dot); // over a world sprite of a higher order
        var vertices = scene.VerticesOf(dot);
        // The view is 2 * 5 = 10 units high. The dot's first vertex is its centre, and the next
        // lies on the rim, half of the 0.5 size away.
        var ppu = scene.Runtime.Screen.Height / 10f;
        var centre = new Vector2(scene.Runtime.Screen.Width / 2f, scene.Runtime.Screen.Height / 2f) + (new Vector2(2, 1) * ppu);
        Assert.Equal(centre, vertices[0].Position);
        Assert.Equal(0.25f * ppu, Vector2.Distance(centre, vertices[1].Position), 3);
    }

    [Fact]
    public void Stopped_time_freezes_the_burst()
    {
        var scene = new SceneFixture();
        var effect = scene.Add<ParticleEffect>("Sparks");
        scene.Runtime.Step();
        effect.Play();
        var before = effect.GetPosition(0);

        // Play has already placed the particles. With a time scale of 0 the frames still run, but
        // they must neither move nor age them.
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
        // Only indices below AliveCount are read. Comparing these arrays is meaningful because
        // RunFrames advances both runs by the same number of frames.
        return [.. Enumerable.Range(0, effect.AliveCount).Select(effect.GetPosition)];
    }
}
