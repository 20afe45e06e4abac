using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Engine.Rendering;

/// <summary>
/// The simulation behind a particle effect: a fixed pool of particles emitted in bursts and
/// at a steady rate during each cycle of <see cref="Duration"/> seconds, moving in world space
/// under gravity, shrinking or growing and changing tint over their life. Stepping allocates
/// nothing; only changing <see cref="MaxParticles"/> does.
/// </summary>
public sealed class ParticleEmitter
{
    private Particle[] _particles;
    private ParticleRandom _random;
    private int _count;
    private float _elapsed;
    private float _rateCarry;
    private bool _emitting;

    public ParticleEmitter(int maxParticles = 64, int seed = 1)
    {
        _particles = new Particle[Math.Max(maxParticles, 1)];
        _random = new ParticleRandom(seed);
    }

    /// <summary>The pool's size: emission stops while it is full.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Max(value, 1);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public ParticleRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second, along the emission direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 2f;

    /// <summary>World units across.</summary>
    public ParticleRange StartSize { get; set; } = 0.5f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The tint multiplied in by the end of a particle's life (white: none).</summary>
    public Color EndTint { get; set; } = Color.White;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles are born this far from the origin at most, in a random direction.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The spread of directions in degrees, centred on up (360: every direction).</summary>
    public float ShapeArc { get; set; } = 360f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleTextureSheet TextureSheet { get; } = new();

    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _elapsed;

    public void Reseed(int seed) => _random = new ParticleRandom(seed);

    /// <summary>Starts a cycle from its beginning at <paramref name="origin"/>; live particles carry on.</summary>
    public void Play(Vector3 origin)
    {
        _emitting = true;
        _elapsed = 0f;
        _rateCarry = 0f;
        EmitBursts(origin, 0f, 0f, includeStart: true);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    /// <summary>Ages and moves the particles by <paramref name="dt"/>, then emits what this stretch of the cycle calls for.</summary>
    public void Simulate(float dt, Vector3 origin)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!_emitting) return;
        float from = _elapsed, to = _elapsed + dt;
        float duration = Math.Max(Duration, 1e-4f);
        if (to < duration)
        {
            Emit(origin, from, to, dt);
            _elapsed = to;
            return;
        }
        Emit(origin, from, duration, duration - from);
        if (!Loop)
        {
            _emitting = false;
            _elapsed = duration;
            return;
        }
        // Wrap into the next cycles (a long step may span several).
        to -= duration;
        while (to >= duration)
        {
            EmitBursts(origin, 0f, duration, includeStart: true);
            EmitRate(origin, duration);
            to -= duration;
        }
        EmitBursts(origin, 0f, to, includeStart: true);
        EmitRate(origin, to);
        _elapsed = to;
    }

    private void Emit(Vector3 origin, float from, float to, float span)
    {
        EmitBursts(origin, from, to, includeStart: false);
        EmitRate(origin, span);
    }

    private void EmitBursts(Vector3 origin, float from, float to, bool includeStart)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            bool inside = b.Time <= to && (b.Time > from || (includeStart && b.Time >= from));
            if (inside) EmitCount(origin, b.Count);
        }
    }

    private void EmitRate(Vector3 origin, float span)
    {
        if (RateOverTime <= 0f || span <= 0f) return;
        _rateCarry += RateOverTime * span;
        int n = (int)_rateCarry;
        _rateCarry -= n;
        EmitCount(origin, n);
    }

    private void EmitCount(Vector3 origin, int count)
    {
        int frames = TextureSheet.SpriteCount;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float angle = (90f + (_random.NextFloat() - 0.5f) * ShapeArc) * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            float radius = ShapeRadius * MathF.Sqrt(_random.NextFloat());
            ref var p = ref _particles[_count++];
            p.Position = origin + dir * radius;
            p.Velocity = dir * StartSpeed.Pick(ref _random);
            p.Age = 0f;
            p.Lifetime = Math.Max(StartLifetime.Pick(ref _random), 1e-4f);
            p.StartSize = StartSize.Pick(ref _random);
            p.Rotation = StartRotation.Pick(ref _random);
            p.AngularVelocity = AngularVelocity.Pick(ref _random);
            p.Frame = frames == 0 ? 0 : (int)(_random.NextUInt() % (uint)frames);
        }
    }

    private void Age(float dt)
    {
        var g = new Vector3(Gravity, 0f) * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>The particle's tint now.</summary>
    public Color ColorOf(in Particle p) => StartColor * Color.Lerp(Color.White, EndTint, p.NormalizedAge);

    /// <summary>The particle's size now, in world units.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);
}
