using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Particles;

/// <summary>
/// A simple particle effect: a burst at the start of each cycle and/or a continuous rate, particles with a random
/// lifetime and speed that fly out of a shape, fall with gravity and fade from a start to an end colour and size.
/// </summary>
/// <remarks>
/// A cycle lasts <see cref="Duration"/> seconds; looping emitters start a new cycle (with a new burst) at its end,
/// others stop emitting and stop playing once their last particle dies. Enabling the object plays the effect from
/// the start when <see cref="PlayOnAwake"/> is set; disabling it stops and clears the effect.
/// Particles live in one array allocated up front (<see cref="MaxParticles"/>); nothing is allocated per frame.
/// </remarks>
public sealed class ParticleEmitter : Component
{
    /// <summary>Gravity at a modifier of 1, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    private const float SimulateStep = 1f / 60f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private bool _playing;
    private bool _emitting;
    private bool _burstPending;
    private float _cycleTime;
    private float _rateAccumulator;
    private Random? _random;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays from the start whenever the emitter becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float RatePerSecond { get; set; }

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Smallest start speed in units per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees (90 sprays over a hemisphere).</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplier of <see cref="Gravity"/> pulling down along world -Y (0 for none).</summary>
    public float GravityModifier { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Diameter at emission, in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Diameter at the end of life.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>True leaves emitted particles where they are when the emitter moves; false carries them along.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>Most particles alive at once; further emission is dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the emitter's random source; null draws a fresh seed.</summary>
    public int? Seed { get; set; }

    /// <summary>True from Play until Stop, or until a cycle that does not loop has ended and its particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the cycle emits.</summary>
    public bool IsEmitting => _emitting;

    public int AliveCount => _alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts a cycle from the beginning; does nothing while already emitting. Live particles stay.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _burstPending = true;
        _cycleTime = 0f;
        _rateAccumulator = 0f;
    }

    /// <summary>Stops emitting; the live particles play out unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _burstPending = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Runs the effect forward by the given seconds at once (in small steps), starting it first if it is not playing.</summary>
    public void Simulate(float seconds, bool restart = false)
    {
        if (restart)
        {
            Stop(clear: true);
        }

        if (!_playing)
        {
            Play();
        }

        while (seconds > 1e-6f)
        {
            var dt = Math.Min(SimulateStep, seconds);
            Step(dt);
            seconds -= dt;
        }
    }

    /// <summary>Emits particles now, outside the cycle's own emission.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            Spawn();
        }

        RefreshWorldPositions();
    }

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Stop(clear: true);
            Play();
        }
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update() => Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _alive = 0;
        _random = null;
    }

    private void Step(float dt)
    {
        EnsureCapacity();

        // Emitting first ages new particles by this step too: a particle emitted when the cycle starts is as old as the cycle.
        if (_emitting)
        {
            Emit(dt);
        }

        if (dt > 0f)
        {
            Age(dt);
        }

        if (_playing && !_emitting && !Looping && _alive == 0)
        {
            _playing = false;
        }

        RefreshWorldPositions();
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (!SimulateInWorldSpace && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; the array stays packed without shifting.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += gravity * dt;
            p.SimPosition += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
            p.Size = StartSize + ((EndSize - StartSize) * t);
            i++;
        }
    }

    private void Emit(float dt)
    {
        if (_burstPending)
        {
            _burstPending = false;
            for (var k = 0; k < BurstCount && _alive < _particles.Length; k++)
            {
                Spawn();
            }
        }

        // Only the part of this step inside the cycle emits at the rate.
        var inCycle = Looping ? dt : Math.Max(0f, Math.Min(dt, Duration - _cycleTime));
        _rateAccumulator += RatePerSecond * inCycle;
        while (_rateAccumulator >= 1f)
        {
            _rateAccumulator -= 1f;
            if (_alive < _particles.Length)
            {
                Spawn();
            }
        }

        _cycleTime += dt;
        if (_cycleTime >= Duration)
        {
            if (Looping)
            {
                _cycleTime = Duration > 0f ? _cycleTime % Duration : 0f;
                _burstPending = true;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Spawn()
    {
        var random = _random ??= Seed is { } seed ? new Random(seed) : new Random();
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = OnSphere(random);
                position = direction * ShapeRadius * MathF.Cbrt(random.NextSingle());
                break;
            case ParticleShape.Box:
                direction = Vector3.UnitY;
                position = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * BoxSize;
                break;
            default:
                direction = InCone(random, Math.Clamp(ConeAngle, 0f, 180f) * Rotation.Deg2Rad);
                var angle = random.NextSingle() * MathF.Tau;
                var radius = ShapeRadius * MathF.Sqrt(random.NextSingle());
                position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                break;
        }

        var speed = Between(random, SpeedMin, SpeedMax);
        var velocity = direction * speed;
        if (SimulateInWorldSpace)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        _particles[_alive++] = new Particle
        {
            SimPosition = position,
            Position = position,
            Velocity = velocity,
            Lifetime = Math.Max(1e-4f, Between(random, LifetimeMin, LifetimeMax)),
            Color = StartColor,
            Size = StartSize,
        };
    }

    private void RefreshWorldPositions()
    {
        if (SimulateInWorldSpace)
        {
            for (var i = 0; i < _alive; i++)
            {
                _particles[i].Position = _particles[i].SimPosition;
            }

            return;
        }

        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _alive; i++)
        {
            _particles[i].Position = Vector3.Transform(_particles[i].SimPosition, m);
        }
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            _alive = Math.Min(_alive, capacity);
        }
    }

    private static float Between(Random random, float min, float max) => min + ((max - min) * random.NextSingle());

    private static Vector3 OnSphere(Random random)
    {
        var z = (2f * random.NextSingle()) - 1f;
        var phi = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
    }

    private static Vector3 InCone(Random random, float halfAngle)
    {
        // Uniform over the spherical cap around +Y.
        var cos = 1f - (random.NextSingle() * (1f - MathF.Cos(halfAngle)));
        var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        var phi = random.NextSingle() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }
}
