using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// A particle effect: continuous rate and bursts, lifetime, start speed within a spread cone, gravity,
/// size and colour over life, world or local space, a particle cap. Simulated after LateUpdate (also
/// headless), with its own seeded random source so a run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Renderer, ISpriteUser
{
    public void CollectSprites(ICollection<string> into)
    {
        if (sprite != null) into.Add(sprite);
    }

    public bool playOnAwake = true;
    public bool looping = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    /// <summary>Seconds a particle lives (picked between min and max).</summary>
    public float lifetimeMin = 1f, lifetimeMax = 1f;
    /// <summary>World units per second at birth.</summary>
    public float speedMin = 1f, speedMax = 1f;
    /// <summary>Emission direction in degrees (90 = the emitter's up), and the full width of the cone around it.</summary>
    public float angle = 90f, spread = 30f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float shapeRadius;
    /// <summary>World units per second squared, e.g. (0, -9.81).</summary>
    public Vector2 gravity;
    /// <summary>Diameter in world units at birth.</summary>
    public float sizeMin = 0.1f, sizeMax = 0.1f;
    /// <summary>Size multiplier at birth and at death (linear in between).</summary>
    public float sizeOverLifeStart = 1f, sizeOverLifeEnd = 1f;
    /// <summary>Colour at birth and at death (multiplied by color).</summary>
    public Color startColor = Color.white, endColor = Color.white;
    public float rotationMin, rotationMax;
    public float angularVelocityMin, angularVelocityMax;
    public ParticleSpace simulationSpace = ParticleSpace.World;
    public int maxParticles = 200;
    /// <summary>Art registry name of the particle picture; null draws a soft round dot.</summary>
    [Content.ContentName("sprite")] public string? sprite;
    /// <summary>Seed of this emitter's random source; 0 takes one from the game's Rng when it wakes.</summary>
    public int seed;
    public bool useUnscaledTime;

    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random;
    private float _cycleTime, _rateDebt;
    private bool _emitting;
    private readonly List<int> _burstFired = new();

    public bool isPlaying => _emitting;
    /// <summary>Playing, or particles still alive.</summary>
    public bool isAlive => _emitting || _count > 0;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    protected override void OnRendererAwake()
    {
        _random = new ParticleRandom(seed != 0 ? seed : Rng.Range(1, int.MaxValue));
        if (playOnAwake) Play();
    }

    public void Play()
    {
        _emitting = true;
        _cycleTime = 0;
        _rateDebt = 0;
        _burstFired.Clear();
        // Bursts at time 0 go out with the first frame, before anything else moves.
        FireBursts(0f, inclusiveStart: true);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits count particles now (even when stopped).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    internal override void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var dt = useUnscaledTime ? unscaledDeltaTime : deltaTime;
        if (!(dt > 0)) return;
        Simulate(dt);
        if (_emitting) EmitOver(dt);
    }

    private void Simulate(float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    private void EmitOver(float dt)
    {
        var start = _cycleTime;
        var end = start + dt;
        var cycle = MathF.Max(duration, 1e-3f);
        // Rate emission, split across a cycle boundary so a non-looping emitter stops exactly at its end.
        var emitTime = looping ? dt : MathF.Max(0f, MathF.Min(end, cycle) - start);
        _rateDebt += rateOverTime * emitTime;
        // A hair of slack so float steps (60 x 1/60 s) still add up to the whole particle they owe.
        var whole = (int)(_rateDebt + 1e-3f);
        _rateDebt = MathF.Max(0f, _rateDebt - whole);
        Emit(whole);
        FireBursts(MathF.Min(end, cycle), inclusiveStart: false, from: start);
        if (end >= cycle)
        {
            if (!looping) { _emitting = false; return; }
            _burstFired.Clear();
            _cycleTime = end - cycle;
            FireBursts(_cycleTime, inclusiveStart: true);
        }
        else _cycleTime = end;
    }

    /// <summary>Fires every burst repetition due in (from, until] (or [from, until] at a cycle start).</summary>
    private void FireBursts(float until, bool inclusiveStart, float from = 0f)
    {
        while (_burstFired.Count < bursts.Count) _burstFired.Add(0);
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            while (_burstFired[b] < cycles)
            {
                var at = burst.time + _burstFired[b] * MathF.Max(burst.interval, 0f);
                var due = inclusiveStart ? at <= until : at > from - 1e-6f && at <= until;
                if (!due || at > MathF.Max(duration, 1e-3f)) break;
                _burstFired[b]++;
                Emit(burst.count);
            }
        }
    }

    private void Spawn()
    {
        var cap = Math.Max(0, maxParticles);
        if (_count >= cap) return;
        if (_particles.Length < cap) Array.Resize(ref _particles, Math.Min(cap, Math.Max(16, _particles.Length * 2)));
        var a = (angle + _random.Range(-spread / 2f, spread / 2f)) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var speed = _random.Range(speedMin, speedMax);
        var offset = Vector2.Zero;
        if (shapeRadius > 0)
        {
            var t = _random.Next01() * MathF.Tau;
            offset = new Vector2(MathF.Cos(t), MathF.Sin(t)) * (MathF.Sqrt(_random.Next01()) * shapeRadius);
        }
        Vector2 position, velocity;
        if (simulationSpace == ParticleSpace.World)
        {
            var w = transform.TransformPoint(offset.X, offset.Y);
            position = new Vector2(w.X, w.Y);
            var d = transform.TransformDirection(new Vector3(dir, 0));
            velocity = new Vector2(d.X, d.Y) * speed;
        }
        else
        {
            position = offset;
            velocity = dir * speed;
        }
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = MathF.Max(1e-3f, _random.Range(lifetimeMin, lifetimeMax)),
            startSize = _random.Range(sizeMin, sizeMax),
            rotation = _random.Range(rotationMin, rotationMax),
            angularVelocity = _random.Range(angularVelocityMin, angularVelocityMax),
        };
    }

    /// <summary>Diameter of a particle now, in world units.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(sizeOverLifeStart, sizeOverLifeEnd, p.life01);

    /// <summary>Colour of a particle now (includes the renderer's tint).</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.life01) * color;
}
