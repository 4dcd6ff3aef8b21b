using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Emits simple particles (exhaust smoke, dust, chaff) from its object; the host draws them as soft quads.</summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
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

    public float emissionRate { get; set; } = 12f;
    public float lifetime { get; set; } = 1.5f;
    public float startSize { get; set; } = 0.4f;
    public float endSize { get; set; } = 1.2f;
    public Color startColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0.6f);
    public Color endColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0f);
    public Vector3 startVelocity { get; set; } = new(0, 1.5f, 0);
    public float spread { get; set; } = 0.3f;
    public Vector3 gravity { get; set; }
    public bool playOnAwake { get; set; }

    public bool isPlaying { get; private set; }
    public int particleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;

    public void Clear() => _count = 0;

    protected internal override void OnAwakeInternal()
    {
        Live.Add(this);
        if (playOnAwake) Play();
    }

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

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);

    public static IReadOnlyList<ParticleEmitter> All => Live;
}
