using System.Numerics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>
/// A burst of small glowing particles flung out from its object when it becomes active, falling
/// and fading over their lifetime. The engine moves them; the renderer only draws them.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private (int Count, float Speed, float Lifetime, float Size, Color Start, Color End, float Gravity, bool PlayOnEnable) built;

    public int Count { get; set; } = 24;

    /// <summary>Initial speed of a particle, in units per second.</summary>
    public float Speed { get; set; } = 6f;

    public float Lifetime { get; set; } = 0.6f;

    public float Size { get; set; } = 0.18f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward pull on the particles, in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Scatters the particles with this generator instead of the shared one, for a burst that must leave a seeded run's draws alone.</summary>
    public IRandom? Generator { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>A particle's colour at that fraction of its life, dimmed when the player turned flashes off.</summary>
    public Color ColorAt(float life)
    {
        var color = Color.Lerp(StartColor, EndColor, life);
        float brightness = World.Comfort.BurstBrightness;
        return brightness >= 1f ? color : new Color(color.R * brightness, color.G * brightness, color.B * brightness, color.A * brightness);
    }

    public ReadOnlySpan<Particle> Particles => IsPlaying ? particles : ReadOnlySpan<Particle>.Empty;

    /// <summary>Flings a new burst from the object's current position.</summary>
    public void Play()
    {
        if (particles.Length != Count)
        {
            particles = new Particle[Count];
        }
        var origin = Transform.Position;
        var random = Generator ?? Random;
        float speed = Speed * World.Comfort.BurstSpeedScale;
        float size = Size * World.Comfort.BurstSizeScale;
        for (int i = 0; i < particles.Length; i++)
        {
            var direction = new Vector3(random.Range(-1f, 1f), random.Range(-0.2f, 1f), random.Range(-1f, 1f));
            direction = direction.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(direction);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * speed * random.Range(0.5f, 1f),
                Lifetime = Lifetime * random.Range(0.6f, 1f),
                Size = size * random.Range(0.6f, 1.2f),
            };
        }
        IsPlaying = true;
    }

    // Room for the particles is made as the burst wakes, at load: its first burst in play allocates nothing.
    protected override void Awake()
    {
        if (particles.Length != Count)
        {
            particles = new Particle[Count];
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        float dt = Time.DeltaTime;
        bool anyAlive = false;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            anyAlive |= p.Age < p.Lifetime;
        }
        IsPlaying = anyAlive;
    }

    protected override void RememberBuiltState()
    {
        built = (Count, Speed, Lifetime, Size, StartColor, EndColor, Gravity, PlayOnEnable);
        // A reused copy is built while loading, maybe as a spare that never plays: its first burst then finds its room.
        if (particles.Length != Count)
        {
            particles = new Particle[Count];
        }
    }

    /// <summary>Keeps its particle array: the next burst overwrites every particle.</summary>
    protected override bool RestoreBuiltState()
    {
        (Count, Speed, Lifetime, Size, StartColor, EndColor, Gravity, PlayOnEnable) = built;
        IsPlaying = false;
        return true;
    }
}
