using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>
/// CPU particles simulated in world space (the world steps them after animators, headless too) and
/// drawn as camera-facing billboards. Emits by rate and bursts over a duration, once or looping.
/// </summary>
public sealed class ParticleEffect : Component, IParticleStep, IEnableHandler
{
    /// <summary>Gravity a modifier of 1 feels, in metres per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static readonly Random Rng = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private bool _emitting;
    private bool _autoPlayPending;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>True to start a new cycle when one ends.</summary>
    public bool Looping { get; set; }
    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 200;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Bursts in each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Shortest life of a particle in seconds.</summary>
    public float LifetimeMin { get; set; } = 1f;
    /// <summary>Longest life of a particle in seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;
    /// <summary>Slowest start speed in metres per second.</summary>
    public float SpeedMin { get; set; } = 2f;
    /// <summary>Fastest start speed in metres per second.</summary>
    public float SpeedMax { get; set; } = 2f;
    /// <summary>Smallest start size in metres.</summary>
    public float SizeMin { get; set; } = 0.2f;
    /// <summary>Largest start size in metres.</summary>
    public float SizeMax { get; set; } = 0.2f;
    /// <summary>Where particles start.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    /// <summary>Radius of the sphere or cone base in metres.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Multiplies <see cref="Gravity"/>.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float Drag { get; set; }
    /// <summary>Size multiplier over the life (time 0..1), or null for constant.</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>Colour multiplier over the life (time 0..1), or null for constant.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Texture of each billboard, or null for a soft round dot.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Additive for glows, Transparent for smoke and debris.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Additive;
    /// <summary>Destroys the object once the effect has finished and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>True while emitting (between Play and Stop or the end of a one-shot cycle).</summary>
    public bool IsPlaying => _emitting;
    /// <summary>True while emitting or any particle lives.</summary>
    public bool IsAlive => _emitting || _count > 0;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;
    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) a cycle; live particles stay.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
        _hasLastPosition = false;
        SortBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        _autoPlayPending = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Vector3 p = Node.Position;
        for (int i = 0; i < count; i++) Spawn(p);
    }

    /// <inheritdoc />
    public void OnEnable() => _autoPlayPending = true;

    /// <inheritdoc />
    public void OnDisable()
    {
        // A hidden effect ends like a hidden object in an editor's player: nothing left over.
        _emitting = false;
        _count = 0;
    }

    /// <inheritdoc />
    public void StepParticles(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake) Play();
        }
        if (deltaTime <= 0f) return;
        Simulate(deltaTime);
        if (_emitting) EmitOver(deltaTime);
        if (DestroyWhenDone && !IsAlive) World.Destroy(SceneObject);
    }

    private void EmitOver(float dt)
    {
        Vector3 now = Node.Position;
        Vector3 from = _hasLastPosition ? _lastPosition : now;
        _lastPosition = now;
        _hasLastPosition = true;
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        float stepStart = 0f;
        while (remaining > 0f && _emitting)
        {
            float chunk = MathF.Min(remaining, duration - _time);
            float t0 = _time, t1 = _time + chunk;
            // Bursts due in this slice of the cycle.
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= t1 + 1e-6f)
            {
                if (Bursts[_nextBurst].Time >= t0 - 1e-6f)
                {
                    float k = dt > 0 ? (stepStart + (Bursts[_nextBurst].Time - t0)) / dt : 1f;
                    Vector3 at = Vector3.Lerp(from, now, System.Math.Clamp(k, 0f, 1f));
                    for (int i = 0; i < Bursts[_nextBurst].Count; i++) Spawn(at);
                }
                _nextBurst++;
            }
            _rateCarry += RateOverTime * chunk;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++)
            {
                float k = (stepStart + chunk * (i + 1f) / n) / dt;
                Spawn(Vector3.Lerp(from, now, k));
            }
            _time = t1;
            remaining -= chunk;
            stepStart += chunk;
            if (_time >= duration - 1e-6f)
            {
                if (Looping) { _time = 0f; _nextBurst = 0; }
                else _emitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        Vector3 g = Gravity * GravityModifier * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            p.Color = ColorOverLifetime is { } grad ? p.StartColor * grad.Evaluate(life) : p.StartColor;
            if (w != i) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void Spawn(Vector3 origin)
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length <= _count) Array.Resize(ref _particles, System.Math.Max(8, System.Math.Min(MaxParticles, System.Math.Max(_count * 2, 16))));
        Vector3 offset = Vector3.Zero, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomDirection();
                offset = dir * ShapeRadius * MathF.Cbrt(Next01());
                break;
            case ParticleShape.Cone:
            {
                Quaternion rot = Node.Rotation;
                float a = Next01() * MathF.Tau;
                float r = MathF.Sqrt(Next01());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                offset = Vector3.Transform(disc * ShapeRadius, rot);
                float spread = MathF.Tan(ConeAngle * Mathx.Deg2Rad);
                dir = Vector3.Normalize(Vector3.Transform(new Vector3(disc.X * spread, disc.Y * spread, -1f), rot));
                break;
            }
            default:
                dir = RandomDirection();
                break;
        }
        float life = Range(LifetimeMin, LifetimeMax);
        float size = Range(SizeMin, SizeMax);
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * Range(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(life, 1e-3f),
            StartSize = size,
            Size = size * (SizeOverLifetime?.Evaluate(0f) ?? 1f),
            StartColor = StartColor,
            Color = ColorOverLifetime is { } g ? StartColor * g.Evaluate(0f) : StartColor,
        };
    }

    private void SortBursts() => Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));

    private static float Next01() => (float)Rng.NextDouble();
    private static float Range(float a, float b) => a + (b - a) * Next01();

    private static Vector3 RandomDirection()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
