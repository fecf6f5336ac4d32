using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Rendering;

/// <summary>
/// Emits particles from its position in random directions: a burst when it starts playing and/or a steady rate
/// for a duration (or for ever when looping). Simulated here, drawn by the back end as soft camera-facing dots
/// that shrink and fade out. With <see cref="DestroyWhenFinished"/> its object goes once the last particle dies.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitTime;
    private float emitDebt;
    private bool hasPlayed;
    private System.Random random = new(1);

    public int Burst { get; set; } = 20;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of rate emission per play.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emit at the rate for as long as it plays.</summary>
    public bool Loop { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The particles' material; its colour tints every particle when set.</summary>
    public Material? SharedMaterial { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 3f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool DestroyWhenFinished { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles.</summary>
    public bool HasParticlesOrPlaying => IsPlaying || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        IsPlaying = true;
        hasPlayed = true;
        emitTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int amount)
    {
        Vector3 origin = Transform.Position;
        for (int i = 0; i < amount && count < MaxParticles; i++)
        {
            if (count == particles.Length)
            {
                Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            }

            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection() * StartSpeed * (0.6f + 0.4f * (float)random.NextDouble()),
                Age = 0f,
                Lifetime = StartLifetime * (0.75f + 0.25f * (float)random.NextDouble()),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected override void Awake() => random = new System.Random(GameObject.InstanceId);

    // Start, not Awake: the settings made right after adding the component must apply to the first burst.
    protected override void Start()
    {
        if (PlayOnAwake && !hasPlayed)
        {
            Play();
        }
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);

    protected internal override void Update()
    {
        float dt = GameHost.Current.Time.DeltaTime;
        if (IsPlaying)
        {
            emitTime += dt;
            if (Rate > 0f)
            {
                emitDebt += Rate * dt;
                int whole = (int)emitDebt;
                emitDebt -= whole;
                Emit(whole);
            }

            if (!Loop && emitTime >= Duration)
            {
                IsPlaying = false;
            }
        }

        Vector3 gravity = new(0f, -Gravity * dt, 0f);
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (DestroyWhenFinished && hasPlayed && !HasParticlesOrPlaying)
        {
            GameObject.Destroy(GameObject);
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the sphere: z uniform in -1..1, angle uniform.
        float z = (float)random.NextDouble() * 2f - 1f;
        float angle = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
