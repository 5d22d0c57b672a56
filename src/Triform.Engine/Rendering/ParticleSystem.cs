using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Emits small camera-facing particles from its object: a steady <see cref="EmissionRate"/> per
/// second and a <see cref="Burst"/> at each start of a cycle, into a cone around the object's forward.
/// Particles live in a pool of <see cref="MaxParticles"/> made on activation (nothing is allocated
/// per frame) and are moved by the engine in the update phase on scaled time, so a time scale of 0
/// holds them. Live particles are <see cref="Particles"/>, packed at the front of the pool.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    [NonSerialized] private Particle[] _pool = [];
    [NonSerialized] private int _alive;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private bool _playing;
    [NonSerialized] private Random? _random;

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Starts a new cycle (with its burst) every <see cref="Duration"/> seconds; otherwise stops emitting after one.</summary>
    public bool Looping = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime = 2f;

    public float StartSize = 0.2f;

    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Speed at emission, in units per second.</summary>
    public float StartSpeed = 3f;

    /// <summary>Colour at birth; the colour runs to <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier;

    /// <summary>Half-angle in degrees of the emission cone around the object's forward (180: every way).</summary>
    public float ConeAngle = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius;

    public int MaxParticles = 500;

    /// <summary>Seed of the particles' randomness, so a scene looks the same each time.</summary>
    public int RandomSeed = 1;

    /// <summary>True while emitting.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => _playing || _alive > 0;

    public int ParticleCount => _alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);

    /// <summary>Starts emitting (a new cycle with its burst) unless already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        EnsurePool();
        _playing = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var t = Owner.Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        for (var i = 0; i < count && _alive < _pool.Length; i++)
        {
            var direction = Vector3.Transform(RandomConeDirection(), rotation);
            ref var p = ref _pool[_alive++];
            p.Position = origin + (EmitRadius > 0f ? RandomInSphere() * EmitRadius : Vector3.Zero);
            p.Velocity = direction * StartSpeed;
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, StartLifetime);
            p.StartSize = StartSize;
            p.Size = StartSize;
            p.Color = StartColor;
        }
    }

    /// <summary>Moves the system on by <paramref name="dt"/> scaled seconds: ages, moves and emits particles.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed: the last takes the dead one's place.
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
            p.Color = Color.Lerp(StartColor, EndColor, life);
            i++;
        }
        if (!_playing) return;
        _cycleTime += dt;
        var cycle = Math.Max(0.01f, Duration);
        if (_cycleTime >= cycle)
        {
            if (!Looping)
            {
                _playing = false;
                return;
            }
            _cycleTime %= cycle;
            Emit(Burst);
        }
        _emitDebt += Math.Max(0f, EmissionRate) * dt;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
    }

    protected internal override void OnActivate()
    {
        EnsurePool();
        RenderRegistry.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDeactivate()
    {
        RenderRegistry.Current.Remove(this);
        Stop(clear: true);
    }

    private void EnsurePool()
    {
        var size = Math.Clamp(MaxParticles, 1, 100_000);
        _random ??= new Random(RandomSeed);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _alive = Math.Min(_alive, size);
        Array.Copy(_pool, pool, Math.Min(_alive, _pool.Length));
        _pool = pool;
    }

    private Vector3 RandomConeDirection()
    {
        var random = _random!;
        var angle = Math.Clamp(ConeAngle, 0f, 180f) * EulerAngles.Deg2Rad;
        var cosTheta = 1f - random.NextSingle() * (1f - MathF.Cos(angle));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.NextSingle() * MathF.Tau;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    private Vector3 RandomInSphere()
    {
        var random = _random!;
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
