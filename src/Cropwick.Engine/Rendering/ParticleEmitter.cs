using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Emits simple particles (exhaust smoke, dust, chaff) from its object; the host draws them as soft quads.</summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>One live particle.</summary>
    public struct Particle
    {
        /// <summary>Where the particle is, in the world.</summary>
        public Vector3 position;
        /// <summary>How fast and where the particle moves, in metres per second.</summary>
        public Vector3 velocity;
        /// <summary>Seconds since the particle was emitted.</summary>
        public float age;
        /// <summary>Seconds the particle lives.</summary>
        public float lifetime;
        /// <summary>The particle's size in metres.</summary>
        public float size;
    }

    static readonly List<ParticleEmitter> Live = new();

    Particle[] _particles = new Particle[64];
    int _count;
    float _emitDebt;
    uint _seed = 12345;

    static ParticleEmitter()
    {
        GameLoop.FrameSystems += StepAll;
    }

    internal static void ResetAll() => Live.Clear();

    /// <summary>Particles emitted per second while playing.</summary>
    public float emissionRate { get; set; } = 12f;
    /// <summary>Seconds each particle lives.</summary>
    public float lifetime { get; set; } = 1.5f;
    /// <summary>A particle's size when emitted.</summary>
    public float startSize { get; set; } = 0.4f;
    /// <summary>A particle's size when it dies.</summary>
    public float endSize { get; set; } = 1.2f;
    /// <summary>A particle's colour when emitted.</summary>
    public Color startColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0.6f);
    /// <summary>A particle's colour when it dies.</summary>
    public Color endColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0f);
    /// <summary>The velocity a particle starts with, in the emitter's space.</summary>
    public Vector3 startVelocity { get; set; } = new(0, 1.5f, 0);
    /// <summary>How much each particle's start velocity varies at random.</summary>
    public float spread { get; set; } = 0.3f;
    /// <summary>Acceleration applied to every particle.</summary>
    public Vector3 gravity { get; set; }
    /// <summary>Starts emitting when the object wakes.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while the emitter emits new particles.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>The number of live particles.</summary>
    public int particleCount => _count;
    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting.</summary>
    public void Play() => isPlaying = true;
    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc/>
    protected internal override void OnAwakeInternal()
    {
        Live.Add(this);
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => Live.Remove(this);

    static void StepAll()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < Live.Count; i++) Live[i].Step(dt);
    }

    float Rand()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return (_seed >> 8) / (float)(1 << 24) * 2f - 1f;
    }

    void Step(float dt)
    {
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * t;
            i++;
        }
        if (!isPlaying || !isActiveAndEnabled) { _emitDebt = 0; return; }
        _emitDebt += emissionRate * dt;
        var origin = transform.position;
        var rot = transform.rotation;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count == _particles.Length) Array.Resize(ref _particles, _count * 2);
            var jitter = new Vector3(Rand(), Rand(), Rand()) * spread;
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(startVelocity, rot) + jitter,
                lifetime = lifetime,
                size = startSize,
            };
        }
    }

    /// <summary>A particle's colour at its age, from <see cref="startColor"/> to <see cref="endColor"/>.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);

    /// <summary>Every live emitter.</summary>
    public static IReadOnlyList<ParticleEmitter> All => Live;
}
