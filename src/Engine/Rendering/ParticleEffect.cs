using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A burst of coloured dots: <see cref="Play"/> throws <see cref="Count"/> of them from the object's
/// position with random speeds within a cone; they fall under gravity and fade out over their lifetime,
/// on scaled time. The randomness comes from <see cref="Seed"/>, so a run replays the same bursts.
/// </summary>
public sealed class ParticleEffect : Behaviour, IDrawSource
{
    private const int Segments = 10;

    [SceneData]
    private int count = 24;

    [SceneData]
    private float lifetime = 1f;

    [SceneData]
    private float speedMin = 2f;

    [SceneData]
    private float speedMax = 5f;

    /// <summary>Direction of the cone's axis in degrees (90 is up) and its full opening.</summary>
    [SceneData]
    private float direction = 90f;

    [SceneData]
    private float spread = 360f;

    [SceneData]
    private float sizeMin = 0.08f;

    [SceneData]
    private float sizeMax = 0.16f;

    [SceneData]
    private Vector2 gravity = new(0, -9.81f);

    [SceneData]
    private List<Rgba> colors = [Rgba.White];

    [SceneData]
    private int seed = 1;

    [SceneData]
    private int sortingOrder = 10;

    [SceneData]
    private bool overUi;

    private Particle[] particles = [];
    private int alive;
    private Random? random;

    public int Count
    {
        get => count;
        set => count = Math.Max(0, value);
    }

    /// <summary>Seconds each particle lives at most; each gets between half and all of it.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = value;
    }

    public float SpeedMin
    {
        get => speedMin;
        set => speedMin = value;
    }

    public float SpeedMax
    {
        get => speedMax;
        set => speedMax = value;
    }

    public float Direction
    {
        get => direction;
        set => direction = value;
    }

    public float Spread
    {
        get => spread;
        set => spread = value;
    }

    /// <summary>Smallest and largest diameter in world units.</summary>
    public float SizeMin
    {
        get => sizeMin;
        set => sizeMin = value;
    }

    public float SizeMax
    {
        get => sizeMax;
        set => sizeMax = value;
    }

    public Vector2 Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    /// <summary>Each particle takes one of these at random.</summary>
    public IList<Rgba> Colors => colors;

    /// <summary>Setting it starts the random sequence over.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = null;
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>
    /// Draws the particles over the screen's UI, where the main camera shows them, instead of among the
    /// world's sprites: for a celebration that a panel would hide. <see cref="SortingOrder"/> then orders
    /// them among the canvases.
    /// </summary>
    public bool OverUi
    {
        get => overUi;
        set => overUi = value;
    }

    /// <summary>Particles of a burst are still alive.</summary>
    public bool IsPlaying => alive > 0;

    public int AliveCount => alive;

    /// <summary>Adds a burst at the object's position; particles of an earlier burst live on.</summary>
    /// <remarks>With reduced motion nothing is thrown.</remarks>
    public void Play()
    {
        if (Runtime.Preferences.ReduceMotion)
        {
            return;
        }

        random ??= new Random(seed);
        if (particles.Length < alive + count)
        {
            Array.Resize(ref particles, alive + count);
        }

        var origin = Transform.Position2;
        for (var i = 0; i < count; i++)
        {
            var angle = (direction + (spread * (random.NextSingle() - 0.5f))) * MathF.PI / 180f;
            var speed = speedMin + ((speedMax - speedMin) * random.NextSingle());
            var (sin, cos) = MathF.SinCos(angle);
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(cos, sin) * speed,
                Lifetime = MathF.Max(1e-3f, lifetime * (0.5f + (0.5f * random.NextSingle()))),
                Radius = 0.5f * (sizeMin + ((sizeMax - sizeMin) * random.NextSingle())),
                Color = colors.Count > 0 ? colors[random.Next(colors.Count)] : Rgba.White,
            };
        }
    }

    public void Stop() => alive = 0;

    /// <summary>The live particles' positions, for checks and for effects that follow them.</summary>
    public Vector2 GetPosition(int index) =>
        (uint)index < (uint)alive ? particles[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var camera = overUi && alive > 0 ? Camera.Main(Runtime) : null;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            var color = p.Color with { A = p.Color.A * (1f - (p.Age / p.Lifetime)) };
            if (camera is null)
            {
                list.AddCircle(DrawSpace.World, sortingOrder, p.Position, p.Radius, color, Segments);
            }
            else
            {
                list.AddCircle(DrawSpace.Screen, sortingOrder, camera.WorldToScreen(p.Position), p.Radius * camera.PixelsPerUnit, color, Segments);
            }
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }
}
